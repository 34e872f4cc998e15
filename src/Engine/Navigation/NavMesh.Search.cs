using System.Numerics;

namespace NeutralGear.Engine.Navigation;

public sealed partial class NavMesh
{
    private readonly Search _search;

    /// <summary>
    /// The corners of the shortest way from <paramref name="from"/> to <paramref name="to"/> over
    /// polygons whose area type <paramref name="areaMask"/> allows, into <paramref name="path"/>. A start
    /// off the mesh (beyond the snap distance) gives no corners; an end that cannot be reached gives
    /// the corners to the reachable point nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.Clear(NavPathStatus.None);
        if (!Locate(from, areaMask, out var first, out var start)) return path.Status;
        var onMesh = Locate(to, areaMask, out var last, out var end);
        var goal = onMesh ? end : new Vector2(to.X, to.Z);
        if (!onMesh) last = -1;
        var arrival = first == last ? -1 : Explore(first, start, last, goal, areaMask);
        var reached = arrival < 0 ? first : _links.To[arrival];
        var complete = reached == last;
        Pull(first, start, arrival, complete ? end : ClosestOn(reached, goal), path);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return path.Status;
    }

    /// <summary>
    /// A* over the links between polygons: a step is a crossing of a shared edge, at the point of that
    /// edge on the straight way on to the goal where there is one, so costs follow real ways across
    /// the (convex) polygons, and a large polygon entered by several edges is weighed from each.
    /// Returns the link by which the last polygon is entered; when it cannot be reached, the link into
    /// the explored polygon nearest to the goal, or −1 when that is the first polygon.
    /// </summary>
    private int Explore(int first, Vector2 start, int last, Vector2 goal, int areaMask)
    {
        var s = _search;
        s.Begin();
        var best = -1;
        var bestDistance = Vector2.Distance(goal, ClosestOn(first, goal));
        var bestCost = 0f;
        Spread(first, start, 0f, -1, goal, areaMask);
        while (s.Pop(out var l))
        {
            var n = _links.To[l];
            if (n == last) return l;
            var d = Vector2.Distance(goal, ClosestOn(n, goal));
            var cost = s.Cost[l] + Vector2.Distance(s.At[l], goal);
            if (d < bestDistance || (d == bestDistance && best >= 0 && cost < bestCost))
            {
                best = l;
                bestDistance = d;
                bestCost = cost;
            }
            Spread(n, s.At[l], s.Cost[l], l, goal, areaMask);
        }
        return best;
    }

    /// <summary>Reaches every link out of <paramref name="polygon"/>, entered at <paramref name="at"/> for <paramref name="cost"/>, except back.</summary>
    private void Spread(int polygon, Vector2 at, float cost, int via, Vector2 goal, int areaMask)
    {
        var s = _search;
        var back = via < 0 ? -1 : _links.From[via];
        for (var m = _links.First[polygon]; m < _links.First[polygon + 1]; m++)
        {
            var n = _links.To[m];
            if (n == back || s.IsClosed(m) || !Allows(areaMask, n)) continue;
            var q = Crossing(at, goal, _links.Left[m], _links.Right[m]);
            var g = cost + Vector2.Distance(at, q);
            if (s.IsSeen(m) && g >= s.Cost[m]) continue;
            s.Reach(m, via, q, g, g + Vector2.Distance(q, goal));
        }
    }

    /// <summary>The point of the edge from <paramref name="left"/> to <paramref name="right"/> on the way from <paramref name="from"/> to <paramref name="goal"/>, or the edge's end that makes that way shorter.</summary>
    private static Vector2 Crossing(Vector2 from, Vector2 goal, Vector2 left, Vector2 right)
    {
        var edge = right - left;
        var way = goal - from;
        var denominator = Cross(edge, way);
        if (MathF.Abs(denominator) > 1e-9f)
        {
            var t = Cross(from - left, way) / denominator;
            var s = Cross(from - left, edge) / denominator;
            if (t is >= 0f and <= 1f && s > 0f) return left + (edge * t);
        }
        var viaLeft = Vector2.Distance(from, left) + Vector2.Distance(left, goal);
        var viaRight = Vector2.Distance(from, right) + Vector2.Distance(right, goal);
        return viaLeft <= viaRight ? left : right;
    }

    /// <summary>
    /// Lays the edges crossed up to <paramref name="arrival"/> end to end and pulls a string through
    /// them: a corner wherever the way must bend round an edge's end.
    /// </summary>
    private void Pull(int first, Vector2 start, int arrival, Vector2 finish, NavPath path)
    {
        var s = _search;
        var count = 2;
        for (var l = arrival; l >= 0; l = s.Parent[l]) count++;
        s.SetPortal(0, start, start, _polygons[first].Height);
        s.SetPortal(count - 1, finish, finish, _polygons[arrival < 0 ? first : _links.To[arrival]].Height);
        var i = count - 2;
        for (var l = arrival; l >= 0; l = s.Parent[l], i--) s.SetPortal(i, _links.Left[l], _links.Right[l], _polygons[_links.To[l]].Height);

        path.Add(Lift(start, s.PortalHeight[0]));
        var apex = start;
        var left = start;
        var right = start;
        int apexAt = 0, leftAt = 0, rightAt = 0;
        for (i = 1; i < count; i++)
        {
            var newLeft = s.PortalLeft[i];
            var newRight = s.PortalRight[i];
            if (Cross(right - apex, newRight - apex) >= 0f)
            {
                if (Same(apex, right) || Cross(left - apex, newRight - apex) < 0f)
                {
                    right = newRight;
                    rightAt = i;
                }
                else
                {
                    // The right side has crossed the left: the way bends round the left end.
                    path.Add(Lift(left, s.PortalHeight[leftAt]));
                    apex = right = left;
                    apexAt = rightAt = leftAt;
                    i = apexAt;
                    continue;
                }
            }
            if (Cross(left - apex, newLeft - apex) <= 0f)
            {
                if (Same(apex, left) || Cross(right - apex, newLeft - apex) > 0f)
                {
                    left = newLeft;
                    leftAt = i;
                }
                else
                {
                    path.Add(Lift(right, s.PortalHeight[rightAt]));
                    apex = left = right;
                    apexAt = leftAt = rightAt;
                    i = apexAt;
                }
            }
        }
        path.Add(Lift(finish, s.PortalHeight[count - 1]));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    private static Vector3 Lift(Vector2 p, float height) => new(p.X, height, p.Y);

    /// <summary>
    /// The working memory of one query at a time, by link: marks stamped with the query's number, so
    /// nothing is cleared between queries, and a heap as large as a search can ever need.
    /// </summary>
    private sealed class Search(int links, int steps)
    {
        private readonly int[] _seen = new int[links];
        private readonly int[] _closed = new int[links];
        private readonly float[] _heapKey = new float[steps];
        private readonly int[] _heapLink = new int[steps];
        private int _heapCount;
        private int _query;

        public float[] Cost { get; } = new float[links];
        public Vector2[] At { get; } = new Vector2[links];
        public int[] Parent { get; } = new int[links];
        public Vector2[] PortalLeft { get; } = new Vector2[links + 2];
        public Vector2[] PortalRight { get; } = new Vector2[links + 2];
        public float[] PortalHeight { get; } = new float[links + 2];

        public void Begin()
        {
            _heapCount = 0;
            if (++_query != int.MaxValue) return;
            // After two billion queries the stamps start again.
            Array.Clear(_seen);
            Array.Clear(_closed);
            _query = 1;
        }

        public bool IsSeen(int link) => _seen[link] == _query;

        public bool IsClosed(int link) => _closed[link] == _query;

        public void Reach(int link, int parent, Vector2 at, float cost, float estimate)
        {
            _seen[link] = _query;
            Parent[link] = parent;
            At[link] = at;
            Cost[link] = cost;
            Push(estimate, link);
        }

        public void SetPortal(int i, Vector2 left, Vector2 right, float height)
        {
            PortalLeft[i] = left;
            PortalRight[i] = right;
            PortalHeight[i] = height;
        }

        /// <summary>The open link of least estimate, closing it; entries left behind by a cheaper reach are skipped.</summary>
        public bool Pop(out int link)
        {
            while (_heapCount > 0)
            {
                link = _heapLink[0];
                _heapCount--;
                if (_heapCount > 0) SiftDown(_heapKey[_heapCount], _heapLink[_heapCount]);
                if (_closed[link] == _query) continue;
                _closed[link] = _query;
                return true;
            }
            link = -1;
            return false;
        }

        private void Push(float key, int link)
        {
            var i = _heapCount++;
            while (i > 0)
            {
                var up = (i - 1) / 2;
                if (_heapKey[up] <= key) break;
                _heapKey[i] = _heapKey[up];
                _heapLink[i] = _heapLink[up];
                i = up;
            }
            _heapKey[i] = key;
            _heapLink[i] = link;
        }

        private void SiftDown(float key, int link)
        {
            var i = 0;
            while (true)
            {
                var child = (i * 2) + 1;
                if (child >= _heapCount) break;
                if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
                if (_heapKey[child] >= key) break;
                _heapKey[i] = _heapKey[child];
                _heapLink[i] = _heapLink[child];
                i = child;
            }
            _heapKey[i] = key;
            _heapLink[i] = link;
        }
    }
}
