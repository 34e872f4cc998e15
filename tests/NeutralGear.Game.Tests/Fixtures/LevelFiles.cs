using System.Globalization;
using NeutralGear.Engine.Assets;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The levels' proofs in tests/Levels/: "career-N.json" (the input script that wins mission N),
/// "career-N-pickup.json" (the same with the pickup), "skill-N.json" (the one that wins skill test N);
/// each made by the autopilot from the route shipped beside its level ("Levels/N.route.json",
/// "Levels/N-pickup.route.json", "SkillLevels/LevelN.route.json").
/// </summary>
public static class LevelFiles
{
    public static string Folder => Path.Combine(Directory.GetParent(AssetStore.FindRoot())!.FullName, "tests", "Levels");

    public static string ScriptFile(string name) => Path.Combine(Folder, name + ".json");

    public static string RouteFile(string name) =>
        Path.Combine(AssetStore.FindRoot(), IsSkill(name) ? $"SkillLevels/Level{name["skill-".Length..]}.route.json" : $"Levels/{name["career-".Length..]}.route.json");

    /// <summary>Names of the scripts, the career's first, each kind in level order.</summary>
    public static IEnumerable<string> ScriptNames() => Names("*.json");

    /// <summary>The scripts' names of the shipped routes, in the order of <see cref="ScriptNames"/>.</summary>
    public static IEnumerable<string> RouteNames()
    {
        var root = AssetStore.FindRoot();
        var career = Directory.GetFiles(Path.Combine(root, "Levels"), "*.route.json").Select(f => "career-" + Path.GetFileName(f)[..^".route.json".Length]);
        var skill = Directory.GetFiles(Path.Combine(root, "SkillLevels"), "Level*.route.json").Select(f => "skill-" + Path.GetFileName(f)["Level".Length..^".route.json".Length]);
        return Order(career.Concat(skill));
    }

    /// <summary>The mission number in a name: 3 in "career-3" and "career-3-pickup".</summary>
    public static int MissionOf(string name) => int.Parse(name.Split('-')[1], CultureInfo.InvariantCulture);

    public static bool IsPickup(string name) => name.EndsWith("-pickup", StringComparison.Ordinal);

    public static bool IsSkill(string name) => name.StartsWith("skill-", StringComparison.Ordinal);

    /// <summary>The run the name proves, started as the command line starts it.</summary>
    public static CareerStage Stage(string name, string? car = null, Engine.Hosting.InputScript? script = null) =>
        IsSkill(name) ? CareerStage.SkillTest(MissionOf(name), car, script) : new CareerStage(MissionOf(name), car, script);

    private static IEnumerable<string> Names(string pattern) => Order(Directory.GetFiles(Folder, pattern).Select(f => Path.GetFileNameWithoutExtension(f)));

    private static IEnumerable<string> Order(IEnumerable<string> names) => names.OrderBy(IsSkill).ThenBy(MissionOrder).ThenBy(n => n, StringComparer.Ordinal);

    private static int MissionOrder(string name) => int.TryParse(name.Split('-', '.')[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
}
