using System.Globalization;
using NeutralGear.Engine.Assets;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The levels' proofs in tests/Levels/: "career-N.json" (the input script that wins mission N),
/// "career-N-pickup.json" (the same with the pickup), "skill-N.json" (the one that wins skill test N),
/// and the autopilot's "….route.json" they were made from.
/// </summary>
public static class LevelFiles
{
    public static string Folder => Path.Combine(Directory.GetParent(AssetStore.FindRoot())!.FullName, "tests", "Levels");

    public static string ScriptFile(string name) => Path.Combine(Folder, name + ".json");

    public static string RouteFile(string name) => Path.Combine(Folder, name + ".route.json");

    /// <summary>Names of the scripts, the career's first, each kind in level order.</summary>
    public static IEnumerable<string> ScriptNames() => Names("*.json").Where(n => !n.EndsWith(".route", StringComparison.Ordinal));

    public static IEnumerable<string> RouteNames() => Names("*.route.json").Select(n => n[..^".route".Length]);

    /// <summary>The mission number in a name: 3 in "career-3" and "career-3-pickup".</summary>
    public static int MissionOf(string name) => int.Parse(name.Split('-')[1], CultureInfo.InvariantCulture);

    public static bool IsPickup(string name) => name.EndsWith("-pickup", StringComparison.Ordinal);

    public static bool IsSkill(string name) => name.StartsWith("skill-", StringComparison.Ordinal);

    /// <summary>The run the name proves, started as the command line starts it.</summary>
    public static CareerStage Stage(string name, string? car = null, Engine.Hosting.InputScript? script = null) =>
        IsSkill(name) ? CareerStage.SkillTest(MissionOf(name), car, script) : new CareerStage(MissionOf(name), car, script);

    private static IEnumerable<string> Names(string pattern) =>
        Directory.GetFiles(Folder, pattern).Select(f => Path.GetFileNameWithoutExtension(f)).OrderBy(IsSkill).ThenBy(MissionOrder).ThenBy(n => n, StringComparer.Ordinal);

    private static int MissionOrder(string name) => int.TryParse(name.Split('-', '.')[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
}
