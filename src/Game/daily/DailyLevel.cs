namespace NeutralGear.Game.Daily;

/// <summary>
/// One candidate of a date's challenge, as the generator made it: the level template (the same text for
/// every car and every machine), the routes the autopilot drives it by, and what the day asks.
/// </summary>
public sealed class DailyLevel
{
    public required DateOnly Date { get; init; }

    /// <summary>Which try of the date's seed this is, from 0; a candidate the autopilot cannot win gives way to the next.</summary>
    public required int Variant { get; init; }

    public required DailyKind Kind { get; init; }

    /// <summary>0 on Monday (the roomiest bays) to 6 on Sunday (the tightest).</summary>
    public required int Difficulty { get; init; }

    /// <summary>The level's lighting: "Day", "Overcast", "Dusk" or "Night".</summary>
    public required string Light { get; init; }

    public required int Reward { get; init; }

    public required int RewardGem { get; init; }

    /// <summary>The level template's JSON.</summary>
    public required string Template { get; init; }

    /// <summary>The autopilot's route for a short car (the hatchback's size).</summary>
    public required string ShortRoute { get; init; }

    /// <summary>The autopilot's route for a long car (the pickup's size).</summary>
    public required string LongRoute { get; init; }

    /// <summary>Cars at least this long drive the long route.</summary>
    public const float LongCar = 4.6f;

    /// <summary>The clock is the autopilot's time times this: twice it on Monday, 1.4 times on Sunday.</summary>
    public float ClockFactor => 2f - 0.1f * Difficulty;

    public string RouteFor(float carLength) => carLength >= LongCar ? LongRoute : ShortRoute;

    /// <summary>The date as the command line and the records write it, "2027-01-04".</summary>
    public string DateText => Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
