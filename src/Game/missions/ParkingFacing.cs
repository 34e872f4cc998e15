namespace NeutralGear.Game.Missions;

/// <summary>Which end of the car a level wants in its bay first.</summary>
public enum ParkingFacing
{
    /// <summary>Either way round.</summary>
    Any,
    /// <summary>Driven in forwards: the nose toward the bay's back.</summary>
    NoseIn,
    /// <summary>Reversed in: the tail toward the bay's back, the nose toward the mouth.</summary>
    TailIn,
}
