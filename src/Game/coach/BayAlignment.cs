using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Coach;

/// <summary>How squarely a car stands in a bay: its centre's distance from the bay's centre line and its heading off the bay's long axis.</summary>
public static class BayAlignment
{
    /// <summary>
    /// Metres from the centre of <paramref name="car"/>'s body box to the line along the long axis of
    /// the bay box <paramref name="bay"/>, and degrees between the car's heading and that axis, 0 to 90,
    /// so nose-in and tail-in measure alike. Both on the ground.
    /// </summary>
    public static (float OffCentre, float HeadingError) Measure(BoxCollider bay, CarController car)
    {
        var zone = bay.Object;
        var size = bay.Size * zone.WorldScale;
        var along = Flat(zone.DirectionToWorld(MathF.Abs(size.Z) >= MathF.Abs(size.X) ? Vector3.UnitZ : Vector3.UnitX));
        var centre = zone.PointToWorld(bay.Center);
        var outline = CarOutline.Of(car);
        var carCentre = car.Object.PointToWorld(new Vector3(0, 0, (outline.Front + outline.Rear) * 0.5f));
        var d = carCentre - centre;
        var across = new Vector3(-along.Z, 0, along.X);
        var off = MathF.Abs(Vector3.Dot(new Vector3(d.X, 0, d.Z), across));
        var cos = Math.Clamp(MathF.Abs(Vector3.Dot(Flat(car.Object.Forward), along)), 0f, 1f);
        return (off, MathF.Acos(cos) * (180f / MathF.PI));
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 0 ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
