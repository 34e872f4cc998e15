namespace NeutralGear.Game.Coach;

/// <summary>The stars of a won run, and what it lacked for the next one (nothing at three).</summary>
public sealed record StarVerdict(int Stars, IReadOnlyList<StarMiss> Missing);
