namespace NeutralGear.Engine.Navigation;

/// <summary>Ground cut out of the walkable surfaces under it (a building's corner, an island, a barrier).</summary>
public sealed class NavObstacle : NavFootprint;
