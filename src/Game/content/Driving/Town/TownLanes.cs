using System.Numerics;
using NeutralGear.Engine.Navigation;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// The route a driver would take through the town: along the street grid by the fewest metres and
/// turns, in the right-hand lane, across a junction by one corner per turn (tight to the right, wide
/// to the left), round the roundabout anticlockwise. The ways off the streets — out of a block the car
/// stands in, into the destination past its way in — follow the navigation mesh. Its working memory is
/// its own, so routing again allocates nothing once the list of points has grown.
/// </summary>
public sealed class TownLanes
{
    /// <summary>What a turn costs beside its metres, so a route with fewer turns wins over one a little shorter.</summary>
    public const float TurnCost = 40f;

    /// <summary>What turning round on the spot costs, so the route starts the way the car faces when it can.</summary>
    public const float TurnRoundCost = 80f;

    /// <summary>How far from the roundabout's centre its lane runs: halfway between the island and the ring's edge.</summary>
    public const float RingLane = (TownPlan.IslandRadius + TownPlan.RingRadius) / 2f;

    /// <summary>Where the route joins its lane ahead of the car, at most.</summary>
    private const float Merge = 6f;

    private const int Lines = TownPlan.Blocks + 1;

    /// <summary>The junction the roundabout stands on, where a car may also come back the way it went.</summary>
    private static readonly int Ringed = Junction(NearestLine(TownPlan.Roundabout.X), NearestLine(TownPlan.Roundabout.Z));
    private const int States = Lines * Lines * 4;
    private const float RingStep = MathF.PI / 10f;

