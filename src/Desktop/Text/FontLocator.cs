using System.Diagnostics;
using System.Globalization;

namespace NeutralGear.Desktop.Text;

/// <summary>
/// Finds system fonts through fontconfig: for each script the best sans-serif match for a language
/// of that script, then every other font that covers the language. fontconfig's tools run as a
/// process with an argument list, never through a shell.
/// </summary>
internal static class FontLocator
{
    private const string Format = "%{file}|%{index}\\n";

    /// <summary>A language of each script, as fontconfig names coverage.</summary>
    public static string LanguageOf(TextScript script) => script switch
    {
        TextScript.Han => "zh-cn",
        TextScript.Devanagari => "hi",
        _ => "ru",
    };

    /// <summary>The fallback chain for a script, best first; empty when fontconfig is missing or knows no font.</summary>
    public static List<FontSource> Chain(TextScript script)
    {
        var lang = LanguageOf(script);
        var chain = new List<FontSource>();
        AddAll(chain, Run("fc-match", "-f", Format, "sans-serif:lang=" + lang));
        AddAll(chain, Run("fc-list", "-f", Format, ":lang=" + lang));
        return chain;
    }

    public static List<FontSource> Parse(string output)
    {
        var list = new List<FontSource>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bar = line.LastIndexOf('|');
            if (bar <= 0) continue;
            var path = line[..bar];
            if (!int.TryParse(line[(bar + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) index = 0;
            if (IsReadableFont(path)) list.Add(new FontSource(path, index));
        }
        return list;
    }

    private static bool IsReadableFont(string path)
    {
        var ext = Path.GetExtension(path).ToUpperInvariant();
        return ext is ".TTF" or ".OTF" or ".TTC" or ".OTC" && File.Exists(path);
    }

    private static void AddAll(List<FontSource> chain, string output)
    {
        var found = Parse(output);
        // fc-list answers in no useful order; sorted, every run picks the same fonts.
        found.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path) is var c && c != 0 ? c : a.Index.CompareTo(b.Index));
        foreach (var f in found)
            if (!chain.Contains(f)) chain.Add(f);
    }

    private static string Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p is null) return "";
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : "";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return "";
        }
    }
}
