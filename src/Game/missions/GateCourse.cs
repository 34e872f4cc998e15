using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The gates of a level, to be passed in order: in each physics step the course takes the car's centre,
/// and the next gate counts once the way from the last centre to this one crosses its line within its
/// width. A gate crossed out of turn does not count, so a course is driven as laid out, and a car that
/// is moved from outside (placed at the spawn, a jump no car drives in a step) is followed from where it
/// stands.
/// </summary>
public sealed class GateCourse
{
    /// <summary>Metres: a car that moved farther in one step was put there, not driven.</summary>
    private const float MaxStep = 3f;

    private readonly SceneObject?[] _gates;
    private readonly IGate?[] _marks;
    private Vector3 _last;
    private bool _following;

    public GateCourse(SceneObject?[] gates)
    {
        _gates = gates;
        _marks = new IGate?[gates.Length];
        for (var i = 0; i < gates.Length; i++) _marks[i] = gates[i]?.Get<IGate>();
        Show();
    }

    public int Count => _gates.Length;

    /// <summary>Gates passed so far; the next to pass is the one at this index.</summary>
    public int Passed { get; private set; }

    public bool Done => Passed >= _gates.Length;

    /// <summary>Whether gate <paramref name="i"/> is a gate: a node that carries one.</summary>
    public bool IsGate(int i) => _marks[i] is not null;

    /// <summary>Takes the car's centre of this step; true when it passed the next gate.</summary>
    public bool Step(Vector3 centre)
    {
        var was = _last;
        var following = _following;
        _last = centre;
        _following = true;
        if (!following || Done || Vector3.DistanceSquared(was, centre) > MaxStep * MaxStep) return false;
        var gate = _gates[Passed];
        var mark = _marks[Passed];
        if (gate is null || mark is null || !Crosses(gate, mark.Width, was, centre)) return false;
        Passed++;
        Show();
        return true;
    }

    /// <summary>Whether the way from <paramref name="from"/> to <paramref name="to"/> crosses the gate's line within its width.</summary>
    private static bool Crosses(SceneObject gate, float width, Vector3 from, Vector3 to)
    {
        var p = gate.Position;
        var f = gate.Forward;
        var through = Vector2.Normalize(new Vector2(f.X, f.Z));
        var along = new Vector2(through.Y, -through.X);
        var a = new Vector2(from.X - p.X, from.Z - p.Z);
        var b = new Vector2(to.X - p.X, to.Z - p.Z);
        var za = Vector2.Dot(a, through);
        var zb = Vector2.Dot(b, through);
        if (za < 0 == zb < 0) return false;
        var t = za / (za - zb);
        var x = Vector2.Dot(a, along) + t * (Vector2.Dot(b, along) - Vector2.Dot(a, along));
        return MathF.Abs(x) <= width / 2;
    }

    private void Show()
    {
        for (var i = 0; i < _marks.Length; i++)
            _marks[i]?.Mark(i < Passed ? GateMark.Passed : i == Passed ? GateMark.Next : GateMark.Ahead);
    }
}
