using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The box round a group of shadow casters, the renderers under one parent (so a car's parts share one
/// blob shadow), and the fade distance of its farthest-reaching member: 0 once one never fades.
/// </summary>
internal readonly record struct CasterGroup(Vector3 Min, Vector3 Max, float Fade)
{
    public static void Join(Dictionary<SceneObject, CasterGroup> groups, MeshRenderer r, in AxisBounds bounds)
    {
        var key = r.Object.Parent ?? r.Object;
        groups[key] = groups.TryGetValue(key, out var g)
            ? new CasterGroup(Vector3.Min(g.Min, bounds.Min), Vector3.Max(g.Max, bounds.Max), g.Fade > 0f && r.FadeDistance > 0f ? MathF.Max(g.Fade, r.FadeDistance) : 0f)
            : new CasterGroup(bounds.Min, bounds.Max, r.FadeDistance);
    }
}
