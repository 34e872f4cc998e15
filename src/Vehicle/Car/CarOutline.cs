using NeutralGear.Engine.Physics;

namespace NeutralGear.Vehicle.Car;

/// <summary>
/// The car body's box in the car's own frame, in metres before scale: from its body collider, which
/// moves with the body meshes, or from the tuning's size centred on the car when it has none. Lamps,
/// sensors and the bumper camera are placed from it.
/// </summary>
public readonly record struct CarOutline(float Front, float Rear, float HalfWidth, float Bottom, float Top)
{
    public float Length => Front - Rear;
    public float Height => Top - Bottom;

    public static CarOutline Of(CarController car)
    {
        var box = car.Get<BoxCollider>();
        if (box is not null)
        {
            var c = box.Center;
            var s = box.Size;
            return new CarOutline(c.Z + (s.Z * 0.5f), c.Z - (s.Z * 0.5f), s.X * 0.5f, c.Y - (s.Y * 0.5f), c.Y + (s.Y * 0.5f));
        }
        var t = car.Tuning;
        return new CarOutline(t.Length * 0.5f, -t.Length * 0.5f, t.Width * 0.5f, 0f, t.Height);
    }
}
