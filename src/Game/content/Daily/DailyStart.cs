using NeutralGear.Engine;
using NeutralGear.Game.Content;
using NeutralGear.Game.Missions;

using NeutralGear.Game.Daily;

namespace NeutralGear.Game.Content.Daily;

/// <summary>A date's challenge played at once, as <c>--daily</c> asks: proven with the player's car here and now, then started.</summary>
public static class DailyStart
{
    /// <summary>The car a challenge is proven with: the one chosen for the run, else the profile's current car.</summary>
    public static string CarOf(Runtime runtime) => PlayerCar.CurrentName(runtime) ?? "Hatchback";

    /// <summary>Proves and plays <paramref name="date"/>'s challenge; false (and a log line) when no variant of it could be won.</summary>
    public static bool Play(Runtime runtime, DateOnly date)
    {
        var challenge = DailyProver.Find(date, CarOf(runtime), runtime.Assets.Root);
        if (challenge is null)
        {
            runtime.Log.Error($"The daily challenge of {date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)}: the autopilot won none of its {DailyProver.MaxVariants} variants with the car; nothing is offered.");
            return false;
        }
        GameSetup.PlayDaily(runtime, challenge);
        return true;
    }
}
