namespace NeutralGear.Game.Daily;

/// <summary>What a daily challenge asks of the driver.</summary>
public enum DailyKind
{
    /// <summary>Driven nose first into a bay of a car park row.</summary>
    Bay,

    /// <summary>Driven past a bay and reversed into it.</summary>
    ReverseBay,

    /// <summary>Reversed into a slot at the kerb between two parked cars.</summary>
    Parallel,

    /// <summary>Driven through a door into a single garage.</summary>
    Garage,

    /// <summary>Reversed into a loading bay between two lorries.</summary>
    LoadingDock,
}
