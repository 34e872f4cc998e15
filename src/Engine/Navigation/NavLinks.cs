using System.Numerics;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// The joins between polygons, grouped by the polygon they leave: for polygon p, links
/// <c>First[p]</c> up to <c>First[p + 1]</c>. Each has the polygon it leaves and the one it enters and
/// the shared edge's ends, left and right as seen leaving through it. Two rectangles share at most one
/// edge, so there is one link each way between neighbours.
/// </summary>
internal sealed class NavLinks
{
    private readonly List<int> _to = [];
    private readonly List<Vector2> _left = [];
    private readonly List<Vector2> _right = [];

    public NavLinks(int polygons) => First = new int[polygons + 1];

    public int[] First { get; }
    public int[] From { get; private set; } = [];
    public int[] To { get; private set; } = [];
    public Vector2[] Left { get; private set; } = [];
    public Vector2[] Right { get; private set; } = [];

    public int Count => To.Length;

    /// <summary>How many steps a search over the links can take at most: each link entered once, and from it every link on out.</summary>
    public int MostSteps()
    {
        var steps = (long)Count;
        for (var l = 0; l < Count; l++) steps += First[To[l] + 1] - First[To[l]];
        return (int)Math.Min(steps + 1, int.MaxValue);
    }

    public void Begin(int polygon) => First[polygon] = _to.Count;

    public void Add(int to, Vector2 left, Vector2 right)
    {
        _to.Add(to);
        _left.Add(left);
        _right.Add(right);
    }

    public void End()
    {
        First[^1] = _to.Count;
        To = [.. _to];
        From = new int[To.Length];
        for (var p = 0; p < First.Length - 1; p++) Array.Fill(From, p, First[p], First[p + 1] - First[p]);
        Left = [.. _left];
        Right = [.. _right];
    }
}
