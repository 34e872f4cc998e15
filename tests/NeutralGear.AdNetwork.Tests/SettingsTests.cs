/*
 * Checks how the advert network's settings are built up from defaults, a JSON file and
 * command-line options, and what is logged when an entry is refused. The first two tests go
 * through a NetworkHost that is not started: they write a real file into its data directory and
 * then ask AdvertNetwork.For for the settings. The other tests hand text or options straight to
 * AdNetworkSettingsReader with their own settings object and log, so they touch no disk.
 */
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Tests.Fixtures;
using NeutralGear.Engine.Platform;

namespace NeutralGear.AdNetwork.Tests;

public class SettingsTests
{
    /// <summary>
    /// The reader gets names with the "--ads-" prefix still on, while its log lines use the bare
    /// name: "--ads-seed" is reported as "seed".
    /// </summary>
    private static KeyValuePair<string, string> Option(string name, string value) => new("--ads-" + name, value);

    [Fact]
    public void The_file_in_the_data_directory_is_read_and_the_command_line_wins()
    {
        using var t = new NetworkHost(start: false);
        File.WriteAllText(Path.Combine(t.DataDir, AdNetworkSettingsReader.FileName),
            """{"fill-rate": 0.25, "load-delay": 3, "length": 12, "fail": "empty,noinfo", "seed": 9, "reward-type": "gems", "reward-amount": 2}""");
        // Only load-delay and fail are given in both places. The option's 0.5 replaces the file's
        // 3, and "none" clears the file's "empty,noinfo" instead of being added to it.
        t.Runtime.Services.Set(new AdNetworkOptions([Option("load-delay", "0.5"), Option("fail", "none")]));
        var s = AdvertNetwork.For(t.Runtime).Settings;
        Assert.Equal((0.25, 0.5, 12.0, ForcedFailures.None, 9, "gems", 2.0),
            (s.FillRate, s.LoadDelay, s.AdvertLength, s.Failures, s.Seed, s.RewardType, s.RewardAmount));
        Assert.Empty(t.Runtime.Log.Lines());
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_utf8_is_read_with_a_line_saying_so()
    {
        using var t = new NetworkHost(start: false);
        var path = Path.Combine(t.DataDir, AdNetworkSettingsReader.FileName);
        // The byte 0xFF cannot occur in UTF-8. It sits inside the reward-type string, so the JSON
        // around it still parses once it is repaired, and length gives 12 rather than the default
        // 5.
        File.WriteAllBytes(path, [.. "{\"length\": 12, \"reward-type\": \"gems"u8, 0xFF, (byte)'"', (byte)'}']);
        var s = AdvertNetwork.For(t.Runtime).Settings;
        Assert.Equal(12.0, s.AdvertLength);
        Assert.Contains($"Advert network: '{path}' holds bytes that are not UTF-8; it is read with repairs.", t.Runtime.Log.Texts());
    }

    [Theory]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("[1, 2]", "must hold one JSON object")]
    public void A_malformed_file_gives_a_log_line_and_the_defaults(string text, string logged)
    {
        var s = new AdNetworkSettings();
        var log = new DebugLog();
        AdNetworkSettingsReader.ApplyFile(s, text, "/data/adnetwork.json", log);
        // Assert.Single fails unless there is exactly one log line, and returns that line for the
        // text check.
        Assert.Contains(logged, Assert.Single(log.Texts()), StringComparison.Ordinal);
        Assert.Equal((1.0, 1.0, 5.0, ForcedFailures.None), (s.FillRate, s.LoadDelay, s.AdvertLength, s.Failures));
    }

    /// <summary>
    /// Text that cannot be used, NaN included, falls back to the default, while a number outside
    /// its range moves to the nearest bound: 1.5 becomes 1, -2 becomes 0 and 1e9 becomes 3600. The
    /// log repeats the value as it was typed.
    /// </summary>
    [Theory]
    [InlineData("fill-rate", "lots", "Advert network: 'lots' is not a valid fill-rate on the command line; using the default 1.")]
    [InlineData("fill-rate", "NaN", "Advert network: 'NaN' is not a valid fill-rate on the command line; using the default 1.")]
    [InlineData("fill-rate", "1.5", "Advert network: fill-rate 1.5 on the command line is out of range; using 1.")]
    [InlineData("load-delay", "-2", "Advert network: load-delay -2 on the command line is out of range; using 0.")]
    [InlineData("length", "1e9", "Advert network: length 1e9 on the command line is out of range; using 3600.")]
    [InlineData("fail", "sometimes", "Advert network: 'sometimes' is not a valid fail on the command line; using the default none (or init, load, empty, noinfo, noshow, joined by commas).")]
    [InlineData("seed", "1.5", "Advert network: '1.5' is not a valid seed on the command line; using the default 1.")]
    [InlineData("colour", "red", "Advert network: unknown setting 'colour' on the command line; ignored.")]
    public void A_bad_option_is_logged_and_kept_in_range(string name, string value, string logged)
    {
        // These starting values all lie within their ranges, so a number found outside them
        // afterwards must come from the option.
        var s = new AdNetworkSettings { FillRate = 0.5, LoadDelay = 2, AdvertLength = 3, Failures = ForcedFailures.Load, Seed = 4 };
        var log = new DebugLog();
        AdNetworkSettingsReader.ApplyOptions(s, [Option(name, value)], log);
        Assert.Equal([logged], log.Texts());
        Assert.InRange(s.FillRate, 0, 1);
        Assert.InRange(s.LoadDelay, 0, AdNetworkSettings.MaxSeconds);
        Assert.InRange(s.AdvertLength, 0, AdNetworkSettings.MaxSeconds);
    }

    [Theory]
    [InlineData("""{"reward-type": true, "length": 8}""", "Advert network: 'true' is not a valid reward-type in adnetwork.json; using the default Reward.")]
    [InlineData("""{"reward-type": "\ud800", "length": 8}""", "Advert network: '\"\\ud800\"' is not a valid reward-type in adnetwork.json; using the default Reward.")]
    [InlineData("""{"\ud800": 1, "length": 8}""", "Advert network: 'f' has a setting whose name is not valid Unicode text; ignored.")]
    public void A_file_value_of_the_wrong_kind_is_logged_and_the_rest_of_the_file_still_counts(string file, string logged)
    {
        var s = new AdNetworkSettings();
        var log = new DebugLog();
        // The path "f" appears only in the message about the bad name; the messages about a bad
        // value say adnetwork.json.
        AdNetworkSettingsReader.ApplyFile(s, file, "f", log);
        Assert.Equal([logged], log.Texts());
        // In each case length comes after the bad entry, so 8 shows that reading went on past it.
        Assert.Equal(("Reward", 8.0), (s.RewardType, s.AdvertLength));
    }
}
