using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The sandbox's road out of the lot: a straight from the east wall, long enough for a car to reach
/// its top speed, walled on both sides and dashed down the middle so the speed shows, ending in a round
/// walled pad to drift around and turn back in. Grass lies under all of it.
/// </summary>
public static class SandboxTrack
{
    /// <summary>Metres of straight from the lot's east wall to the pad.</summary>
    public const float StraightLength = 2500f;

    /// <summary>Radius of the pad inside its wall.</summary>
    public const float PadRadius = 45f;

    private const float DashEvery = 20f;
    private const float WallHeight = 1.5f;
    private const float WallThickness = 0.4f;

    /// <summary>Where the straight starts (x) and where the pad's centre is (x; both at z = 0).</summary>
    public static float StraightStart => SandboxScene.HalfSize;

    public static float PadCentre => StraightStart + StraightLength + PadRadius;

    public static void Build(Batch b)
    {
        var materials = b.Runtime.Rendering().Materials;
        var asphalt = materials.Find("SandboxAsphalt");
        var wall = materials.Find("SandboxWall");
        var paint = materials.Find("SandboxPaint");
        var grass = materials.Define("SandboxGrass", Color.Parse("#5E7F45"));
        grass.Gloss = 0.02f;
        var track = b.Create("Track");
        Ground(b, track, "Grass", new Vector3(PadCentre / 2, -0.05f, 0), new Vector3(PadCentre + (PadRadius * 2) + 200, 1, 400), grass);

        // The lot's ground reaches 10 m past its walls; the road's starts there.
        var lotGroundEnd = StraightStart + 10f;
        var roadEnd = StraightStart + StraightLength;
        var half = SandboxScene.LaneHalfWidth;
        Ground(b, track, "Road", new Vector3((lotGroundEnd + roadEnd) / 2, 0, 0), new Vector3(roadEnd - lotGroundEnd, 1, (half * 2) + 1), asphalt);
        Ground(b, track, "PadGround", new Vector3(PadCentre, 0, 0), new Vector3(PadRadius * 2 + 2, 1, PadRadius * 2 + 2), asphalt);

        // The side walls run on until they meet the pad's ring.
        var sideEnd = PadCentre - MathF.Sqrt((PadRadius * PadRadius) - (half * half));
        var sideLength = sideEnd - StraightStart;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            SandboxScene.Wall(b, track, side < 0 ? "SouthSide" : "NorthSide", new Vector3(StraightStart + (sideLength / 2), WallHeight / 2, side * (half + (WallThickness / 2))), new Vector3(WallThickness, WallHeight, sideLength), wall, yaw: 90);
        for (var x = StraightStart + DashEvery; x < roadEnd - 4f; x += DashEvery)
            SandboxScene.Line(b, track, new Vector3(x, 0.01f, 0), new Vector3(4f, 0.02f, 0.15f), paint);

        PadRing(b, track, wall);
    }

    /// <summary>The pad's wall: straight pieces round a circle, leaving the mouth of the road open.</summary>
    private static void PadRing(Batch b, SceneObject track, Material wall)
    {
        const int pieces = 56;
        var ring = b.Create("PadRing", track);
        var radius = PadRadius + (WallThickness / 2);
        var step = MathF.Tau / pieces;
        var piece = (2f * radius * MathF.Tan(step / 2)) + 0.05f;
        var mouth = MathF.Asin((SandboxScene.LaneHalfWidth + WallThickness) / PadRadius);
        for (var i = 0; i < pieces; i++)
        {
            // Angle 0 points from the centre back along the road (−x).
            var a = (i + 0.5f) * step;
            var along = MathF.Min(a, MathF.Tau - a);
            if (along < mouth) continue;
            var at = new Vector3(PadCentre - (MathF.Cos(a) * radius), WallHeight / 2, MathF.Sin(a) * radius);
            // Turned by a, a piece's length runs along the ring, square to the radius.
            SandboxScene.Wall(b, ring, "Piece" + (i + 1), at, new Vector3(WallThickness, WallHeight, piece), wall, yaw: a * Angles.RadToDeg);
        }
    }

    private static void Ground(Batch b, SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = b.Create(name, parent);
        o.Position = at;
        o.Attach(new MeshRenderer { Shape = MeshShape.Plane, Size = size, Material = material, CastsShadows = false });
    }
}
