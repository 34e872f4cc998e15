using System.Globalization;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Minutes and seconds as the mission clock shows them ("{0:00}:{1:00}"): two digits at least, a
/// minus sign on a negative number. The texts of the first hundred minutes are made once each, so a
/// running clock allocates nothing after it has shown a second once.
/// </summary>
public static class ClockText
{
    private const int CachedMinutes = 100;
    private static readonly string?[] Cache = new string?[CachedMinutes * 60];

    public static string Of(int minutes, int seconds)
    {
        if (minutes is < 0 or >= CachedMinutes || seconds is < 0 or > 59) return Format(minutes, seconds);
        var i = minutes * 60 + seconds;
        return Cache[i] ??= Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
