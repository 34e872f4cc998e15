using System.Globalization;
using System.Text.Json;
using NeutralGear.Engine;
using NeutralGear.Engine.Platform;

namespace NeutralGear.AdNetwork.Settings;

/// <summary>
/// Reads the network's settings from "adnetwork.json" in the data directory, then from the command line,
/// which wins. Both use the same names ("fill-rate" in the file is "--ads-fill-rate" on the command line).
/// A value that cannot be read gives a log line and that setting's default; one out of range is clamped.
/// </summary>
public static class AdNetworkSettingsReader
{
    public const string FileName = "adnetwork.json";

    private const string FileSource = "in " + FileName;
    private const string CommandLineSource = "on the command line";

    private static readonly AdNetworkSettings Defaults = new();

    private static readonly Setting[] Table =
    [
        Number("fill-rate", 0, 1, s => s.FillRate, (s, v) => s.FillRate = v),
        Number("init-delay", 0, AdNetworkSettings.MaxSeconds, s => s.InitDelay, (s, v) => s.InitDelay = v),
        Number("load-delay", 0, AdNetworkSettings.MaxSeconds, s => s.LoadDelay, (s, v) => s.LoadDelay = v),
        Number("length", 0, AdNetworkSettings.MaxSeconds, s => s.AdvertLength, (s, v) => s.AdvertLength = v),
        Number("reward-amount", 0, double.MaxValue, s => s.RewardAmount, (s, v) => s.RewardAmount = v),
        new("fail", "none (or init, load, empty, noinfo, noshow, joined by commas)", "none, or init, load, empty, noinfo, noshow joined by commas", s => s.Failures = Defaults.Failures,
            (s, text, _) =>
            {
                if (!TryParseFailures(text, out var f)) return false;
                s.Failures = f;
                return true;
            }),
        new("seed", Defaults.Seed.ToString(CultureInfo.InvariantCulture), "a whole number", s => s.Seed = Defaults.Seed,
            (s, text, _) =>
            {
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return false;
                s.Seed = seed;
                return true;
            }),
        new("reward-type", Defaults.RewardType, "a name", s => s.RewardType = Defaults.RewardType,
            (s, text, _) =>
            {
                s.RewardType = text;
                return true;
            }),
    ];

    /// <summary>The settings of this runtime: its data directory's file, then the options the host attached.</summary>
    public static AdNetworkSettings Read(Runtime runtime)
    {
        var settings = new AdNetworkSettings();
        ReadFile(runtime, settings);
        var options = runtime.Services.Get<AdNetworkOptions>();
        if (options is not null) ApplyOptions(settings, options.Pairs, runtime.Log);
        return settings;
    }

    /// <summary>
    /// Why an option ("--ads-fill-rate", "2") cannot be used as typed, or null when it can. Whoever types a
    /// value on the command line means it, so an unknown name, an unreadable value or one out of range is
    /// refused there instead of being defaulted or clamped as a settings file's would be.
    /// </summary>
    public static string? CommandLineProblem(string option, string value)
    {
        var name = option.StartsWith(AdNetworkOptions.Prefix, StringComparison.Ordinal) ? option[AdNetworkOptions.Prefix.Length..] : option;
        var setting = Find(name);
        if (setting is null)
        {
            var names = new List<string>(Table.Length);
            foreach (var s in Table) names.Add(AdNetworkOptions.Prefix + s.Name);
            return $"Unknown option {option}. The advert network's options are {string.Join(", ", names)}.";
        }
        var inRange = true;
        if (setting.TryApply(new AdNetworkSettings(), value, _ => inRange = false) && inRange) return null;
        return $"{option} needs {setting.Expects}, not '{value}'.";
    }

    public static void ApplyOptions(AdNetworkSettings settings, IReadOnlyList<KeyValuePair<string, string>> pairs, DebugLog log)
    {
        foreach (var (option, value) in pairs)
        {
            var name = option.StartsWith(AdNetworkOptions.Prefix, StringComparison.Ordinal) ? option[AdNetworkOptions.Prefix.Length..] : option;
            Apply(settings, name, value, value, CommandLineSource, log);
        }
    }

