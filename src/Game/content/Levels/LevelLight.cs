namespace NeutralGear.Game.Content.Levels;

/// <summary>The light a level is played in: its sun, ambient light and sky (<see cref="Lighting"/>).</summary>
public enum LevelLight
{
    Day,
    Overcast,
    Dusk,
    Night,
}
