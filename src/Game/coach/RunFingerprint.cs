using System.Globalization;
using NeutralGear.Engine;

namespace NeutralGear.Game.Coach;

/// <summary>
/// A short mark of what a recording's poses follow from: the level's template and the car's, byte for
/// byte. A recording whose mark no longer matches would replay wrong, so it is dropped.
/// </summary>
public static class RunFingerprint
{
    /// <summary>Sixteen hexadecimal digits; a missing template counts as empty.</summary>
    public static string Of(Runtime runtime, string levelPath, string carPath)
    {
        var hash = 14695981039346656037UL;
        hash = Mix(hash, runtime.Assets.LoadText(levelPath)?.Bytes ?? []);
        hash = Mix(hash, [0]);
        hash = Mix(hash, runtime.Assets.LoadText(carPath)?.Bytes ?? []);
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static ulong Mix(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
