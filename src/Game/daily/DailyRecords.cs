using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using NeutralGear.Engine;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Daily;

/// <summary>
/// Which dates' challenges have paid their reward, in "daily.json" in the data directory (the best time,
/// stars and run of a date are the coach's records, under the level id "daily-YYYY-MM-DD"). A file that
/// cannot be read counts as empty (and a line in the log); the next win writes it whole again.
/// </summary>
public sealed class DailyRecords
{
    public const string FileName = "daily.json";

    private readonly Runtime _runtime;
    private readonly HashSet<string> _paid = new(StringComparer.Ordinal);

    private DailyRecords(Runtime runtime)
    {
        _runtime = runtime;
        Load();
    }

    public static DailyRecords Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new DailyRecords(runtime));

    /// <summary>The id the coach's records keep a date's challenge under.</summary>
    public static string LevelId(string date) => "daily-" + date;

    private string Path => _runtime.Platform.DataPath + "/" + FileName;

    /// <summary>Whether <paramref name="date"/>'s challenge has been won and paid.</summary>
    public bool Paid(string date) => _paid.Contains(date);

    /// <summary>Keeps a win of <paramref name="date"/>'s challenge; true when its reward is still to pay (once per date, at its first win).</summary>
    public bool Win(string date)
    {
        if (!_paid.Add(date)) return false;
        Save();
        return true;
    }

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
                if (value is JsonObject o && (o["paid"]?.GetValue<bool>() ?? false))
                    _paid.Add(date);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Daily records {FileName}: unreadable, taken as empty: {e.Message}");
            _paid.Clear();
        }
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var date in _paid.Order(StringComparer.Ordinal))
            root[date] = new JsonObject { ["paid"] = true };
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
