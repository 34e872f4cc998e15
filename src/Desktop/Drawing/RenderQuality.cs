/*
 * Turns a quality level into the settings that SceneDrawer.Draw passes to its render target.
 */
namespace NeutralGear.Desktop.Drawing;

/// <summary>What each quality level costs: 0 low, 1 medium, 2 high.</summary>
internal readonly record struct RenderQuality(float ResolutionScale, bool SmoothEdges, bool ShadowMap, bool Glow)
{
    /// <summary>
    /// Out-of-range levels never throw: -1 gives the low settings, 7 the high ones.
    /// </summary>
    public static RenderQuality For(int level) => level switch
    {
        <= 0 => new RenderQuality(0.75f, false, false, false),
        1 => new RenderQuality(1f, true, false, false),
        _ => new RenderQuality(1f, true, true, true),
    };
}
