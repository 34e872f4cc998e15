/*
 * Lays out a fixed town as two things side by side: a list of shapes to draw and a navigation
 * source of surfaces and obstacles. Build makes an empty plan and calls Lay once, which puts down
 * the ground and roads, then the roundabout and roadworks, then each block with its street side,
 * and last the parked cars. The steps all append to the same three stores, looks, things and
 * navigation, and a part refers to its look by index. Drawing and navigation are fed by separate
 * calls, so moving something that blocks the way means changing both.
 */
using System.Numerics;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Bench.Town;

/// <summary>
/// A made-up town of 8 × 8 street blocks, 612 m square: roads 12 m wide every 75 m with dashed centre
/// lines, a roundabout, two car parks with planters and bay lines, a drift pad, a road closed by
/// roadworks, blocks of four buildings on raised pavements, trees and lamp posts along every street,
/// bins and bollards that fade out past 60 m, and parked cars. About 9,000 static meshes and 60 parked
/// cars of six parts each. The same plan every time.
/// </summary>
internal sealed class TownPlan
{
    public const int Blocks = 8;
    public const float Pitch = 75f;
    public const float RoadWidth = 12f;
    public const float PropFade = 60f;

    /// <summary>
    /// What a 75 m pitch leaves between two 12 m roads: 63 m. A block's edge therefore falls
    /// exactly on the road's edge, so car park and drift pad surfaces meet the roads without a gap.
    /// </summary>
    private const float BlockSide = Pitch - RoadWidth;
    private static readonly (int I, int J)[] CarParks = [(1, 1), (5, 6)];
    private static readonly (int I, int J) DriftPad = (6, 1);
    private static readonly Vector3 Roundabout = new(4 * Pitch, 0f, 4 * Pitch);
    private const float RoundaboutRadius = 22f;
    private const float IslandRadius = 9f;
    private static readonly Vector3 Roadworks = new(2.5f * Pitch, 0f, 6 * Pitch);

    /// <summary>
    /// The fixed seed keeps the plan the same on every build. Only building heights draw from it,
    /// one each in block order, so reordering the blocks or turning one into a car park changes the
    /// heights of those laid after it.
    /// </summary>
    private readonly Random _random = new(1);
    private readonly List<TownLook> _looks = [];
    private readonly List<TownThing> _things = [];
    private readonly NavMeshSource _navigation = new();

    /// <summary>
    /// Private so that a plan can only come from Build, already laid.
    /// </summary>
    private TownPlan()
    {
    }

    /// <summary>Across the town: from its south-west corner to the far side of the second car park.</summary>
    public static Vector3 QueryStart => new(8f, 0f, 2f);

    /// <summary>
    /// Works out at (435, 0, 510), inside car park (5, 6) and beyond its far planter row, whose
    /// centre line is at z 499.5.
    /// </summary>
    public static Vector3 QueryEnd => new((5 * Pitch) + 60f, 0f, (6 * Pitch) + 60f);

    public IReadOnlyList<TownLook> Looks => _looks;
    public IReadOnlyList<TownThing> Things => _things;

    /// <summary>The roads, the roundabout, the car parks (area 1) and the drift pad (area 2), less islands, planters, roadworks and parked cars.</summary>
    public NavMeshSource Navigation => _navigation;

    /// <summary>
    /// Counts parts, not things, and leaves out the 360 parts of the parked cars. The list is
    /// walked again on each read.
    /// </summary>
    public int StaticMeshes => _things.Where(t => t.Static).Sum(t => t.Parts.Length);

    public static TownPlan Build()
    {
        var plan = new TownPlan();
        plan.Lay();
        return plan;
    }

