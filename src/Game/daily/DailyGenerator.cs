/*
 * Turns a date and a try number into a finished level: the scene as JSON text, plus two JSON
 * routes for cars of different length. Generate draws the kind, light and mirroring, then one
 * Layout method adds nodes to _children and border references to _borders and returns the routes,
 * and Template finally wraps both lists into the text. One DailyRandom feeds every choice in
 * sequence, so adding, removing or reordering a draw changes what the later draws give for a date.
 * Layout methods use unmirrored coordinates; Node, Intro and Leg flip x as they write.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace NeutralGear.Game.Daily;

/// <summary>
/// Makes a date's challenge out of the level kit: a kind of parking (a bay nose in or tail in, a
/// parallel slot, a garage, a loading dock), its place around it (rows of parked cars, buildings, lamps,
/// trees, fences) and its light, with the routes the autopilot drives. Everything follows from the date
/// and the variant through <see cref="DailyRandom"/>, so a date is the same level everywhere. Bays are
/// sized for the pickup with the clearance of the day: roomy on Monday, tight on Sunday. A layout may
/// be mirrored east to west; bays stay on the world axes.
/// </summary>
public static class DailyGenerator
{
    /// <summary>
    /// Bay and garage zones are this plus twice the side clearance, so their width runs from 2.85
    /// on Monday to 2.37 on Sunday, and their length from 6.4 to 5.8.
    /// </summary>
    private const double PickupWidth = 1.95;
    private const double PickupLength = 5.3;

    /// <summary>
    /// Pick takes a draw modulo the list's length, so adding, removing or moving an entry in these
    /// lists changes the levels that dates produce.
    /// </summary>
    private static readonly string[] ParkedModels = ["Hatchback", "Sedan", "Coupe", "Rally", "Van", "Muscle", "Roadster"];
    private static readonly string[] Paints = ["#2F5DA8", "#8E2430", "#2E7D4F", "#F2B632", "#E0E0DA", "#3A3A40", "#7FA6C9", "#C9A27E"];
    private static readonly string[] Walls = ["#D9D2C3", "#8C7A6B", "#9FB4C2", "#C9A27E", "#A99A8A", "#8C9BA5", "#D7C8A0"];
    /// <summary>
    /// Repeats are weights: Day and Night each come up two times in six, Overcast and Dusk once.
    /// The garage layout compares against these exact strings to light its houses.
    /// </summary>
    private static readonly string[] Lights = ["Day", "Day", "Overcast", "Dusk", "Night", "Night"];

    /// <summary>Difficulty by the weekday: 0 on Monday to 6 on Sunday.</summary>
    public static int DifficultyOf(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    public static DailyLevel Generate(DateOnly date, int variant)
    {
        // Date and variant are mixed separately before they are combined, so the next variant of
        // one date does not resemble the next date. Mix(0) is 0, so without the constant variant 0
        // would add nothing to the seed.
        var rng = new DailyRandom(DailyRandom.Mix((ulong)(uint)date.DayNumber) ^ DailyRandom.Mix(((ulong)(uint)variant << 32) ^ 0x4E47_4441_494C_5900UL));
        var difficulty = DifficultyOf(date);
        // The 5 must equal the number of DailyKind members, whose values run from 0 to 4. A new
        // kind needs its own arm in the switch below too, or it falls through to the parallel
        // layout.
        var kind = (DailyKind)rng.Below(5);
        var light = rng.Pick(Lights);
        var mirror = rng.Chance(0.5);
        var layout = new Layout(rng, mirror, difficulty, light);
        // The chosen method fills the layout as a side effect, so it has to run before Template is
        // called below.
        var (shortRoute, longRoute) = kind switch
        {
            DailyKind.Bay => layout.Bay(garage: false),
            DailyKind.Garage => layout.Bay(garage: true),
            DailyKind.ReverseBay => layout.ReverseBay(dock: false),
            DailyKind.LoadingDock => layout.ReverseBay(dock: true),
            _ => layout.Parallel(),
        };
        // Monday pays 500 and 2 gems, Sunday 1100 and 5. The gems use whole-number division, so
        // they rise every second day: 2, 2, 3, 3, 4, 4, 5.
        var reward = 500 + 100 * difficulty;
        var gems = 2 + difficulty / 2;
        return new DailyLevel
        {
            Date = date, Variant = variant, Kind = kind, Difficulty = difficulty, Light = light,
            Reward = reward, RewardGem = gems,
            Template = layout.Template(reward, gems),
            ShortRoute = shortRoute, LongRoute = longRoute,
        };
    }

    /// <summary>The level under construction, in a frame that may be mirrored (x to −x).</summary>
    private sealed class Layout(DailyRandom rng, bool mirror, int difficulty, string light)
    {
        /// <summary>
        /// Both arrays are placed in the final tree by Template. A JSON node can have only one
        /// parent, so nothing added here may also be put elsewhere.
        /// </summary>
        private readonly JsonArray _children = [];
        private readonly JsonArray _borders = [];
        /// <summary>
        /// The "@" values name nodes that the layout methods must create, here Spawn and Bay. The
        /// two rewards are placeholders until Template sets them, while ReverseBay adds further
        /// keys of its own.
        /// </summary>
        private readonly JsonObject _manager = new()
        {
            ["type"] = "MissionManager", ["spawn"] = "@Spawn", ["time"] = 0, ["reward"] = 0, ["rewardGem"] = 0, ["mainTrigger"] = "@Bay",
        };

        /// <summary>
        /// Multiplies an x coordinate, or a turn about the vertical axis, to mirror it; z is left
        /// alone, so north and south keep their meaning.
        /// </summary>
        private double M => mirror ? -1 : 1;

        /// <summary>Side clearance with the pickup: 0.45 m on Monday to 0.21 m on Sunday.</summary>
        private double Side => 0.45 - 0.04 * difficulty;

        /// <summary>End clearance with the pickup: 0.55 m on Monday to 0.25 m on Sunday.</summary>
        private double End => 0.55 - 0.05 * difficulty;

        /// <summary>
        /// Call once, after a layout method: it gives _manager, _borders and _children their
        /// parents, and a second call would throw because they already have one.
        /// </summary>
        public string Template(int reward, int gems)
        {
            _manager["reward"] = reward;
            _manager["rewardGem"] = gems;
            _manager["childTriggers"] = _borders;
            _manager["material"] = "ParkingZone";
            _manager["normalTexture"] = "ZoneOpen";
            _manager["completedTexture"] = "ZoneParked";
            var root = new JsonObject
            {
                ["name"] = "Daily",
                ["components"] = new JsonArray(
                    _manager,
                    new JsonObject { ["type"] = "Lighting", ["Light"] = light },
                    new JsonObject { ["type"] = "CamStartSwitcher", ["pos1"] = "@Intro/Pos1", ["pos2"] = "@Intro/Pos2", ["pos3"] = "@Intro/Pos3" }),
                ["children"] = _children,
            };
            return root.ToJsonString();
        }

        /// <summary>Nose in, from a spawn a little to one side of the bay, straight or into a garage.</summary>
        public (string, string) Bay(bool garage)
        {
            // The bay's centre. The route's last point uses the same z, so moving the bay moves
            // the end of the drive with it.
            var z = garage ? 9.5 : 6.3;
            var w = PickupWidth + 2 * Side;
            var l = PickupLength + 2 * End;
            // The garage starts dead centre and takes no draw here; the open bay starts up to 2 m
            // to either side, and the route below begins at the same x0.
            var x0 = garage ? 0 : rng.Between(-2, 2);
            Spawn(x0, -12, 0);
            Intro([-8, 8, -24, 22.1, 24.0], [-20, 6, 0, 21.5, 66.8], [-7, 4, -2, 20.2, 40.1]);
            Ground("Tarmac", 0, 0, 80, 64, garage ? "Concrete" : "Asphalt");
            // Overlaps the southern 16 m of the tarmac, so it is raised 3 mm to keep the two
            // surfaces from lying in one plane.
            Ground("Verge", 0, -24, 80, 16, "Grass", 0.003);
            Zone(0, z, w, l, mouth: true);
            if (garage)
            {
                // The door is the pickup's width and the day's clearance, never under 2.3 m.
                var door = Math.Max(2.3, w - 0.1);
                // The 2.3 minimum takes effect only on Sunday, when w is 2.37 and w - 0.1 gives
                // 2.27; Monday's door is 2.75. The inside is 0.35 wider than the zone on each
                // side, which leaves room for the 0.12 border lines.
                Add("Garage", 0, z, 0, Comp("Garage", ("Inside", Arr(w + 0.7, l + 0.9)), ("Door", door), ("Look", rng.Pick(["Brick", "Concrete"]))));
                // Eight metres long and centred 4 m south of the zone's edge, so it ends exactly
                // at the bay's mouth.
                Add("Driveway", 0, z - l / 2 - 4, 0, Comp("Ground", ("Size", Arr(door + 1, 8)), ("Look", "Paving"), ("Tile", 1.5)), y: 0.004);
                Add("WestHouse", -12, z + 1, 0, Comp("House", ("Size", Arr(10, 5.8, 9)), ("Color", rng.Pick(Walls)), ("Lit", light is "Dusk" or "Night")));
                Add("EastHouse", 12, z + 1, 0, Comp("House", ("Size", Arr(10, 5.6, 9)), ("Color", rng.Pick(Walls)), ("Lit", light is "Dusk" or "Night")));
                Add("Lamps", 0, -3, 0, Comp("LampPost", ("Count", 2), ("Spacing", 16)));
            }
            else
            {
                // One bay plus one 0.12 border line, 2.97 on Monday. A row of four centred 2.5
                // pitches out has its places at 1, 2, 3 and 4 pitches, which leaves place 0 to the
                // target bay.
                var pitch = w + 0.12;
                Row("RowWest", -2.5 * pitch, z, 0, 4, pitch, l + 0.12, noseOut: false);
                Row("RowEast", 2.5 * pitch, z, 0, 4, pitch, l + 0.12, noseOut: false);
                Row("SouthWest", -13, -5.6, 180, 4, 2.87, 6.2, noseOut: false);
                Row("SouthEast", 13, -5.6, 180, 4, 2.87, 6.2, noseOut: false);
                Add("Kerb", 0, z + l / 2 + 1.2, 0, Comp("Kerb", ("Size", Arr(80, 0.15, 0.3))));
                Add("Store", 0, z + 16, 0, Comp("Building", ("Size", Arr(40, 7, 12)), ("Color", rng.Pick(Walls)), ("ShopFront", true)));
                Add("Lamps", 0, z + l / 2 + 2, 0, Comp("LampPost", ("Count", 4), ("Spacing", 20)));
            }
            Scenery();
            // Both cars drive the same points. The leg is built twice because a JSON node cannot
            // belong to two routes.
            var route = Route(null, Leg("D", 4, (x0, -12), (x0, -7), (0, -1), (0, z)));
            return (route, Route("Pickup", Leg("D", 4, (x0, -12), (x0, -7), (0, -1), (0, z))));
        }

        /// <summary>Past the bay along the aisle, then reversed in: a car park bay, or a loading bay between lorries.</summary>
        public (string, string) ReverseBay(bool dock)
        {
            // Deeper than the turn needs, so the car straightens in the bay's mouth before it stops.
            const double z = 8.2;
            // The dock narrows from 4.0 on Monday to 3.52 on Sunday and is always 10 long; the
            // plain bay follows the pickup's size and the day's clearances.
            var w = dock ? 4.0 - 0.08 * difficulty : PickupWidth + 2 * Side;
            var l = dock ? 10 : PickupLength + 2 * End;
            // Only this layout sets these two keys. South stays right in a mirrored level, since
            // mirroring changes x alone.
            _manager["facing"] = "TailIn";
            _manager["mouth"] = "South";
            Spawn(-16, 0, 90);
            Intro([-26, 7, -10, 22.1, 54.5], [-14, 6, -14, 14.7, 37.9], [-7, 4, 0, 22.3, 45.8]);
            Ground("Tarmac", 0, 0, 70, 50, dock ? "Concrete" : "Asphalt");
            // The dock gets no painted line across its mouth; its borders are the other three
            // lines plus the lorries and the edge registered below.
            Zone(0, z, w, l, mouth: !dock);
            if (dock)
            {
                // Half the zone, then the 0.12 border line, then 2.35 more to the lorry's centre:
                // 4.47 from the middle on Monday. The lorries therefore close in as the dock
                // narrows.
                var lorry = w / 2 + 0.12 + 1.25 + 1.1;
                Border(Add("LorryWest", -lorry, z + 1, 180, Comp("Lorry", ("CabColor", rng.Pick(Paints)))));
                Border(Add("LorryEast", lorry, z + 1, 180, Comp("Lorry", ("CabColor", rng.Pick(Paints)), ("Color", "#D8D0BE"))));
                Border(Add("DockEdge", 0, z + l / 2 + 0.3, 0, Comp("Kerb", ("Size", Arr(w + 0.4, 0.3, 0.25)), ("Look", "Yellow"))));
                // At 22 deep and centred 11.5 beyond the zone, its front face lies 0.5 beyond the
                // zone, the same plane as DockDoors. Change one offset and the other must follow.
                Add("Warehouse", 0, z + l / 2 + 11.5, 0, Comp("Building", ("Size", Arr(48, 10, 22)), ("Color", rng.Pick(Walls)), ("Windows", false)));
                Add("DockDoors", 0, z + l / 2 + 0.5, 0, Comp("GarageDoor", ("Count", 5), ("Spacing", 5), ("Width", 3.0), ("Height", 3.4)));
                Add("Lamps", 0, -9, 0, Comp("LampPost", ("Count", 3), ("Spacing", 18)));
            }
            else
            {
                var pitch = w + 0.12;
                Row("RowWest", -2.5 * pitch, z, 0, 4, pitch, l + 0.12, noseOut: true);
                Row("RowEast", 2.5 * pitch, z, 0, 4, pitch, l + 0.12, noseOut: true);
                Row("SouthRow", 8, -9.5, 180, 6, 2.87, 6.4, noseOut: false);
                Add("WheelStops", 0, z + l / 2 + 0.6, 0, Comp("Kerb", ("Size", Arr(56, 0.15, 0.3))));
                Add("Office", 0, z + 15, 0, Comp("Building", ("Size", Arr(44, 12, 13)), ("Color", rng.Pick(Walls))));
                Add("Lamps", 0, z + l / 2 + 1.6, 0, Comp("LampPost", ("Count", 3), ("Spacing", 18)));
            }
            Add("SouthWall", 0, -16, 0, Comp("Wall", ("Size", Arr(70, 1.8, 0.3)), ("Look", "Brick")));
            Scenery();
            // The first leg's path runs on to x = 14 although the car stops at 8.5, and the
            // reverse path likewise ends 2.2 beyond its stop at the bay's centre, so there is
            // still path left at each stop.
            var pickup = Route("Pickup",
                Leg("D", 4, [(8.5, -3)], (-16, 0), (-5, 0), (3, -3), (14, -3)),
                Leg("R", 1.5, [(0, z)], (6.5, -3.0), (4.82, -2.78), (3.25, -2.13), (1.9, -1.1), (0.87, 0.25), (0.22, 1.82), (0.0, 3.5), (0, z + 2.2)));
            // The long car's wide swing suits the short one too: it comes into the mouth straight.
            return (pickup.Replace("\"car\":\"Pickup\",", "", StringComparison.Ordinal), pickup);
        }

        /// <summary>Along a street, past the slot, and reversed in between two parked cars against the kerb.</summary>
        public (string, string) Parallel()
        {
            // Centre of the slot, which lies along x. The slot shrinks from 6.9 by 2.75 on Monday
            // to 6.3 by 2.45 on Sunday, but the routes at the end are fixed numbers and must be
            // checked by hand if these sizes change.
            const double z = 2.625;
            var w = 2.75 - 0.05 * difficulty;
            var l = 6.9 - 0.1 * difficulty;
            Spawn(-22, -0.8, 90);
            Intro([-34, 6, -8, 18.5, 63.4], [-12, 7, -12, 20.8, 40.6], [-6, 3.5, -5, 20.0, 38.7]);
            Ground("Road", 0, -1, 90, 12, "Asphalt");
            Ground("NorthPavement", 0, 7, 90, 6, "Paving", 0.006);
            Ground("SouthPavement", 0, -9.5, 90, 5, "Paving", 0.006);
            Add("CentreLine", 0, -2.6, 0, Comp("PaintedLine", ("Size", Arr(90, 0.12)), ("Color", "#F2C21B")));
            // Built here and not through Zone because the length runs along x, so l comes first in
            // the collider's size, and because kerb and parked cars serve as borders too. Add
            // returns the node already in the tree, so children can still be attached.
            var bay = Add("Bay", 0, z, 0, Comp("BoxCollider", ("IsTrigger", true), ("Size", Arr(l, 0.2, w))), new JsonObject { ["type"] = "ParkingZone" });
            var inside = new JsonArray();
            bay["children"] = inside;
            Child(inside, "Lane", 0, -(w / 2 + 0.06), 0, Comp("PaintedLine", ("Size", Arr(l + 0.24, 0.12)), ("Border", true)));
            // Half its 0.3 thickness is added to the offset, so its near face touches the zone's
            // edge: z = 4.0 on Monday.
            Child(inside, "Kerb", 0, w / 2 + 0.15, 0, Comp("Kerb", ("Size", Arr(9, 0.15, 0.3))));
            // The offset is from the slot's centre, so each parked car keeps the same distance
            // from the slot's end as the slot shortens: 6.7 from the centre on Monday, 6.4 on
            // Sunday.
            Child(inside, "CarAhead", l / 2 + 3.25, 0, 90, Comp("ParkedCar", ("Car", rng.Pick(ParkedModels)), ("Paint", rng.Pick(Paints))));
            Child(inside, "CarBehind", -(l / 2 + 3.25), 0, 90, Comp("ParkedCar", ("Car", rng.Pick(ParkedModels)), ("Paint", rng.Pick(Paints))));
            Child(inside, "EndAhead", l / 2 + 0.06, 0, 0, Comp("PaintedLine", ("Size", Arr(0.12, w + 0.24)), ("Border", true)));
            Child(inside, "EndBehind", -(l / 2 + 0.06), 0, 0, Comp("PaintedLine", ("Size", Arr(0.12, w + 0.24)), ("Border", true)));
            // These names must match the children added above; a child left out of the list is
            // still placed but is not handed to the manager as a border.
            foreach (var name in new[] { "Lane", "Kerb", "CarAhead", "CarBehind", "EndAhead", "EndBehind" }) _borders.Add("@Bay/" + name);
            // Continues the bay's own 9 m kerb along the whole street on the same line. Only the
            // bay's piece is in _borders.
            Add("StreetKerbNorth", 0, z + w / 2 + 0.15, 0, Comp("Kerb", ("Size", Arr(90, 0.15, 0.3))));
            Add("StreetKerbSouth", 0, -7.15, 0, Comp("Kerb", ("Size", Arr(90, 0.15, 0.3))));
            // Places are at x = 14, 21, -14 and -21. An empty place takes one draw and a filled
            // one three, so each outcome shifts the draws that follow.
            for (var i = 0; i < 4; i++)
                if (rng.Chance(0.7)) Add("Parked" + i.ToString(CultureInfo.InvariantCulture), (i < 2 ? 14 + 7 * i : -14 - 7 * (i - 2)), 2.5, 90, Comp("ParkedCar", ("Car", rng.Pick(ParkedModels)), ("Paint", rng.Pick(Paints))));
            // West end of the next shop. A width of 12 puts the first centre at -6 and starts the
            // second shop at 1, leaving a 1 m gap.
            var x = -12.0;
            for (var i = 0; i < 3; i++)
            {
                var width = rng.Between(10, 14);
                Add("Shop" + i.ToString(CultureInfo.InvariantCulture), x + width / 2, 15, 0, Comp("Building", ("Size", Arr(width, rng.Between(7, 11), 10)), ("Color", rng.Pick(Walls)), ("ShopFront", true)));
                x += width + 1;
            }
            Add("Flats", 0, -18, 0, Comp("Building", ("Size", Arr(60, 14, 12)), ("Color", rng.Pick(Walls))));
            Add("NorthLamps", 0, 5.2, 0, Comp("LampPost", ("Count", 5), ("Spacing", 16)));
            Add("SouthTrees", 0, -9.5, 0, Comp("Tree", ("Count", 7), ("Spacing", 12)));
            // Each reverse path carries on past its stop, here from x = -0.3 to -3, with the last
            // points parallel to the kerb. The 2 is the leg's lookahead, given only in this
            // layout.
            var hatch = Route(null,
                Leg("D", 4, [(7.6, -0.7)], (-22, -0.8), (-4, -0.7), (11, -0.7)),
                Leg("R", 1.5, [(-0.3, 2.625)], 2, (6.1, -0.7), (5.34, -0.63), (4.61, -0.43), (3.93, -0.1), (3.32, 0.35), (2.8, 0.9), (2.28, 1.5), (1.67, 1.98), (0.98, 2.33), (0.25, 2.55), (-0.5, 2.625), (-3, 2.625)));
            var pickup = Route("Pickup",
                Leg("D", 4, [(8.76, -0.58)], (-22, -0.8), (-4, -0.58), (14, -0.58)),
                Leg("R", 1.5, [(-0.35, 2.62)], 2, (6.78, -0.58), (5.83, -0.51), (4.9, -0.32), (4.01, 0.01), (3.17, 0.46), (2.4, 1.02), (1.63, 1.58), (0.79, 2.03), (-0.1, 2.36), (-1.03, 2.55), (-1.98, 2.62), (-4, 2.62)));
            return (hatch, pickup);
        }

        /// <summary>What every layout has around it: fences at the sides and a few trees beyond the spawn.</summary>
        private void Scenery()
        {
            // Bay and ReverseBay call this after placing everything else, so its draws are their
            // last and a change to them leaves the rest of those layouts as they were. Parallel
            // sets out its own trees instead.
            Add("WestFence", -38, 0, 0, Comp("Wall", ("Size", Arr(0.2, 1.2, 60)), ("Look", rng.Pick(["Fence", "Hedge"]))));
            Add("EastFence", 38, 0, 0, Comp("Wall", ("Size", Arr(0.2, 1.2, 60)), ("Look", rng.Pick(["Fence", "Hedge"]))));
            Add("Trees", rng.Between(-4, 4), -21, 0, Comp("Tree", ("Count", 3 + rng.Below(4)), ("Spacing", rng.Between(7, 10))));
        }

        private void Spawn(double x, double z, double heading) => Add("Spawn", x, z, heading);

        /// <summary>
        /// Each pose is five numbers: x, y and z, then the rotation about x and about y. Mirroring
        /// negates the first and the last. The names Pos1 to Pos3 must match the references in
        /// Template.
        /// </summary>
        private void Intro(double[] p1, double[] p2, double[] p3)
        {
            var intro = new JsonObject { ["name"] = "Intro" };
            var poses = new JsonArray();
            var n = 1;
            foreach (var p in new[] { p1, p2, p3 })
                poses.Add(new JsonObject
                {
                    ["name"] = "Pos" + (n++).ToString(CultureInfo.InvariantCulture),
                    ["position"] = Arr(M * p[0], p[1], p[2]),
                    ["rotation"] = Arr(p[3], M * p[4], 0),
                });
            intro["children"] = poses;
            _children.Add(intro);
        }

        private void Ground(string name, double x, double z, double sx, double sz, string look, double y = 0) =>
            Add(name, x, z, 0, Comp("Ground", ("Size", Arr(sx, sz)), ("Look", look)), y: y);

        /// <summary>The bay: the zone, closed by painted border lines just outside it (the mouth's only when asked).</summary>
        private void Zone(double x, double z, double w, double l, bool mouth)
        {
            // Border lines are 0.12 wide and centred 0.06 outside the zone, so their inner edges
            // meet it exactly; on Monday's bay the sides sit at 1.485 from the middle. The extra
            // 0.24 of length fills the corners.
            var bay = Add("Bay", x, z, 0, Comp("BoxCollider", ("IsTrigger", true), ("Size", Arr(w, 0.2, l))), new JsonObject { ["type"] = "ParkingZone" });
            var inside = new JsonArray();
            bay["children"] = inside;
            // In a mirrored level Left lands on the positive x side. Nothing breaks, because the
            // borders are referred to by name.
            Child(inside, "Left", -(w / 2 + 0.06), 0, 0, Comp("PaintedLine", ("Size", Arr(0.12, l + 0.24)), ("Border", true)));
            Child(inside, "Right", w / 2 + 0.06, 0, 0, Comp("PaintedLine", ("Size", Arr(0.12, l + 0.24)), ("Border", true)));
            Child(inside, "Back", 0, l / 2 + 0.06, 0, Comp("PaintedLine", ("Size", Arr(w + 0.24, 0.12)), ("Border", true)));
            _borders.Add("@Bay/Left");
            _borders.Add("@Bay/Right");
            _borders.Add("@Bay/Back");
            if (!mouth) return;
            Child(inside, "Mouth", 0, -(l / 2 + 0.06), 0, Comp("PaintedLine", ("Size", Arr(w + 0.24, 0.12)), ("Border", true)));
            _borders.Add("@Bay/Mouth");
        }

        private void Row(string name, double x, double z, double heading, int count, double width, double length, bool noseOut)
        {
            var cars = new JsonArray();
            var paints = new JsonArray();
            for (var i = 0; i < count; i++)
            {
                // A place that misses the 60% chance gets an empty name, yet its paint is still
                // drawn, so Cars and Paints have the same length and matching indexes.
                cars.Add(rng.Chance(0.6) ? rng.Pick(ParkedModels) : "");
                paints.Add(rng.Pick(Paints));
            }
            Add(name, x, z, heading, Comp("BayRow", ("Count", count), ("Width", R(width)), ("Length", R(length)), ("Cars", cars), ("Paints", paints), ("NoseOut", noseOut)));
        }

        private void Border(JsonObject node) => _borders.Add("@" + node["name"]!.GetValue<string>());

        private JsonObject Add(string name, double x, double z, double heading, params JsonObject[] components) => Add(name, x, z, heading, components, 0);

        private JsonObject Add(string name, double x, double z, double heading, JsonObject component, double y) => Add(name, x, z, heading, [component], y);

        /// <summary>
        /// The other Add overloads end here. The returned node is the one in the tree, not a copy,
        /// so later changes to it reach the template.
        /// </summary>
        private JsonObject Add(string name, double x, double z, double heading, JsonObject[] components, double y)
        {
            var node = Node(name, x, y, z, heading, components, mirrored: true);
            _children.Add(node);
            return node;
        }

        /// <summary>A node inside another: its position is the parent's frame, mirrored with it.</summary>
        private void Child(JsonArray into, string name, double x, double z, double heading, JsonObject component) =>
            into.Add(Node(name, x, 0, z, heading, [component], mirrored: true));

        private JsonObject Node(string name, double x, double y, double z, double heading, JsonObject[] components, bool mirrored)
        {
            var node = new JsonObject { ["name"] = name, ["position"] = Arr(mirrored ? M * x : x, y, z) };
            // A mirrored heading changes sign, 90 becoming -90. Zero stays zero, even as negative
            // zero, and is then left out of the node.
            var h = mirrored && mirror ? Normal(-heading) : heading;
            if (h != 0) node["rotationY"] = R(h);
            if (components.Length > 0) node["components"] = new JsonArray(components);
            return node;
        }

        /// <summary>
        /// Turning by 180 or -180 is the same, so both are written as 180 and a mirrored south row
        /// reads like an unmirrored one.
        /// </summary>
        private static double Normal(double heading) => heading is 180 or -180 ? 180 : heading;

        /// <summary>
        /// Doubles are rounded on the way in. A value of a type not listed, such as a float or a
        /// long, throws with the field's name, and a node passed in must not have a parent yet.
        /// </summary>
        private static JsonObject Comp(string type, params (string Field, object Value)[] fields)
        {
            var c = new JsonObject { ["type"] = type };
            foreach (var (field, value) in fields)
                c[field] = value switch
                {
                    JsonNode node => node,
                    double d => R(d),
                    int i => i,
                    bool b => b,
                    string s => s,
                    _ => throw new ArgumentException(field),
                };
            return c;
        }

        private static JsonArray Arr(params double[] values)
        {
            var a = new JsonArray();
            foreach (var v in values) a.Add(R(v));
            return a;
        }

        /// <summary>Millimetres: the template's text is then the same whatever the arithmetic's last bits.</summary>
        private static double R(double v)
        {
            // The comparison also catches negative zero, which mirroring x = 0 or rounding -0.0004
            // produces, and returns plain zero so that no "-0" gets into the text.
            var r = Math.Round(v, 3);
            return r == 0 ? 0 : r;
        }

        private string Route(string? car, params JsonObject[] legs)
        {
            var route = new JsonObject();
            // The car has to be the first key: ReverseBay makes its short route by cutting the
            // exact text of this entry and its comma out of the finished string. Renaming,
            // reordering or indenting would make that cut match nothing.
            if (car is not null) route["car"] = car;
            route["legs"] = new JsonArray(legs);
            return route.ToJsonString();
        }

        private JsonObject Leg(string gear, double speed, params (double X, double Z)[] path) => Leg(gear, speed, null, null, path);

        /// <summary>
        /// The stop comes as a one-element array because a bare point in that place would be taken
        /// for the first point of the path. Only element 0 is read, so an empty array throws.
        /// </summary>
        private JsonObject Leg(string gear, double speed, (double X, double Z)[] stop, params (double X, double Z)[] path) => Leg(gear, speed, stop[0], null, path);

        private JsonObject Leg(string gear, double speed, (double X, double Z)[] stop, double lookahead, params (double X, double Z)[] path) => Leg(gear, speed, stop[0], lookahead, path);

        /// <summary>
        /// Path and stop are mirrored here, in step with the nodes, so callers pass unmirrored
        /// points. A stop or lookahead that is null leaves its key out altogether.
        /// </summary>
        private JsonObject Leg(string gear, double speed, (double X, double Z)? stop, double? lookahead, (double X, double Z)[] path)
        {
            var points = new JsonArray();
            foreach (var (x, z) in path) points.Add(Arr(M * x, z));
            var leg = new JsonObject { ["gear"] = gear, ["path"] = points, ["speed"] = R(speed) };
            if (stop is { } s) leg["stop"] = Arr(M * s.X, s.Z);
            if (lookahead is { } la) leg["lookahead"] = R(la);
            return leg;
        }
    }
}
