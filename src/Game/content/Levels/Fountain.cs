using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A round fountain on the object: a stone basin <see cref="Radius"/> metres across its rim, full of
/// water, with a column and a bowl in the middle that a jet rises from. Hitting the basin is a crash.
/// </summary>
public sealed class Fountain : Component
{
    public float Radius = 4f;
    public float Height = 0.6f;
    public Color Stone = Color.Parse("#CFC6B4");

    protected override void OnCreate()
    {
        var runtime = Runtime;
        Object.Layer = Scenery.Walls;
        Object.Attach(new CircleCollider { Radius = Radius, Height = Height });
        var stone = LevelLooks.Plain(runtime, Stone, 0.25f);
        var rim = LevelLooks.Plain(runtime, Stone.Shade(0.85f), 0.3f);
        var water = LevelLooks.Shared(runtime, "FountainWater", static () => new Material("FountainWater", new Color(0.3f, 0.55f, 0.7f)) { Gloss = 0.95f, Emission = new Color(0.03f, 0.07f, 0.1f) });
        var jet = LevelLooks.Shared(runtime, "FountainJet", static () => new Material("FountainJet", new Color(0.8f, 0.92f, 1f)) { Gloss = 0.9f, Emission = new Color(0.25f, 0.32f, 0.38f) });
        var d = Radius * 2;
        Scenery.Mesh(Object, "Basin", MeshShape.Cylinder, new Vector3(0, Height / 2, 0), new Vector3(d, Height, d), stone);
        Scenery.Mesh(Object, "Rim", MeshShape.Cylinder, new Vector3(0, Height + 0.04f, 0), new Vector3(d + 0.1f, 0.08f, d + 0.1f), rim, shadows: false);
        // The water lies just above the rim's disc, so the rim shows only as the ring outside it.
        Scenery.Mesh(Object, "Water", MeshShape.Cylinder, new Vector3(0, Height + 0.1f, 0), new Vector3(d - 0.5f, 0.02f, d - 0.5f), water, shadows: false);
        Scenery.Mesh(Object, "Column", MeshShape.Cylinder, new Vector3(0, Height + 0.8f, 0), new Vector3(0.7f, 1.6f, 0.7f), stone);
        var bowl = MathF.Min(2.4f, Radius);
        Scenery.Mesh(Object, "Bowl", MeshShape.Cylinder, new Vector3(0, Height + 1.7f, 0), new Vector3(bowl, 0.25f, bowl), stone);
        Scenery.Mesh(Object, "BowlWater", MeshShape.Cylinder, new Vector3(0, Height + 1.85f, 0), new Vector3(bowl - 0.25f, 0.02f, bowl - 0.25f), water, shadows: false);
        Scenery.Mesh(Object, "Jet", MeshShape.Cylinder, new Vector3(0, Height + 2.6f, 0), new Vector3(0.16f, 1.5f, 0.16f), jet, shadows: false);
        Scenery.Mesh(Object, "Crown", MeshShape.Sphere, new Vector3(0, Height + 3.35f, 0), new Vector3(0.5f, 0.3f, 0.5f), jet, shadows: false);
    }
}
