namespace NeutralGear.Game.Daily;

/// <summary>A date's challenge as it is offered: the level the autopilot won with the player's car, and its clock.</summary>
public sealed class DailyChallenge
{
    public required DailyLevel Level { get; init; }

    /// <summary>The car it was proven with.</summary>
    public required string Car { get; init; }

    /// <summary>Seconds on the clock: the autopilot's time times the day's factor, rounded up.</summary>
    public required int Clock { get; init; }

    /// <summary>The autopilot's time from the start of driving to the win.</summary>
    public required double PilotSeconds { get; init; }

    /// <summary>Candidates of the date's seed the autopilot could not win before this one.</summary>
    public required int Dropped { get; init; }

    /// <summary>What each dropped candidate was and why it was dropped ("Parallel: the run was lost").</summary>
    public IReadOnlyList<string> Drops { get; init; } = [];

    /// <summary>The path the level's template is held under while it is played.</summary>
    public string TemplatePath => "Daily/" + Level.DateText;
}
