using System.Numerics;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A traffic cone on the object, or a row of <see cref="Count"/> cones <see cref="Spacing"/> metres
/// apart along the object's x axis. A cone is light: the car knocks it over (away) without a crash,
/// and the first time the player's car touches it, it tells its level (a touch the skill run counts).
/// One cone can be a border marker; its collider is on the object.
/// </summary>
public sealed class Cone : Component
{
    private const float FadeAt = 45f;

    [TemplateRange(0, 100)] public int Count = 1;
    public float Spacing = 1.5f;

    protected override void OnCreate()
    {
        var orange = LevelLooks.Plain(Runtime, Color.Parse("#F26A1B"), 0.4f);
        var band = LevelLooks.Plain(Runtime, new Color(0.95f, 0.95f, 0.92f), 0.4f);
        // A count below one still stands one cone.
        for (var i = 0; i < Math.Max(Count, 1); i++) Build(Scenery.RowMember(Object, "Cone", i, Count, Spacing), orange, band);
    }

    private static void Build(SceneObject o, Material orange, Material band)
    {
        Scenery.Mesh(o, "Base", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f), orange, fade: FadeAt, moves: true);
        Scenery.Mesh(o, "Body", MeshShape.Cylinder, new Vector3(0, 0.36f, 0), new Vector3(0.3f, 0.64f, 0.3f), orange, fade: FadeAt, moves: true);
        Scenery.Mesh(o, "Band", MeshShape.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.31f, 0.12f, 0.31f), band, shadows: false, fade: FadeAt, moves: true);
        o.Layer = Scenery.Cones;
        o.Attach(new RigidBody { Mass = 4, LinearDamping = 0.8f, AngularDamping = 1f });
        o.Attach(new CircleCollider { Radius = 0.2f, Height = 0.7f });
        o.Attach(new Touch());
    }

    /// <summary>Hears the cone's collisions; the first with the player's car is a touch of the level it stands in.</summary>
    private sealed class Touch : Component
    {
        private const string PlayerLayer = "Player";
        private bool _touched;

        protected override void OnHit(Collision collision)
        {
            if (_touched || !string.Equals(collision.Other.Object.Layer, PlayerLayer, StringComparison.Ordinal)) return;
            _touched = true;
            FindAbove<MissionManager>()?.Touched();
        }
    }
}