    /// <summary>Applies a settings text (a JSON object); a text that is no such object leaves every setting as it was.</summary>
    public static void ApplyFile(AdNetworkSettings settings, string json, string path, DebugLog log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log.Error($"Advert network: '{path}' is not valid JSON ({e.Message}); using the defaults.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Advert network: '{path}' must hold one JSON object; using the defaults.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(p, out var name))
                {
                    log.Error($"Advert network: '{path}' has a setting whose name is not valid Unicode text; ignored.");
                    continue;
                }
                var text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => JsonText.TryGetString(p.Value, out var s) ? s : null,
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => null,
                };
                Apply(settings, name, text, text ?? p.Value.GetRawText(), FileSource, log);
            }
        }
    }

    private static void ReadFile(Runtime runtime, AdNetworkSettings settings)
    {
        var files = runtime.Platform.Files;
        var path = Path.Combine(runtime.Platform.DataPath, FileName);
        string json;
        try
        {
            if (!files.Exists(path)) return;
            json = SetAsideFiles.Decode(files.ReadAllBytes(path), out var repair);
            if (repair is not null) runtime.Log.Error($"Advert network: '{path}' {repair}; it is read with repairs.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Advert network: '{path}' cannot be read ({e.Message}); using the defaults.");
            return;
        }
        ApplyFile(settings, json, path, runtime.Log);
    }

    private static void Apply(AdNetworkSettings settings, string name, string? text, string shown, string source, DebugLog log)
    {
        var setting = Find(name);
        if (setting is null)
        {
            log.Error($"Advert network: unknown setting '{name}' {source}; ignored.");
            return;
        }
        if (text is not null && setting.TryApply(settings, text, clamped => log.Error($"Advert network: {name} {shown} {source} is out of range; using {clamped}."))) return;
        setting.Reset(settings);
        log.Error($"Advert network: '{shown}' is not a valid {name} {source}; using the default {setting.DefaultText}.");
    }

    private static Setting? Find(string name)
    {
        foreach (var s in Table)
            if (s.Name == name) return s;
        return null;
    }

    private static Setting Number(string name, double min, double max, Func<AdNetworkSettings, double> get, Action<AdNetworkSettings, double> set)
    {
        var fallback = get(Defaults);
        var expects = max == double.MaxValue
            ? string.Create(CultureInfo.InvariantCulture, $"a number, {min} or more")
            : string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}");
        return new(name, fallback.ToString(CultureInfo.InvariantCulture), expects, s => set(s, fallback), (s, text, outOfRange) =>
        {
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v)) return false;
            var kept = Math.Clamp(v, min, max);
            if (kept != v) outOfRange(kept.ToString(CultureInfo.InvariantCulture));
            set(s, kept);
            return true;
        });
    }

    /// <summary>Reads "none", or failure names joined by commas ("empty,noinfo").</summary>
    public static bool TryParseFailures(string text, out ForcedFailures failures)
    {
        failures = ForcedFailures.None;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            switch (part.ToLowerInvariant())
            {
                case "none": break;
                case "init": failures |= ForcedFailures.Init; break;
                case "load": failures |= ForcedFailures.Load; break;
                case "empty": failures |= ForcedFailures.Empty; break;
                case "noinfo": failures |= ForcedFailures.NoInfo; break;
                case "noshow": failures |= ForcedFailures.NoShow; break;
                default:
                    failures = ForcedFailures.None;
                    return false;
            }
        }
        return true;
    }

    /// <summary>One setting: its name, its default as the log prints it, what it takes, and how to put a text into it.</summary>
    private sealed record Setting(string Name, string DefaultText, string Expects, Action<AdNetworkSettings> Reset, Func<AdNetworkSettings, string, Action<string>, bool> TryApply);
}
