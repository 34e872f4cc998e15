namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// How a prop with a fade distance fades: fully there up to four fifths of it, gone at it. The lit
/// shader dithers the same share away (<see cref="Shaders.LitFragment"/>); blob shadows lighten by it.
/// </summary>
internal static class DistanceFade
{
    /// <summary>The share of the fade distance over which a prop fades out.</summary>
    public const float Band = 0.2f;

    /// <summary>How much of a prop <paramref name="distance"/> away is shown, 0 to 1; 1 for a prop without a fade distance.</summary>
    public static float Share(float distance, float fadeDistance) =>
        fadeDistance <= 0f ? 1f : Math.Clamp((fadeDistance - distance) / (fadeDistance * Band), 0f, 1f);
}
