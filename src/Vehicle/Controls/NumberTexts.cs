using System.Globalization;

namespace NeutralGear.Vehicle.Controls;

/// <summary>Decimal texts of small whole numbers, made once, so the dashboard does not build a string every frame.</summary>
internal static class NumberTexts
{
    private static readonly string[] Cache = new string[10000];

    public static string Of(int n)
    {
        if (n < 0 || n >= Cache.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Cache[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
