namespace NeutralGear.Game.Content.Levels;

/// <summary>What a <see cref="Wall"/> is made of.</summary>
public enum WallLook
{
    Concrete,
    Brick,

    /// <summary>A low green fence.</summary>
    Fence,
    Hedge,

    /// <summary>A shop front.</summary>
    Glass,
}
