/*
 * Runs the game with a real window for a set number of frames, then judges it by the files it
 * leaves behind: a screenshot, a log and a dump of its state. Each test gets a scratch folder from
 * the constructor and gives each run a data folder inside it, so no saved progress carries over.
 */
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>The executable with a window, run as a real process under the test's display.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-window-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_game_opens_a_window_and_writes_its_screenshot_after_the_frames()
    {
        // The 'shots' folder is not created here, so the run has to make it.
        var shot = Path.Combine(_dir, "shots", "garage.png");
        var result = GameExecutable.Run(["--data-dir", Path.Combine(_dir, "data"), "--size", "800x600", "--frames", "20", "--screenshot", shot]);
        Assert.True(result.Code == 0, $"exit {result.Code}: {result.Errors}{result.Output}");
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width and height sit in the header chunk, big-endian.
        Assert.Equal(800, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
        // A PNG has 8 bytes of signature, then 4 of chunk length and 4 of chunk type, which puts
        // the width at byte 16 and the height at 20. 600 is stored as 0, 0, 2, 88: 2 × 256 + 88.
        Assert.Equal(600, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
        Assert.Contains("Scene 'Garage' loaded.", File.ReadAllText(Path.Combine(_dir, "data", "neutralgear.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_scripted_key_stays_held_in_the_window_while_the_keyboard_is_idle()
    {
        var script = Path.Combine(_dir, "hold.json");
        // The key goes down and no event lets it up, so it has to stay down until the last frame.
        File.WriteAllText(script, """[{"t": 0.2, "key": "W", "down": true}]""");
        var dump = Path.Combine(_dir, "hold-dump.json");
        var result = GameExecutable.Run(["--data-dir", Path.Combine(_dir, "hold-data"), "--size", "640x480", "--scene", "Sandbox", "--frames", "150", "--script", script, "--dump-state", dump]);
        Assert.True(result.Code == 0, result.Errors);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        // Damage counts as well, because a car that has driven into something may be slow again
        // when the dump is written.
        var car = doc.RootElement.GetProperty("objects").GetProperty("PlayerCar");
        // One frame of throttle moves the car millimetres; a held key carries it metres.
        Assert.True(car.GetProperty("speedKmh").GetDouble() > 10 || car.GetProperty("damage").GetDouble() > 0, car.ToString());
    }
}
