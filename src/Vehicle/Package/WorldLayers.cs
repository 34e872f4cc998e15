using NeutralGear.Engine.Physics;

namespace NeutralGear.Vehicle.Package;

/// <summary>
/// The physics layers of the game's world, declared here once: the package declares them on every
/// runtime it is installed on, and a template that names any other layer is refused.
/// </summary>
public static class WorldLayers
{
    public const string Default = PhysicsLayers.DefaultLayer;

    /// <summary>Walls, posts, trees: hitting one is a crash.</summary>
    public const string Walls = "Walls";

    /// <summary>Kerbs and wheel stops: they stop the car without a crash.</summary>
    public const string Kerbs = "Kerbs";

    /// <summary>Parked and passing cars.</summary>
    public const string Cars = "Cars";

    public const string Cones = "Cones";

    /// <summary>The player's car, which finish points and barriers look for.</summary>
    public const string Player = "Player";

    public static readonly IReadOnlyList<string> All = [Default, Walls, Kerbs, Cars, Cones, Player];
}
