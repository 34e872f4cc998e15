using System.Globalization;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Decimal texts of drift points, each made once: a drift shows a new number every step, and points
/// come in fives, so the first 100 000 points fit a small table. Beyond it a text is made each time.
/// </summary>
public static class PointTexts
{
    private const int Grain = 5;
    private static readonly string?[] Table = new string?[20000];

    public static string Of(int points)
    {
        if (points < 0 || points % Grain != 0 || points / Grain >= Table.Length) return points.ToString(CultureInfo.InvariantCulture);
        return Table[points / Grain] ??= points.ToString(CultureInfo.InvariantCulture);
    }
}
