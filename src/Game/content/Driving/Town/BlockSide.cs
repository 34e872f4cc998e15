using System.Numerics;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// One side of a block in the block's own frame: things stand <c>along</c> it from its middle and
/// <c>depth</c> in from its street edge; <see cref="FrontYaw"/> turns a building's front (its −z side)
/// toward the street.
/// </summary>
internal readonly record struct BlockSide(string Name, float HalfLength, float FrontYaw, Vector2 Inward, Vector2 Along, float Reach)
{
    /// <summary>The four sides of a block <paramref name="halfX"/> by <paramref name="halfZ"/> from its centre: south, east, north, west.</summary>
    public static BlockSide[] Of(float halfX, float halfZ) =>
    [
        new("South", halfX, 0, new Vector2(0, 1), new Vector2(1, 0), halfZ),
        new("East", halfZ, -90, new Vector2(-1, 0), new Vector2(0, 1), halfX),
        new("North", halfX, 180, new Vector2(0, -1), new Vector2(-1, 0), halfZ),
        new("West", halfZ, 90, new Vector2(1, 0), new Vector2(0, -1), halfX),
    ];

    /// <summary>A lamp hangs over its post's +z, so it faces the street turned half round from a building.</summary>
    public float LampYaw => FrontYaw + 180;

    /// <summary>Whether the side runs along x (south and north), which a kerb is turned onto.</summary>
    public bool EastWest => Along.Y == 0;

    public Vector2 At(float along, float depth) => (Along * along) + (Inward * (depth - Reach));
}
