namespace NeutralGear.Bench.Game;

/// <summary>The scenes the player drives in.</summary>
public enum DrivingScene
{
    Career,
    SkillTest,
    Town,
    Sandbox,
}
