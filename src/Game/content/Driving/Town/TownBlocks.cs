using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Levels;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// The blocks of the town, one row from the south per call: a pavement behind a kerb all round, closed
/// at the corners and broken only by the way in where a car may drive into the block (round the
/// roundabout the kerb follows the ring), lamps along the pavements, and the block's
/// filler: shops and offices, houses, a park, a car park, the drift pad or the petrol station. Each
/// block draws the same from its place in the plan every time.
/// </summary>
public static class TownBlocks
{
    private const float Lamps = 30f;
    private const float LampCornerGap = 4f;

    /// <summary>How many straight pieces make the kerb's arc round the roundabout's ring.</summary>
    private const int ArcPieces = 8;

    private static readonly Color[] Facades =
    [
        Color.Parse("#B9AE9C"), Color.Parse("#C9B79C"), Color.Parse("#9FA4A8"), Color.Parse("#D8D2C4"),
        Color.Parse("#A4674F"), Color.Parse("#7F8C8D"), Color.Parse("#C4A484"), Color.Parse("#E3DCCB"),
    ];

    private static readonly string[] ParkedCars = ["Sedan", "Hatchback", "Coupe", "Van", "Rally", "Pickup", "Muscle", "Roadster"];

    /// <summary>Builds row <paramref name="row"/> of blocks under a new object, which it returns.</summary>
    public static SceneObject BuildRow(Batch b, int row)
    {
        var parent = b.Create("Blocks" + row);
        for (var col = 0; col < TownPlan.Blocks; col++) Build(b, parent, col, row);
        return parent;
    }

    private static void Build(Batch b, SceneObject parent, int col, int row)
    {
        var filler = TownPlan.Filler(col, row);
        var (west, south, east, north) = TownPlan.BlockEdges(col, row);
        var centre = new Vector3((west + east) / 2f, 0, (south + north) / 2f);
        var block = Town.Put(b, parent, $"Block{col}{row}{filler}", centre.X, centre.Z, 0, 0.003f);
        var hx = (east - west) / 2f;
        var hz = (north - south) / 2f;
        var random = new Random((col * 31) + (row * 7) + 1);
        block.Attach(new Ground { Size = new Vector2(hx * 2, hz * 2), Look = GroundLook.Paving, Tile = 3 });
        var sides = BlockSide.Of(hx, hz);
        var nearRing = TownPlan.NearRoundabout(col, row);
        var ring = new Vector2(TownPlan.Roundabout.X - centre.X, TownPlan.Roundabout.Z - centre.Z);
        var way = TownPlan.WayIn(filler);
        foreach (var side in sides) Kerbs(b, block, side, nearRing ? ring : null, side.Name == way.Side ? way.Width : 0);
        if (nearRing) RingKerb(b, block, ring);
        var cut = nearRing ? TownPlan.RingRadius - 2f : LampCornerGap;
        foreach (var side in sides) StreetLamps(b, block, side, cut, side.Name == way.Side ? way.Width : 0);
        var inner = new Vector2((hx - TownPlan.Pavement) * 2, (hz - TownPlan.Pavement) * 2);
        switch (filler)
        {
            case 'B': Shops(b, block, sides, random); break;
            case 'H': Houses(b, block, inner, random); break;
            case 'P': Park(b, block, inner, random); break;
            case 'C': CarPark(b, block, inner, random); break;
            case 'D': DriftPad(b, block, inner); break;
            case 'F': PetrolStation(b, block, inner); break;
        }
        if (way.Width > 0) WayInGround(b, block, sides, way, filler == 'D' ? GroundLook.Concrete : GroundLook.Asphalt);
    }

    /// <summary>
    /// The kerb of one side, from corner to corner, where the next side's kerb meets it; a corner on the
    /// roundabout's ring stops it where the ring's edge crosses the block's, and a way in breaks it.
    /// </summary>
    private static void Kerbs(Batch b, SceneObject block, BlockSide side, Vector2? ring, float gap)
    {
        var from = -side.HalfLength + RingCut(side, -side.HalfLength, ring);
        var to = side.HalfLength - RingCut(side, side.HalfLength, ring);
        if (gap <= 0)
        {
            Kerb(b, block, side, (from + to) / 2f, to - from);
            return;
        }
        Kerb(b, block, side, (from - (gap / 2f)) / 2f, -(gap / 2f) - from);
        Kerb(b, block, side, (to + (gap / 2f)) / 2f, to - (gap / 2f));
    }

    /// <summary>How far from the corner at <paramref name="along"/> the ring's edge crosses the side: 0 away from the roundabout.</summary>
    private static float RingCut(BlockSide side, float along, Vector2? ring)
    {
        if (ring is not { } centre) return 0f;
        var corner = side.At(along, 0);
        var off = corner - centre;
        if (off.Length() > TownPlan.Road) return 0f;
        var half = TownPlan.Road / 2f;
        return MathF.Sqrt((TownPlan.RingRadius * TownPlan.RingRadius) - (half * half)) - half;
    }