    private void Lay()
    {
        var grass = Look("Grass", 0.32f, 0.5f, 0.25f, 0.05f);
        var asphalt = Look("Asphalt", 0.25f, 0.26f, 0.28f, 0.05f);
        var paint = Look("Paint", 0.92f, 0.9f, 0.82f);
        var middle = Blocks * Pitch / 2f;
        var length = (Blocks * Pitch) + RoadWidth;
        Add("Ground", new Vector3(middle, -0.01f, middle), new TownPart(MeshShape.Plane, grass, Vector3.Zero, new Vector3(length + 40f, 1f, length + 40f), CastsShadow: false));
        // Eight blocks need nine lines, hence the inclusive bound.
        for (var k = 0; k <= Blocks; k++)
        {
            var along = new Vector3(middle, 0f, k * Pitch);
            // Raised 5 mm above the crossing roads so that the two planes don't lie at the same
            // height and flicker at the junctions. The navigation outlines below are put back to
            // height 0, so the roads join there on one level.
            var across = new Vector3(k * Pitch, 0.005f, middle);
            Add("RoadX" + k, along, new TownPart(MeshShape.Plane, asphalt, Vector3.Zero, new Vector3(length, 1f, RoadWidth), CastsShadow: false));
            Add("RoadZ" + k, across, new TownPart(MeshShape.Plane, asphalt, Vector3.Zero, new Vector3(RoadWidth, 1f, length), CastsShadow: false));
            _navigation.AddSurface(NavOutline.Box(along with { Y = 0f }, new Vector2(length, RoadWidth)));
            _navigation.AddSurface(NavOutline.Box(across with { Y = 0f }, new Vector2(RoadWidth, length)));
            LayDashes(k, paint);
        }
        LayRoundabout(asphalt, grass);
        var roadworks = Look("Barrier", 0.95f, 0.45f, 0.1f);
        Add("Roadworks", Roadworks, new TownPart(MeshShape.Box, roadworks, new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, RoadWidth)));
        // Spans the full road width, so a route along this road has to go round by another street.
        _navigation.AddObstacle(NavOutline.Box(Roadworks, new Vector2(1f, RoadWidth)));

