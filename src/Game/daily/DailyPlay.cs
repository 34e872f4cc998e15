using NeutralGear.Engine;

namespace NeutralGear.Game.Daily;

/// <summary>The daily challenge of one game: the one offered today (once proven) and the one the next career scene plays.</summary>
public sealed class DailyPlay
{
    /// <summary>Today's challenge, proven with the player's car; null until the proof is done.</summary>
    public DailyChallenge? Offered { get; set; }

    /// <summary>The challenge the next career scene builds instead of a career mission; null for the career.</summary>
    public DailyChallenge? Playing { get; set; }

    /// <summary>Set in a proving run: its clock does not run out and it keeps no records.</summary>
    public bool Proving { get; set; }

    /// <summary>Whether the garage proves on another thread; a headless host proves at once, so its frames stay the same on every run.</summary>
    public bool InBackground { get; set; }

    /// <summary>The date the player's machine says it is; the desktop sets it, the game never reads a clock.</summary>
    public DateOnly? Today { get; set; }

    public static DailyPlay Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new DailyPlay());
}
