namespace NeutralGear.Game.Coach;

/// <summary>A level's bar for its stars: how precisely the car must stand and its par time (0: none).</summary>
public readonly record struct StarThresholds(float Centre, float Heading, int Par)
{
    public const float DefaultCentre = 0.25f;
    public const float DefaultHeading = 3f;

    /// <summary>The share of a timed mission's clock that must be left for the third star.</summary>
    public const float ClockShare = 1f / 3f;
}
