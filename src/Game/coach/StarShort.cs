namespace NeutralGear.Game.Coach;

/// <summary>What kept a won run from its next star.</summary>
public enum StarShort
{
    /// <summary>The car's centre lay further from the bay's centre line than the level allows (amount in cm).</summary>
    OffCentre,
    /// <summary>The car stood at more than the level's angle to the bay (amount in whole degrees).</summary>
    Crooked,
    /// <summary>Too many crashes (amount: how many there were).</summary>
    Crashes,
    /// <summary>Cones touched on a skill run, which count as crashes (amount: how many).</summary>
    Touches,
    /// <summary>Slower than the level's par (amount: whole seconds over it).</summary>
    OverPar,
    /// <summary>Less than a third of the clock left (amount: whole seconds short of it).</summary>
    ClockLeft,
}
