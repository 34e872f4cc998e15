using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using NeutralGear.Engine;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Daily;

/// <summary>
/// What the player made of each date's challenge, in "daily.json" in the data directory: whether its
/// reward was paid, the best time and the stars. A file that cannot be read counts as empty (and a
/// line in the log); the next win writes it whole again.
/// </summary>
/// <remarks>
/// A seam: the game has no records file of its own for the career yet (best times, stars and best-run
/// ghosts). Until it has, the daily keeps its own file with this small surface — <see cref="Win"/>,
/// <see cref="Of(string)"/>, <see cref="StarsOf"/> — and keeps no ghost of the day's best run; once the
/// records file is in, these move into it under the date, and the best run's ghost with them.
/// </remarks>
public sealed class DailyRecords
{
    public const string FileName = "daily.json";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    private DailyRecords(Runtime runtime)
    {
        _runtime = runtime;
        Load();
    }

    /// <summary>One date's record.</summary>
    public sealed record Entry(bool Paid, double BestSeconds, int Stars);

    public static DailyRecords Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new DailyRecords(runtime));

    private string Path => _runtime.Platform.DataPath + "/" + FileName;

    public Entry? Of(string date) => _entries.GetValueOrDefault(date);

    /// <summary>
    /// Keeps a win of <paramref name="date"/>'s challenge: the better time and stars, and whether the
    /// reward is still to pay (true once per date, at its first win).
    /// </summary>
    public bool Win(string date, double seconds, int stars)
    {
        var old = Of(date);
        var pays = old is not { Paid: true };
        _entries[date] = new Entry(true, old is { BestSeconds: > 0 } && old.BestSeconds <= seconds ? old.BestSeconds : seconds, Math.Max(stars, old?.Stars ?? 0));
        Save();
        return pays;
    }

    /// <summary>Stars of a win: three inside half the clock without a crash, two without a crash, else one.</summary>
    public static int StarsOf(double seconds, int clock, int crashes) => crashes > 0 ? 1 : seconds <= clock / 2.0 ? 3 : 2;

    /// <summary>The daily reward, added to the wallet as every reward is, saturating.</summary>
    public static void Pay(PlayerData wallet, int cash, int gems)
    {
        wallet.cash = Counter.Add(wallet.cash, cash);
        wallet.gems = Counter.Add(wallet.gems, gems);
    }

    private void Load()
    {
        var files = _runtime.Platform.Files;
        if (!files.Exists(Path)) return;
        try
        {
            var root = JsonNode.Parse(files.ReadAllText(Path))?.AsObject() ?? throw new JsonException("empty document");
            foreach (var (date, value) in root)
                if (value is JsonObject o)
                    _entries[date] = new Entry(o["paid"]?.GetValue<bool>() ?? false, o["best"]?.GetValue<double>() ?? 0, o["stars"]?.GetValue<int>() ?? 0);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Daily records {FileName}: unreadable, taken as empty: {e.Message}");
            _entries.Clear();
        }
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (date, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[date] = new JsonObject { ["paid"] = e.Paid, ["best"] = Math.Round(e.BestSeconds, 2), ["stars"] = e.Stars };
        try
        {
            _runtime.Platform.Files.WriteAllTextAtomic(Path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Daily records {FileName}: not written: {e.Message}");
        }
    }

    /// <summary>The text of a time in the records and on the menu, "42.5 s".</summary>
    public static string SecondsText(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);
}
