using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A gate of a level's course, painted on the ground: a post mark at each end of a line
/// <see cref="Width"/> metres long along the object's x axis, and a chevron across it. The level's
/// <see cref="MissionManager.gates"/> list it in the order to pass; the one to pass next shows bright,
/// the later ones white, the passed ones grey.
/// </summary>
public sealed class Gate : Component, IGate
{
    private static readonly Color NextColor = Color.Parse("#3CE06A");
    private static readonly Color AheadColor = new(0.95f, 0.95f, 0.92f);
    private static readonly Color PassedColor = new(0.45f, 0.47f, 0.48f);

    public float Width = 5f;

    float IGate.Width => Width;

    private readonly List<MeshRenderer> _paint = [];
    private Material? _next;
    private Material? _ahead;
    private Material? _passed;

    protected override void OnCreate()
    {
        _next = LevelLooks.Plain(Runtime, NextColor, 0.1f, unlit: true);
        _ahead = LevelLooks.Plain(Runtime, AheadColor, 0.1f, unlit: true);
        _passed = LevelLooks.Plain(Runtime, PassedColor, 0.1f, unlit: true);
        var half = Width / 2;
        Paint("PostLeft", new Vector3(-half, 0, 0), new Vector3(0.6f, 0.02f, 2f));
        Paint("PostRight", new Vector3(half, 0, 0), new Vector3(0.6f, 0.02f, 2f));
        Paint("Line", Vector3.Zero, new Vector3(Width, 0.02f, 0.2f));
        // A chevron in the middle, two bars meeting on the line, pointing along the object's z.
        foreach (var side in new[] { -1f, 1f })
        {
            var bar = Paint(side < 0 ? "ChevronLeft" : "ChevronRight", new Vector3(side * 0.45f, 0, -0.45f), new Vector3(0.26f, 0.02f, 1.4f));
            bar.Object.LocalRotation = Angles.Yaw(-side * 45f);
        }
        Mark(GateMark.Ahead);
    }

    public void Mark(GateMark mark)
    {
        var look = mark switch { GateMark.Next => _next, GateMark.Passed => _passed, _ => _ahead };
        if (look is null) return;
        foreach (var paint in _paint) paint.Material = look;
    }

    private MeshRenderer Paint(string name, Vector3 at, Vector3 size)
    {
        var o = Scenery.Mesh(Object, name, MeshShape.Box, at + new Vector3(0, 0.014f, 0), size, _ahead!, shadows: false, moves: true);
        var mesh = o.Get<MeshRenderer>()!;
        _paint.Add(mesh);
        return mesh;
    }
}
