using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Authoring;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// What is tried before a run begins, so that a run which could not keep its results stops at once with
/// one line instead of failing later, or in silence, after the player has put time into it.
/// </summary>
internal static class StartChecks
{
    /// <summary>
    /// Why the game cannot keep its files in <paramref name="dataDir"/>, or null: the folder is made if
    /// need be, and a small probe file is written there and removed again.
    /// </summary>
    public static string? DataDirectoryProblem(string dataDir)
    {
        var probe = Path.Combine(dataDir, ".write-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(probe, "probe");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"Data directory '{dataDir}' cannot be written, so progress would be lost: {Reason(e)}. Choose another with --data-dir.";
        }
    }

    /// <summary>
    /// Why <paramref name="option"/>'s file cannot be written at <paramref name="path"/>, or null. Its folder
    /// is made if need be; a file already there is opened without being changed, a new one is removed again.
    /// </summary>
    public static string? OutputProblem(string option, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{option} '{path}' is a folder; give a file name.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
                return null;
            }
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(full);
            return null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"{option} '{path}' cannot be written: {Reason(e)}.";
        }
    }

    /// <summary>The catalogue's own spelling of <paramref name="name"/>, matched without regard to case; null with a problem naming the scenes there are.</summary>
    public static string? SceneName(SceneCatalogue catalogue, string name, out string problem)
    {
        problem = "";
        var names = new List<string>(catalogue.Entries.Count);
        foreach (var e in catalogue.Entries)
        {
            if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase)) return e.Name;
            names.Add(e.Name);
        }
        problem = $"Unknown scene '{name}'. The scenes are {string.Join(", ", names)}.";
        return null;
    }

    /// <summary>Why <c>--mission</c> or <c>--skill</c> names no entry of its list, or null; the lists are the garage's own.</summary>
    public static string? PlayProblem(Runtime runtime, int? mission, int? skill)
    {
        if (mission is { } m && AuthorData.CareerMissions(runtime).Count is var missions && (m < 1 || m > missions))
            return $"--mission {m}: there is no career mission {m}; " + (missions == 0 ? $"the career list {AuthorData.CareerPath}.json has none (see the log)." : $"the list has missions 1 to {missions}.");
        if (skill is { } t && AuthorData.SkillTests(runtime).Count is var tests && (t < 1 || t > tests))
            return $"--skill {t}: there is no skill test {t}; " + (tests == 0 ? $"the skill-test list {AuthorData.SkillTestPath}.json has none (see the log)." : $"the list has tests 1 to {tests}.");
        return null;
    }

    /// <summary>The car template <paramref name="name"/> names (any case), or null and a problem that lists the cars.</summary>
    public static string? CarName(AssetStore assets, string name, out string problem)
    {
        problem = "";
        var folder = Path.Combine(assets.Root, "Cars");
        var names = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList() : [];
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return n;
        problem = $"Unknown car '{name}'. The cars are {string.Join(", ", names)}.";
        return null;
    }

    /// <summary>The system's words for a failure, without their full stop, so a sentence can go on after them.</summary>
    public static string Reason(Exception e) => e.Message.TrimEnd('.');

    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
