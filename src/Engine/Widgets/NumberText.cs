using System.Globalization;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Whole numbers as labels show them: plain decimal, no grouping, whatever the culture. The texts of
/// 0 to 99 999 are made once each, so a label that shows a new number every frame (a speed, drift
/// points) builds no string; others are made each time.
/// </summary>
public static class NumberText
{
    private static readonly string?[] Made = new string?[100_000];

    public static string Of(int n) => (uint)n < (uint)Made.Length ? Made[n] ??= Format(n) : Format(n);

    private static string Format(int n) => n.ToString(CultureInfo.InvariantCulture);
}