    /// <summary>The kerb round the corner the roundabout's ring takes, just outside the ring's edge, in short straight pieces.</summary>
    private static void RingKerb(Batch b, SceneObject block, Vector2 centre)
    {
        var toCorner = new Vector2(MathF.Sign(-centre.X), MathF.Sign(-centre.Y));
        var radius = TownPlan.RingRadius + 0.15f;
        var edge = TownPlan.Road / 2f;
        var across = MathF.Sqrt((radius * radius) - (edge * edge));
        var first = MathF.Atan2(toCorner.Y * across, toCorner.X * edge);
        var last = MathF.Atan2(toCorner.Y * edge, toCorner.X * across);
        if (last - first > MathF.PI) last -= MathF.Tau;
        if (first - last > MathF.PI) last += MathF.Tau;
        for (var i = 0; i < ArcPieces; i++)
        {
            var a0 = first + ((last - first) * i / ArcPieces);
            var a1 = first + ((last - first) * (i + 1) / ArcPieces);
            var p0 = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
            var p1 = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius);
            var mid = (p0 + p1) / 2f;
            var chord = p1 - p0;
            var kerb = Town.Put(b, block, "KerbRing" + i, mid.X, mid.Y, MathF.Atan2(chord.X, chord.Y) * 180f / MathF.PI);
            kerb.Attach(new Kerb { Size = new Vector3(0.3f, 0.15f, chord.Length() + 0.2f) });
        }
    }

    private static void Kerb(Batch b, SceneObject block, BlockSide side, float along, float length)
    {
        var at = side.At(along, 0.15f);
        var kerb = Town.Put(b, block, "Kerb" + side.Name, at.X, at.Y, side.EastWest ? 90 : 0);
        kerb.Attach(new Kerb { Size = new Vector3(0.3f, 0.15f, length) });
    }

    /// <summary>A row of lamps along the pavement; beside a way in, the lamps that would stand in it are left out.</summary>
    private static void StreetLamps(Batch b, SceneObject block, BlockSide side, float cut, float gap)
    {
        var count = (int)(((side.HalfLength - cut - 4) * 2 / Lamps) + 1);
        if (gap <= 0)
        {
            var at = side.At(0, 0.8f);
            Town.Put(b, block, "Lamps" + side.Name, at.X, at.Y, side.LampYaw).Attach(new LampPost { Count = count, Spacing = Lamps, Height = 7 });
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var along = Scenery.RowOffset(i, count, Lamps);
            if (MathF.Abs(along) < (gap / 2f) + 1.5f) continue;
            var at = side.At(along, 0.8f);
            Town.Put(b, block, $"Lamps{side.Name}{i}", at.X, at.Y, side.LampYaw).Attach(new LampPost { Height = 7 });
        }
    }

    /// <summary>Shops and offices along each side, fronts to the street, trees on the pavement between the lamps.</summary>
    private static void Shops(Batch b, SceneObject block, BlockSide[] sides, Random random)
    {
        foreach (var side in sides)
        {
            // The east and west rows stop short of the corners, which the south and north rows take.
            var end = side.HalfLength - (side.EastWest ? 6f : 26f);
            var along = -end;
            var n = 0;
            while (along < end - 8)
            {
                var width = Math.Min(14 + (random.NextSingle() * 12), end - along);
                var depth = 12 + (random.NextSingle() * 6);
                var height = 8 + (random.Next(0, 7) * 3.5f);
                var at = side.At(along + (width / 2f), TownPlan.Pavement + 1.5f + (depth / 2f));
                var building = Town.Put(b, block, $"{side.Name}Building{n++}", at.X, at.Y, side.FrontYaw);
                building.Attach(new Building
                {
                    Size = new Vector3(width - 1.5f, height, depth),
                    Color = Facades[random.Next(Facades.Length)],
                    ShopFront = random.Next(2) == 0,
                });
                along += width + 1 + (random.NextSingle() * 3);
            }
            var count = (int)(((side.HalfLength - 8) * 2 / Lamps) + 0.01f);
            var trees = side.At(0, 1.6f);
            if (count > 0) Town.Put(b, block, "Trees" + side.Name, trees.X, trees.Y, side.FrontYaw).Attach(new Tree { Count = count, Spacing = Lamps, Height = 5 });
        }
    }

    /// <summary>Nine houses in gardens fenced off from the pavement, their fronts turned to the nearest street, a tree beside each.</summary>
    private static void Houses(Batch b, SceneObject block, Vector2 inner, Random random)
    {
        Town.Put(b, block, "Gardens", 0, 0, 0, 0.003f).Attach(new Ground { Size = inner, Look = GroundLook.Grass, Tile = 6 });
        var fence = new Vector2((inner.X / 2) - 0.3f, (inner.Y / 2) - 0.3f);
        Town.Put(b, block, "FenceSouth", 0, -fence.Y).Attach(new Wall { Size = new Vector3(inner.X - 0.4f, 1.1f, 0.15f), Look = WallLook.Fence });
        Town.Put(b, block, "FenceNorth", 0, fence.Y).Attach(new Wall { Size = new Vector3(inner.X - 0.4f, 1.1f, 0.15f), Look = WallLook.Fence });
        Town.Put(b, block, "FenceEast", fence.X, 0, 90).Attach(new Wall { Size = new Vector3(inner.Y - 0.4f, 1.1f, 0.15f), Look = WallLook.Fence });
        Town.Put(b, block, "FenceWest", -fence.X, 0, 90).Attach(new Wall { Size = new Vector3(inner.Y - 0.4f, 1.1f, 0.15f), Look = WallLook.Fence });
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var x = i * 30f;
                var z = j * 30f;
                var yaw = j == -1 ? 0 : j == 1 ? 180 : i == -1 ? 90 : -90;
                var house = Town.Put(b, block, $"House{i + 1}{j + 1}", x, z, yaw);
                house.Attach(new House { Size = new Vector3(9 + random.Next(3), 5 + random.NextSingle(), 9), Color = Facades[random.Next(Facades.Length)], Lit = random.Next(3) == 0 });
                Town.Put(b, block, $"Garden{i + 1}{j + 1}", x + 8, z + 6).Attach(new Tree { Height = 4 + (random.NextSingle() * 3) });
            }
        }
    }

    /// <summary>Lawns crossed by two paths, trees in loose rows, a fountain where the paths meet.</summary>
    private static void Park(Batch b, SceneObject block, Vector2 inner, Random random)
    {
        Town.Put(b, block, "Lawn", 0, 0, 0, 0.003f).Attach(new Ground { Size = inner, Look = GroundLook.Grass, Tile = 6 });
        Town.Put(b, block, "PathNorthSouth", 0, 0, 0, 0.006f).Attach(new Ground { Size = new Vector2(4, inner.Y), Look = GroundLook.Paving, Tile = 3 });
        Town.Put(b, block, "PathEastWest", 0, 0, 90, 0.007f).Attach(new Ground { Size = new Vector2(4, inner.X), Look = GroundLook.Paving, Tile = 3 });
        Town.Put(b, block, "Fountain", 0, 0).Attach(new Canopy { Size = new Vector2(6, 6), Height = 2.2f, Columns = 2, Color = Color.Parse("#D8D2C4"), Band = Color.Parse("#4F7FA6") });
        for (var i = 0; i < 6; i++)
        {
            for (var j = 0; j < 6; j++)
            {
                var x = -35 + (i * 14) + (random.NextSingle() * 4) - 2;
                var z = -35 + (j * 14) + (random.NextSingle() * 4) - 2;
                if (MathF.Abs(x) < 5 || MathF.Abs(z) < 5) continue;
                Town.Put(b, block, $"Tree{i}{j}", x, z).Attach(new Tree { Height = 4 + (random.NextSingle() * 4) });
            }
        }
    }

    /// <summary>
    /// Asphalt with eight rows of thirteen bays in two halves either side of a lane, back to back in
    /// pairs, some bays taken; the south quarter is open ground by the way in. Cars may drive here
    /// (area 1) except over the rows of bays.
    /// </summary>
    private static void CarPark(Batch b, SceneObject block, Vector2 inner, Random random)
    {
        var ground = Town.Put(b, block, "Tarmac", 0, 0, 0, 0.003f);
        ground.Attach(new Ground { Size = inner, Look = GroundLook.Asphalt, Tile = 8 });
        ground.Attach(new NavSurface { Size = inner, Area = 1 });
        const int Count = 13;
        const float Width = 2.7f;
        const float Length = 5.4f;
        ReadOnlySpan<float> rows = [38f, 25.6f, 20.2f, 7.8f];
        var n = 0;
        foreach (var x in (ReadOnlySpan<float>)[-22f, 22f])
        {
            for (var r = 0; r < rows.Length; r++)
            {
                var cars = new string[Count];
                for (var i = 0; i < Count; i++) cars[i] = random.Next(100) < 24 ? ParkedCars[random.Next(ParkedCars.Length)] : "";
                var bays = Town.Put(b, block, "Bays" + n++, x, rows[r], r % 2 == 1 ? 180 : 0);
                bays.Attach(new BayRow { Count = Count, Width = Width, Length = Length, Cars = cars, NoseOut = random.Next(2) == 0 });
                bays.Attach(new NavObstacle { Size = new Vector2(Count * Width, Length) });
            }
            Town.Put(b, block, "Lamps" + n, x, -2f, 0).Attach(new LampPost { Count = 2, Spacing = 24, Height = 8 });
        }
        Town.Put(b, block, "Kiosk", -32, -34, 90).Attach(new Building { Size = new Vector3(8, 3.2f, 6), Color = Color.Parse("#2F5DA8"), ShopFront = true });
        Town.Put(b, block, "Trees", 30, -40, 0).Attach(new Tree { Count = 3, Spacing = 7, Height = 4 });
    }

    /// <summary>A concrete pad with a painted circle to drift round and a few cones to aim at; area 2 for the route finder.</summary>
    private static void DriftPad(Batch b, SceneObject block, Vector2 inner)
    {
        var pad = Town.Put(b, block, "Pad", 0, 0, 0, 0.003f);
        pad.Attach(new Ground { Size = inner, Look = GroundLook.Concrete, Tile = 10 });
        pad.Attach(new NavSurface { Size = inner, Area = 2 });
        const int Segments = 40;
        const float Radius = 22f;
        var chord = 2 * Radius * MathF.Sin(MathF.PI / Segments);
        for (var i = 0; i < Segments; i++)
        {
            var angle = (i + 0.5f) * 360f / Segments;
            var at = Vector3.Transform(new Vector3(Radius, 0, 0), Angles.Yaw(angle));
            var mark = Town.Put(b, pad, "Circle" + i, at.X, at.Z, angle, 0.003f);
            mark.Attach(new PaintedLine { Size = new Vector2(0.3f, chord + 0.05f), Color = i % 2 == 0 ? LevelLooks.Yellow : LevelLooks.White });
        }
        Town.Put(b, pad, "Cones", 0, 0).Attach(new Cone { Count = 3, Spacing = 1.5f });
        Town.Put(b, block, "FenceNorth", 0, (inner.Y / 2) - 0.5f).Attach(new Wall { Size = new Vector3(inner.X - 2, 1.2f, 0.2f), Look = WallLook.Fence });
        Town.Put(b, block, "FenceEast", (inner.X / 2) - 0.5f, 0, 90).Attach(new Wall { Size = new Vector3(inner.Y - 2, 1.2f, 0.2f), Look = WallLook.Fence });
    }

    /// <summary>A forecourt with three fuel islands under a canopy and the shop behind, open wide to the street in the south.</summary>
    private static void PetrolStation(Batch b, SceneObject block, Vector2 inner)
    {
        var forecourt = Town.Put(b, block, "Forecourt", 0, 0, 0, 0.003f);
        forecourt.Attach(new Ground { Size = inner, Look = GroundLook.Concrete, Tile = 6 });
        forecourt.Attach(new NavSurface { Size = inner, Area = 1 });
        Town.Put(b, block, "Canopy", 0, -18).Attach(new Canopy { Size = new Vector2(30, 16), Height = 5, Columns = 3, Color = Color.Parse("#E8E6E1"), Band = Color.Parse("#2E7D4F"), Lit = true });
        for (var i = -1; i <= 1; i++)
        {
            var island = Town.Put(b, block, "Pumps" + (i + 1), i * 9f, -18);
            island.Attach(new PumpIsland { Length = 8, Width = 1.4f, Pumps = 2 });
            island.Attach(new NavObstacle { Size = new Vector2(1.4f, 8) });
        }
        Town.Put(b, block, "Shop", 0, 22).Attach(new Building { Size = new Vector3(28, 5, 12), Color = Color.Parse("#D8D2C4"), ShopFront = true, Windows = false });
        Town.Put(b, block, "Car wash", 30, 22).Attach(new Building { Size = new Vector3(10, 4, 12), Color = Color.Parse("#7FA6C9"), Windows = false });
        Town.Put(b, block, "Trees", -34, 30, 90).Attach(new Tree { Count = 3, Spacing = 8, Height = 5 });
    }

    /// <summary>The ground of the way in across the pavement, which joins the block's walkable ground to the street's.</summary>
    private static void WayInGround(Batch b, SceneObject block, BlockSide[] sides, (string Side, float Width) way, GroundLook look)
    {
        foreach (var side in sides)
        {
            if (side.Name != way.Side) continue;
            var at = side.At(0, TownPlan.Pavement / 2f);
            var drive = Town.Put(b, block, "WayIn", at.X, at.Y, side.EastWest ? 0 : 90, 0.004f);
            drive.Attach(new Ground { Size = new Vector2(way.Width, TownPlan.Pavement + 0.2f), Look = look, Tile = 6 });
            drive.Attach(new NavSurface { Size = new Vector2(way.Width, TownPlan.Pavement + 1f), Area = 1 });
        }
    }
}
