using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Bench.Physics;

/// <summary>The baselines' car: one dynamic box of a car's footprint and mass in a bare Aether world.</summary>
internal static class BareCar
{
    public static AetherBody Add(AetherWorld world, float width, float length, float massKg, AetherVector2 at) =>
        world.CreateRectangle(width, length, massKg / (width * length), at, 0, AetherBodyType.Dynamic);
}