        for (var i = 0; i < Blocks; i++)
            for (var j = 0; j < Blocks; j++)
            {
                var centre = new Vector3((i + 0.5f) * Pitch, 0f, (j + 0.5f) * Pitch);
                if (Array.IndexOf(CarParks, (i, j)) >= 0) LayCarPark(centre, asphalt, paint);
                else if ((i, j) == DriftPad) LayDriftPad(centre);
                else LayBlock(centre);
                // Runs for the car parks and the drift pad too, so they are lined with trees and
                // posts like any other block.
                LayStreetSide(centre);
            }
        LayParkedCars();
    }

    /// <summary>The look of that name, made the first time it is asked for.</summary>
    private int Look(string name, float r, float g, float b, float gloss = 0.3f)
    {
        // The name alone decides: a later call with the same name but other colours gets the first
        // look back. Looks are only appended, so an index already stored in a part stays valid.
        var known = _looks.FindIndex(l => l.Name == name);
        if (known >= 0) return known;
        _looks.Add(new TownLook(name, new Vector3(r, g, b), gloss));
        return _looks.Count - 1;
    }

    /// <summary>
    /// For things that stay put and aren't turned; the parked cars bypass it because they need
    /// Static false.
    /// </summary>
    private void Add(string name, Vector3 at, params TownPart[] parts) => _things.Add(new TownThing(name, at, 0f, true, parts));

    /// <summary>Dashes of 3 m every 8 m along both roads of line k, none across a junction.</summary>
    private void LayDashes(int k, int paint)
    {
        for (var b = 0; b < Blocks; b++)
            for (var d = (b * Pitch) + 12f; d < ((b + 1) * Pitch) - 10f; d += 8f)
            {
                Add("Dash", new Vector3(d, 0.01f, k * Pitch), new TownPart(MeshShape.Box, paint, Vector3.Zero, new Vector3(3f, 0.02f, 0.15f), CastsShadow: false));
                Add("Dash", new Vector3(k * Pitch, 0.01f, d), new TownPart(MeshShape.Box, paint, Vector3.Zero, new Vector3(0.15f, 0.02f, 3f), CastsShadow: false));
            }
    }

    private void LayRoundabout(int asphalt, int grass)
    {
        // Cylinder sizes are widths, so the radii are doubled here, while the navigation discs
        // take the radius itself. The island leaves a ring 13 m wide to drive on.
        Add("Roundabout", Roundabout, new TownPart(MeshShape.Cylinder, asphalt, new Vector3(0, 0.01f, 0), new Vector3(RoundaboutRadius * 2, 0.02f, RoundaboutRadius * 2), CastsShadow: false));
        Add("Island", Roundabout, new TownPart(MeshShape.Cylinder, grass, new Vector3(0, 0.15f, 0), new Vector3(IslandRadius * 2, 0.3f, IslandRadius * 2), CastsShadow: false));
        _navigation.AddSurface(NavOutline.Disc(Roundabout, RoundaboutRadius));
        _navigation.AddObstacle(NavOutline.Disc(Roundabout, IslandRadius));
    }

    /// <summary>Four buildings of 24 m square on a raised pavement, 3 m apart, each with a roof slab and a canopy over its door.</summary>
    private void LayBlock(Vector3 centre)
    {
        var pavement = Look("Pavement", 0.62f, 0.6f, 0.56f, 0.05f);
        var roof = Look("Roof", 0.3f, 0.3f, 0.33f, 0.2f);
        // Nothing in this method goes to the navigation source, so pavements and buildings are
        // simply not part of the drivable ground.
        Add("Pavement", centre, new TownPart(MeshShape.Box, pavement, new Vector3(0, 0.075f, 0), new Vector3(BlockSide, 0.15f, BlockSide), CastsShadow: false));
        for (var q = 0; q < 4; q++)
        {
            // From 8 m up to just under 36 m.
            var height = 8f + ((float)_random.NextDouble() * 28f);
            // Three wall looks for four buildings: the fourth, q = 3, shares Wall0 with the first.
            var look = Look("Wall" + (q % 3), 0.55f + (q % 3 * 0.12f), 0.5f + (q % 3 * 0.06f), 0.45f, 0.15f);
            var at = centre + new Vector3(q % 2 == 0 ? -13.5f : 13.5f, 0f, q < 2 ? -13.5f : 13.5f);
            // The wall face is 12 m from the building's centre and the canopy 1.2 m deep, so a
            // centre at 12.6 m puts its back edge against the wall. Buildings 0 and 1 face -Z, the
            // other two +Z.
            var front = new Vector3(0f, 0f, q < 2 ? -12.6f : 12.6f);
            Add("Building", at,
                new TownPart(MeshShape.Box, look, new Vector3(0, height / 2f, 0), new Vector3(24f, height, 24f)),
                new TownPart(MeshShape.Box, roof, new Vector3(0, height + 0.3f, 0), new Vector3(25f, 0.6f, 25f)),
                new TownPart(MeshShape.Box, roof, front + new Vector3(0, 3.2f, 0), new Vector3(4f, 0.25f, 1.2f)));
        }
    }

    /// <summary>Round the block's edge: trees every 10 m, two lamp posts a side, bins and bollards between them.</summary>
    private void LayStreetSide(Vector3 centre)
    {
        var bark = Look("Bark", 0.35f, 0.25f, 0.17f);
        var leaves = Look("Leaves", 0.2f, 0.45f, 0.18f, 0.1f);
        var steel = Look("Steel", 0.4f, 0.42f, 0.45f, 0.6f);
        var lamp = Look("Lamp", 0.95f, 0.92f, 0.7f);
        var bin = Look("Bin", 0.15f, 0.35f, 0.2f);
        // 30 m from the centre, 1.5 m in from the pavement's edge.
        var edge = (BlockSide / 2f) - 1.5f;
        for (var side = 0; side < 4; side++)
        {
            var along = side % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
            var outward = side switch { 0 => -Vector3.UnitZ, 1 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitX };
            // Steps are metres along the side, 2 to 58, which keeps things 2 m short of the
            // corners where two sides meet.
            for (var step = 2; step <= (int)(2 * edge) - 2; step++)
            {
                var at = centre + (outward * edge) + (along * (step - edge)) + new Vector3(0, 0.15f, 0);
                // The order of the tests settles clashes: step 47 suits both lamp post and bin and
                // becomes a lamp post. Each side gets six trees, two lamp posts, bins at 7 and 27,
                // and eleven bollards.
                if (step % 10 == 2)
                    _things.Add(new TownThing("Tree", at, 0f, true, [new TownPart(MeshShape.Cylinder, bark, new Vector3(0, 1.5f, 0), new Vector3(0.35f, 3f, 0.35f)), new TownPart(MeshShape.Sphere, leaves, new Vector3(0, 4f, 0), new Vector3(3.2f))]));
                else if (step % 30 == 17)
                    _things.Add(new TownThing("LampPost", at, 0f, true, [new TownPart(MeshShape.Cylinder, steel, new Vector3(0, 3f, 0), new Vector3(0.15f, 6f, 0.15f)), new TownPart(MeshShape.Box, lamp, new Vector3(0, 6f, 0) + (outward * 0.5f), new Vector3(0.4f, 0.2f, 0.4f), CastsShadow: false)]));
                else if (step % 20 == 7)
                    Add("Bin", at, new TownPart(MeshShape.Cylinder, bin, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.5f), Fade: PropFade));
                else if (step % 5 == 0)
                    Add("Bollard", at + (outward * 1f), new TownPart(MeshShape.Cylinder, steel, new Vector3(0, 0.4f, 0), new Vector3(0.2f, 0.8f, 0.2f), Fade: PropFade));
            }
        }
    }

    /// <summary>An asphalt yard of two rows of bays either side of a row of planters with lamps.</summary>
    private void LayCarPark(Vector3 centre, int asphalt, int paint)
    {
        var planter = Look("Planter", 0.45f, 0.4f, 0.35f);
        Add("CarPark", centre, new TownPart(MeshShape.Box, asphalt, new Vector3(0, 0.01f, 0), new Vector3(BlockSide, 0.02f, BlockSide), CastsShadow: false));
        _navigation.AddSurface(NavOutline.Box(centre, new Vector2(BlockSide, BlockSide)), area: 1);
        foreach (var row in new[] { -12f, 12f })
        {
            var island = centre + new Vector3(0, 0, row);
            Add("Planter", island, new TownPart(MeshShape.Box, planter, new Vector3(0, 0.3f, 0), new Vector3(40f, 0.6f, 1.5f)));
            _navigation.AddObstacle(NavOutline.Box(island, new Vector2(40f, 1.5f)));
            // Fifteen lines from -20 to 17.8, as the next would be at 20.5; they mark fourteen
            // bays of 2.7 m on each side of the planter.
            for (var x = -20f; x <= 20f; x += 2.7f)
            {
                // The slab's top is at 0.02 m and a line is 0.02 m thick, so a centre at 0.03 m
                // rests it on the slab.
                Add("BayLine", centre + new Vector3(x, 0.03f, row - 3.5f), new TownPart(MeshShape.Box, paint, Vector3.Zero, new Vector3(0.12f, 0.02f, 5f), CastsShadow: false));
                Add("BayLine", centre + new Vector3(x, 0.03f, row + 3.5f), new TownPart(MeshShape.Box, paint, Vector3.Zero, new Vector3(0.12f, 0.02f, 5f), CastsShadow: false));
            }
        }
    }

    private void LayDriftPad(Vector3 centre)
    {
        var concrete = Look("Concrete", 0.7f, 0.7f, 0.68f, 0.1f);
        Add("DriftPad", centre, new TownPart(MeshShape.Box, concrete, new Vector3(0, 0.01f, 0), new Vector3(BlockSide, 0.02f, BlockSide), CastsShadow: false));
        _navigation.AddSurface(NavOutline.Box(centre, new Vector2(BlockSide, BlockSide)), area: 2);
    }

    /// <summary>Sixty cars parked along the kerbs of the north–south streets, each a body, a cabin and four wheels.</summary>
    private void LayParkedCars()
    {
        var paints = new[] { Look("Red", 0.75f, 0.12f, 0.1f, 0.8f), Look("Blue", 0.15f, 0.3f, 0.7f, 0.8f), Look("White", 0.9f, 0.9f, 0.88f, 0.8f) };
        var glass = Look("Glass", 0.15f, 0.2f, 0.28f, 1f);
        var tyre = Look("Tyre", 0.08f, 0.08f, 0.09f, 0.1f);
        for (var n = 0; n < 60; n++)
        {
            var k = 1 + (n % 7);
            var at = new Vector3((k * Pitch) + 4.5f, 0f, 20f + (n / 7 * 70f) + (n % 3 * 6f));
            var parts = new TownPart[6];
            parts[0] = new TownPart(MeshShape.Box, paints[n % 3], new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.7f, 4.2f));
            parts[1] = new TownPart(MeshShape.Box, glass, new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f));
            for (var w = 0; w < 4; w++)
                parts[2 + w] = new TownPart(MeshShape.Box, tyre, new Vector3(w % 2 == 0 ? -0.85f : 0.85f, 0.33f, w < 2 ? 1.35f : -1.35f), new Vector3(0.25f, 0.66f, 0.66f));
            _things.Add(new TownThing("ParkedCar" + n, at, 0f, false, parts));
            // Slightly larger than the 1.8 by 4.2 m body, leaving a margin of 5 cm at the sides
            // and 10 cm at the ends.
            _navigation.AddObstacle(NavOutline.Box(at, new Vector2(1.9f, 4.4f)));
        }
    }
}
