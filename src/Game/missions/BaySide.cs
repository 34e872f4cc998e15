namespace NeutralGear.Game.Missions;

/// <summary>A side of a world-axis bay, by the compass of the ground: north is +z, east +x.</summary>
public enum BaySide
{
    South,
    North,
    East,
    West,
}
