using System.Globalization;
using NeutralGear.Engine.Assets;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The levels' proofs in tests/Levels/: "career-N.json" (the input script that wins mission N),
/// "career-N-pickup.json" (the same with the pickup), and the autopilot's "….route.json" they were made from.
/// </summary>
public static class LevelFiles
{
    public static string Folder => Path.Combine(Directory.GetParent(AssetStore.FindRoot())!.FullName, "tests", "Levels");

    public static string ScriptFile(string name) => Path.Combine(Folder, name + ".json");

    public static string RouteFile(string name) => Path.Combine(Folder, name + ".route.json");

    /// <summary>Names of the scripts, "career-1" first, in mission order.</summary>
    public static IEnumerable<string> ScriptNames() => Names("*.json").Where(n => !n.EndsWith(".route", StringComparison.Ordinal));

    public static IEnumerable<string> RouteNames() => Names("*.route.json").Select(n => n[..^".route".Length]);

    /// <summary>The mission number in a name: 3 in "career-3" and "career-3-pickup".</summary>
    public static int MissionOf(string name) => int.Parse(name.Split('-')[1], CultureInfo.InvariantCulture);

    public static bool IsPickup(string name) => name.EndsWith("-pickup", StringComparison.Ordinal);

    private static IEnumerable<string> Names(string pattern) =>
        Directory.GetFiles(Folder, pattern).Select(f => Path.GetFileNameWithoutExtension(f)).OrderBy(MissionOrder).ThenBy(n => n, StringComparer.Ordinal);

    private static int MissionOrder(string name) => int.TryParse(name.Split('-', '.')[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
}