    /// <summary>East, north, west, south: +x, +z, −x, −z.</summary>
    private static readonly Vector2[] Heading = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];

    private readonly float[] _cost = new float[States];
    private readonly int[] _previous = new int[States];
    private readonly bool[] _settled = new bool[States];
    private readonly int[] _chain = new int[States];
    private readonly NavPath _path = new();

    /// <summary>
    /// The route from <paramref name="from"/> (a car facing <paramref name="forward"/>) to the marker of
    /// <paramref name="to"/>, into <paramref name="points"/>, which it starts at the car and ends at the marker.
    /// </summary>
    public void Route(Vector3 from, Vector3 forward, TownDestination to, NavigationWorld navigation, List<Vector3> points)
    {
        points.Clear();
        points.Add(from);
        var start = SpotOf(from, forward, out var facing, out var outOf);
        if (outOf >= 0) Leg(navigation, from, StreetPoint(start), points);
        var goal = WayInSpot(to.Col, to.Row);
        var end = Search(start, facing, goal, out var arrival);
        var entry = LanePoint(goal, arrival);
        if (end < 0)
        {
            Begin(start, arrival, facing, points);
        }
        else
        {
            var first = Lay(end);
            Begin(start, _chain[first] & 3, facing, points);
            for (var i = first; i < _chain.Length; i++)
            {
                var next = i + 1 < _chain.Length ? _chain[i + 1] & 3 : arrival;
                Junction(_chain[i] >> 2, _chain[i] & 3, next, points);
            }
        }
        points.Add(entry);
        Leg(navigation, entry, to.Marker, points);
    }

    /// <summary>A place on a street line: along x on east–west line <c>Line</c> when <c>EastWest</c>, else along z on north–south line <c>Line</c>.</summary>
    private readonly record struct Spot(bool EastWest, int Line, float At);

    /// <summary>
    /// The street place of a point: on the street under it (at a junction, the one the car faces along),
    /// or for a point inside a block, the street in front of the block's way in. <paramref name="facing"/>
    /// is the heading the car faces along the street, −1 when it may set off either way.
    /// </summary>
    private static Spot SpotOf(Vector3 p, Vector3 forward, out int facing, out int block)
    {
        var row = NearestLine(p.Z);
        var col = NearestLine(p.X);
        var offRow = MathF.Abs(p.Z - TownPlan.Line(row)) - (TownPlan.Width(true, row) / 2f);
        var offCol = MathF.Abs(p.X - TownPlan.Line(col)) - (TownPlan.Width(false, col) / 2f);
        block = -1;
        facing = -1;
        if (offRow > 1f && offCol > 1f && InBlock(p, out var bc, out var br) && TownPlan.WayIn(TownPlan.Filler(bc, br)).Width > 0)
        {
            block = bc + (br * TownPlan.Blocks);
            return WayInSpot(bc, br);
        }
        var eastWest = offRow <= 1f && offCol <= 1f ? MathF.Abs(forward.X) >= MathF.Abs(forward.Z) : offRow <= offCol;
        var spot = eastWest ? new Spot(true, row, Clamp(p.X)) : new Spot(false, col, Clamp(p.Z));
        var along = eastWest ? forward.X : forward.Z;
        if (MathF.Abs(along) > 0.3f) facing = eastWest ? (along > 0 ? 0 : 2) : (along > 0 ? 1 : 3);
        return spot;
    }

    private static bool InBlock(Vector3 p, out int col, out int row)
    {
        col = (int)MathF.Floor((p.X + TownPlan.Half) / TownPlan.Pitch);
        row = (int)MathF.Floor((p.Z + TownPlan.Half) / TownPlan.Pitch);
        return col >= 0 && col < TownPlan.Blocks && row >= 0 && row < TownPlan.Blocks;
    }

    private static Spot WayInSpot(int col, int row)
    {
        var centre = TownPlan.BlockCentre(col, row);
        return TownPlan.WayIn(TownPlan.Filler(col, row)).Side switch
        {
            "North" => new Spot(true, row + 1, centre.X),
            "West" => new Spot(false, col, centre.Z),
            "East" => new Spot(false, col + 1, centre.Z),
            _ => new Spot(true, row, centre.X),
        };
    }

    private static int NearestLine(float v) => Math.Clamp((int)MathF.Round((v + TownPlan.Half) / TownPlan.Pitch), 0, Lines - 1);

    private static float Clamp(float v) => Math.Clamp(v, TownPlan.Line(0), TownPlan.Line(TownPlan.Blocks));

    /// <summary>
    /// Dijkstra over (junction, heading on arrival), from the spot's two ways off to the goal's two ways
    /// in; no turning round at a junction but the roundabout. Returns the state the goal is reached from (−1 when going
    /// straight along the spot's own stretch is best), with the heading the goal is reached on.
    /// </summary>
    private int Search(Spot start, int facing, Spot goal, out int arrival)
    {
        Array.Fill(_cost, float.MaxValue);
        Array.Fill(_previous, -1);
        Array.Clear(_settled);
        var (low, high) = Ends(start);
        foreach (var (junction, heading) in (ReadOnlySpan<(int, int)>)[(high, start.EastWest ? 0 : 1), (low, start.EastWest ? 2 : 3)])
        {
            var cost = MathF.Abs(Place(junction, start.EastWest) - start.At) + (facing >= 0 && facing != heading ? TurnRoundCost : 0f);
            var s = (junction * 4) + heading;
            if (cost < _cost[s]) _cost[s] = cost;
        }
        while (true)
        {
            var s = Cheapest();
            if (s < 0) break;
            _settled[s] = true;
            var junction = s >> 2;
            var heading = s & 3;
            for (var next = 0; next < 4; next++)
            {
                if (next == ((heading + 2) & 3) && junction != Ringed) continue;
                var to = Neighbour(junction, next);
                if (to < 0) continue;
                var t = (to * 4) + next;
                var cost = _cost[s] + TownPlan.Pitch + Turning(heading, next);
                if (_settled[t] || cost >= _cost[t]) continue;
                _cost[t] = cost;
                _previous[t] = s;
            }
        }
        // Along the start's own stretch, when the goal lies on it ahead.
        var best = float.MaxValue;
        var end = -1;
        arrival = 0;
        if (start.EastWest == goal.EastWest && start.Line == goal.Line && Ends(start) == Ends(goal))
        {
            var heading = goal.At >= start.At ? (start.EastWest ? 0 : 1) : (start.EastWest ? 2 : 3);
            best = MathF.Abs(goal.At - start.At) + (facing >= 0 && facing != heading ? TurnRoundCost : 0f);
            arrival = heading;
        }
        var (gLow, gHigh) = Ends(goal);
        foreach (var (junction, heading) in (ReadOnlySpan<(int, int)>)[(gLow, goal.EastWest ? 0 : 1), (gHigh, goal.EastWest ? 2 : 3)])
        {
            for (var came = 0; came < 4; came++)
            {
                var s = (junction * 4) + came;
                if (_cost[s] == float.MaxValue || (heading == ((came + 2) & 3) && junction != Ringed)) continue;
                var cost = _cost[s] + MathF.Abs(goal.At - Place(junction, goal.EastWest)) + Turning(came, heading);
                if (cost >= best) continue;
                best = cost;
                end = s;
                arrival = heading;
            }
        }
        return end;
    }

    /// <summary>What changing heading costs: a turn, or two for going back the way the car came (only round the roundabout).</summary>
    private static float Turning(int from, int to) => from == to ? 0f : to == ((from + 2) & 3) ? 2f * TurnCost : TurnCost;

    private int Cheapest()
    {
        var best = -1;
        for (var s = 0; s < States; s++)
            if (!_settled[s] && _cost[s] < float.MaxValue && (best < 0 || _cost[s] < _cost[best])) best = s;
        return best;
    }

    /// <summary>The junctions at the two ends of the spot's stretch: the lower (west or south) and the higher.</summary>
    private static (int Low, int High) Ends(Spot spot)
    {
        var k = Math.Clamp((int)MathF.Floor((spot.At + TownPlan.Half) / TownPlan.Pitch), 0, Lines - 2);
        return spot.EastWest ? (Junction(k, spot.Line), Junction(k + 1, spot.Line)) : (Junction(spot.Line, k), Junction(spot.Line, k + 1));
    }

    private static int Junction(int col, int row) => col + (row * Lines);

    private static float Place(int junction, bool eastWest) => TownPlan.Line(eastWest ? junction % Lines : junction / Lines);

    private static int Neighbour(int junction, int heading)
    {
        var col = (junction % Lines) + (int)Heading[heading].X;
        var row = (junction / Lines) + (int)Heading[heading].Y;
        return col < 0 || col >= Lines || row < 0 || row >= Lines ? -1 : Junction(col, row);
    }

    /// <summary>Writes the states from the first to <paramref name="end"/> at the end of the chain; returns where the chain starts.</summary>
    private int Lay(int end)
    {
        var i = _chain.Length;
        for (var s = end; s >= 0; s = _previous[s]) _chain[--i] = s;
        return i;
    }

    /// <summary>From the car into its lane: straight ahead when it faces the way, else turned round on the spot.</summary>
    private static void Begin(Spot start, int heading, int facing, List<Vector3> points)
    {
        var lane = LanePoint(start, heading);
        var ahead = Heading[heading] * MathF.Min(Merge, MathF.Abs(Place(heading is 0 or 1 ? Ends(start).High : Ends(start).Low, start.EastWest) - start.At) / 2f);
        points.Add(facing == heading || facing < 0 ? lane + new Vector3(ahead.X, 0, ahead.Y) : lane);
    }

    /// <summary>The corners of one junction: none straight on, one for a turn, an arc anticlockwise round the roundabout.</summary>
    private static void Junction(int junction, int inward, int outward, List<Vector3> points)
    {
        var centre = new Vector2(TownPlan.Line(junction % Lines), TownPlan.Line(junction / Lines));
        var offIn = Offset(junction, inward);
        var offOut = Offset(junction, outward);
        if (junction == Ringed)
        {
            Ring(centre, inward, outward, offIn, offOut, points);
            return;
        }
        if (inward == outward) return;
        var corner = centre + (Right(inward) * offIn) + (Right(outward) * offOut);
        points.Add(new Vector3(corner.X, Height, corner.Y));
    }

    private static void Ring(Vector2 centre, int inward, int outward, float offIn, float offOut, List<Vector3> points)
    {
        var inAt = (Right(inward) * offIn) - (Heading[inward] * MathF.Sqrt((RingLane * RingLane) - (offIn * offIn)));
        var outAt = (Right(outward) * offOut) + (Heading[outward] * MathF.Sqrt((RingLane * RingLane) - (offOut * offOut)));
        var a0 = MathF.Atan2(inAt.Y, inAt.X);
        var a1 = MathF.Atan2(outAt.Y, outAt.X);
        while (a1 <= a0 + 0.01f) a1 += MathF.Tau;
        points.Add(new Vector3(centre.X + inAt.X, Height, centre.Y + inAt.Y));
        for (var a = a0 + RingStep; a < a1 - (RingStep / 2f); a += RingStep)
            points.Add(new Vector3(centre.X + (MathF.Cos(a) * RingLane), Height, centre.Y + (MathF.Sin(a) * RingLane)));
        points.Add(new Vector3(centre.X + outAt.X, Height, centre.Y + outAt.Y));
    }

    /// <summary>How far the right-hand lane's middle lies from the centre line of the street a heading runs along at the junction.</summary>
    private static float Offset(int junction, int heading) =>
        heading is 0 or 2 ? TownPlan.Width(true, junction / Lines) / 4f : TownPlan.Width(false, junction % Lines) / 4f;

    /// <summary>The right hand of a driver heading that way.</summary>
    private static Vector2 Right(int heading) => new(Heading[heading].Y, -Heading[heading].X);

    /// <summary>The street routes lie just above the highest street ground, the roundabout's.</summary>
    private const float Height = 0.012f;

    private static Vector3 LanePoint(Spot spot, int heading)
    {
        var offset = TownPlan.Width(spot.EastWest, spot.Line) / 4f;
        var right = Right(heading) * offset;
        return spot.EastWest
            ? new Vector3(spot.At, Height, TownPlan.Line(spot.Line) + right.Y)
            : new Vector3(TownPlan.Line(spot.Line) + right.X, Height, spot.At);
    }

    private static Vector3 StreetPoint(Spot spot) =>
        spot.EastWest ? new Vector3(spot.At, Height, TownPlan.Line(spot.Line)) : new Vector3(TownPlan.Line(spot.Line), Height, spot.At);

    /// <summary>The way over the mesh between a street and a block's ground, after <paramref name="from"/>; straight to the end when the mesh has none.</summary>
    private void Leg(NavigationWorld navigation, Vector3 from, Vector3 to, List<Vector3> points)
    {
        if (navigation.FindPath(from, to, NavMesh.AllAreas, _path) == NavPathStatus.Complete)
        {
            var corners = _path.Corners;
            for (var i = 1; i < corners.Length; i++) points.Add(corners[i]);
            return;
        }
        points.Add(to);
    }
}
