using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// A round rim looks the same at any angle, so a rolling wheel would look still: two crossed spokes on
/// the rim's outer face, in the hub's colour, show it turn.
/// </summary>
internal static class WheelSpokes
{
    public static void AddTo(SceneObject wheel)
    {
        var rim = wheel.Find("Rim");
        var rimLooks = rim?.Get<MeshRenderer>();
        if (rim is null || rimLooks is null) return;
        var material = wheel.Find("Hub")?.Get<MeshRenderer>()?.Material ?? rimLooks.Material;
        var outward = MathF.Sign(rim.LocalPosition.X);
        var across = rimLooks.Size.X * 0.92f;
        var at = rim.LocalPosition + new Vector3(outward * ((rimLooks.Size.Y * 0.5f) + 0.006f), 0, 0);
        Spoke(wheel, at, new Vector3(0.012f, across, 0.07f), material);
        Spoke(wheel, at, new Vector3(0.012f, 0.07f, across), material);
    }

    private static void Spoke(SceneObject wheel, Vector3 at, Vector3 size, Material material)
    {
        var spoke = wheel.Runtime.CreateObject("Spoke", wheel);
        spoke.LocalPosition = at;
        spoke.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = size, Material = material, CastsShadows = false });
    }
}
