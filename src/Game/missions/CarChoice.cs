using NeutralGear.Engine;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The car the host chose for this run (<c>--car NAME</c>, a car template's name): every driving scene
/// places it instead of the profile's current car, and the profile is left as it is.
/// </summary>
public sealed class CarChoice
{
    public string? Car { get; init; }

    /// <summary>The car chosen for this run, or null when the profile's current car drives.</summary>
    public static string? Of(Runtime runtime) => runtime.Services.Get<CarChoice>()?.Car;
}
