using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Why a car in or at the bay is not taken as parked, as a key of the language table: the part of the
/// car over a border ("Rear left wheel on the line"), a car still mostly outside, the wrong end first,
/// gates not yet passed, or the gear. Nothing for a car away from the bay, one that only has to stop, or one parked.
/// </summary>
public static class ParkingReason
{
    public const string NotInsideKey = "park.not_inside";
    public const string NoseInKey = "park.nose_in";
    public const string TailInKey = "park.tail_in";
    public const string NeutralKey = "hud.shift_neutral";
    public const string GatesLeftKey = "park.gates_left";

    /// <summary>The keys of the parts a border is named by, in their order.</summary>
    private static readonly string[] PartKeys =
    [
        "park.front_bumper", "park.rear_bumper", "park.left_side", "park.right_side",
        "park.front_left_wheel", "park.front_right_wheel", "park.rear_left_wheel", "park.rear_right_wheel",
    ];

    public static string KeyOf(ParkingPart part) => PartKeys[(int)part];

    /// <summary>The reason for the level's last verdict on <paramref name="car"/>, or null when there is none to give.</summary>
    public static string? KeyFor(MissionManager level, CarController? car)
    {
        if (car is null || !car.Exists) return null;
        switch (level.verdict)
        {
            case ParkingVerdict.Parked or ParkingVerdict.Rolling:
                return null;
            case ParkingVerdict.NotInNeutral:
                return NeutralKey;
            case ParkingVerdict.WrongWay:
                return level.facing == ParkingFacing.TailIn ? TailInKey : NoseInKey;
            case ParkingVerdict.GatesLeft:
                return GatesLeftKey;
        }
        if (level.touchedBorder < 0) return null;
        // A car that is mostly outside has not got in yet; one that is mostly in has a part to mend.
        if (level.verdict == ParkingVerdict.OnBorder && level.mainTrigger is { } zone && !Inside(zone.Bounds, car.Object.Position)) return NotInsideKey;
        return KeyOf(PartOver(car, level.BorderBox(level.touchedBorder)));
    }

    /// <summary>The part of the car nearest the border's box, on the ground.</summary>
    public static ParkingPart PartOver(CarController car, AxisBounds border)
    {
        var o = CarOutline.Of(car);
        var middle = (o.Front + o.Rear) * 0.5f;
        var axle = MathF.Min(car.Tuning.Wheelbase * 0.5f, o.Length * 0.5f);
        var best = ParkingPart.FrontBumper;
        var bestGap = float.MaxValue;
        for (var p = ParkingPart.FrontBumper; p <= ParkingPart.RearRightWheel; p++)
        {
            var local = p switch
            {
                ParkingPart.FrontLeftWheel => new Vector3(-o.HalfWidth, 0, middle + axle),
                ParkingPart.FrontRightWheel => new Vector3(o.HalfWidth, 0, middle + axle),
                ParkingPart.RearLeftWheel => new Vector3(-o.HalfWidth, 0, middle - axle),
                ParkingPart.FrontBumper => new Vector3(0, 0, o.Front),
                ParkingPart.RearBumper => new Vector3(0, 0, o.Rear),
                ParkingPart.LeftSide => new Vector3(-o.HalfWidth, 0, middle),
                ParkingPart.RightSide => new Vector3(o.HalfWidth, 0, middle),
                _ => new Vector3(o.HalfWidth, 0, middle - axle),
            };
            var gap = GroundGap(border, car.Object.PointToWorld(local));
            if (gap < bestGap)
            {
                bestGap = gap;
                best = p;
            }
        }
        return best;
    }

    private static bool Inside(AxisBounds zone, Vector3 point) =>
        MathF.Abs(point.X - zone.Center.X) <= zone.Extents.X && MathF.Abs(point.Z - zone.Center.Z) <= zone.Extents.Z;

    private static float GroundGap(AxisBounds box, Vector3 point)
    {
        var dx = MathF.Max(0, MathF.Abs(point.X - box.Center.X) - box.Extents.X);
        var dz = MathF.Max(0, MathF.Abs(point.Z - box.Center.Z) - box.Extents.Z);
        return (dx * dx) + (dz * dz);
    }
}
