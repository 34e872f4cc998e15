namespace NeutralGear.Game.Coach;

/// <summary>One thing a run lacked for its next star, and by how much.</summary>
public readonly record struct StarMiss(StarShort Kind, int Amount);
