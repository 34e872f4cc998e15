namespace NeutralGear.Game.Missions;

/// <summary>The scene names behind the numbers that mission and skill-test records carry.</summary>
public static class SceneNumbers
{
    public const string Garage = "Garage";
    public const string OpenWorld = "OpenWorld";
    public const string Career = "Career";
    public const string SkillTest = "SkillTest";

    public static string NameOf(int sceneIndex) => sceneIndex switch
    {
        1 => OpenWorld,
        2 => Career,
        3 => SkillTest,
        _ => Garage,
    };
}
