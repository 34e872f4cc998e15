namespace NeutralGear.Game.Content.Levels;

/// <summary>The surfaces a <see cref="Ground"/> is drawn in.</summary>
public enum GroundLook
{
    Asphalt,
    Concrete,
    Paving,
    Grass,
    Dirt,
}
