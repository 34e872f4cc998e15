namespace NeutralGear.Game.Content.Levels;

/// <summary>How a <see cref="Kerb"/> is painted.</summary>
public enum KerbLook
{
    Grey,

    /// <summary>Red and white.</summary>
    Striped,
    Yellow,
}
