using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// How much of the town is drawn at the current quality. High draws it all. Medium and low end the
/// small things — windows, trees, lamps, dashes, pumps — and then the buildings at a distance, so the
/// far town stands as plain blocks before it fades out; low ends them sooner and casts no shadows,
/// medium keeps the shadows of what is large. The streets' ground and long markings always show, so
/// the grid of the town stays whole. Follows a change of quality while the town is loaded.
/// </summary>
public sealed class TownDetail : Component
{
    /// <summary>A mesh whose footprint is smaller than this on both sides is a small thing.</summary>
    public const float SmallFootprint = 6f;

    /// <summary>Flat meshes lower than this and longer than a street's width are ground and markings.</summary>
    private const float Flat = 0.2f;

    /// <summary>The objects whose meshes are thinned out.</summary>
    public SceneObject[] roots = [];

    private readonly List<(MeshRenderer Mesh, float Fade, bool Shadows, Kind Kind)> _meshes = [];

    private enum Kind
    {
        Ground,
        Small,
        Large,
    }
    private int _quality = -1;

    /// <summary>How many meshes the quality thins out.</summary>
    public int Count => _meshes.Count;

    /// <summary>How far small things and the rest are drawn at a quality (0: no limit).</summary>
    public static (float Small, float Large) Reach(int quality) => quality switch
    {
        <= 0 => (55f, 150f),
        1 => (100f, 240f),
        _ => (0f, 0f),
    };

    protected override void OnFirstActivate()
    {
        foreach (var root in roots) Collect(root);
        OnFrame();
    }

    protected override void OnFrame()
    {
        var quality = Runtime.Platform.QualityLevel;
        if (quality == _quality) return;
        _quality = quality;
        var (small, large) = Reach(quality);
        foreach (var (mesh, fade, shadows, kind) in _meshes)
        {
            var reach = kind switch { Kind.Small => small, Kind.Large => large, _ => 0f };
            mesh.FadeDistance = reach <= 0f ? fade : fade > 0f ? MathF.Min(fade, reach) : reach;
            mesh.CastsShadows = shadows && (small <= 0f || (quality > 0 && kind != Kind.Small));
        }
    }

    private void Collect(SceneObject o)
    {
        if (o.Get<MeshRenderer>() is { } mesh)
        {
            var size = mesh.WorldBounds.Size;
            var footprint = MathF.Max(size.X, size.Z);
            var kind = size.Y < Flat && footprint > TownPlan.Road ? Kind.Ground : footprint < SmallFootprint ? Kind.Small : Kind.Large;
            _meshes.Add((mesh, mesh.FadeDistance, mesh.CastsShadows, kind));
        }
        foreach (var child in o.Children) Collect(child);
    }
}
