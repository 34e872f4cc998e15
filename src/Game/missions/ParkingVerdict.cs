namespace NeutralGear.Game.Missions;

/// <summary>
/// What the parking check made of the player's car at its last step, the first thing wrong in this
/// order, so the one reason shown is the one to mend next.
/// </summary>
public enum ParkingVerdict
{
    /// <summary>No part of the car is in the zone (or there is no car yet).</summary>
    Away,
    /// <summary>Some part of the car lies on a border: a line, a kerb, a wall, a parked car.</summary>
    OnBorder,
    /// <summary>Inside and clear, but the level asks for the other end first.</summary>
    WrongWay,
    /// <summary>Inside and clear, the right way round, but the level's gates are not all passed.</summary>
    GatesLeft,
    /// <summary>Inside and clear, the right way round, but still moving.</summary>
    Rolling,
    /// <summary>At rest inside, but the gearbox is not in neutral.</summary>
    NotInNeutral,
    /// <summary>Parked: inside, clear, the right way round, at rest, in neutral.</summary>
    Parked,
}
