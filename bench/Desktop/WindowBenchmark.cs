using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Assets;
using NeutralGear.Game.Content;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// What the window benchmarks share: one process opens our host's window, 1280×720 at a quality
/// level, with a camera and the sun or with the whole game, and closes it at the end. Needs a display:
/// run under xvfb-run. With NG_BENCH_SHOTS=DIR the host and the replay of its draw list write their
/// pictures there after warming up, so anyone can check that the two draw the same.
/// </summary>
public abstract class WindowBenchmark
{
    protected const int Width = 1280;
    protected const int Height = 720;

    /// <summary>Which way the sunlight travels, in the world's axes.</summary>
    protected static readonly Vector3 SunDirection = new(-0.5f, -1f, 0.3f);

    private string _dir = "";

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    private protected WindowHost? Host { get; private set; }

    /// <summary>The replay of one of the host's frames, when the benchmark compares with one.</summary>
    private protected DrawListReplay? Replay { get; set; }

    /// <summary>Our host's window and a runtime with a camera at <paramref name="position"/> looking at <paramref name="target"/>, and the sun.</summary>
    protected Runtime OpenHost(string name, Vector3 position, Vector3 target, float fieldOfView = 60f)
    {
        _dir = Path.Combine(Path.GetTempPath(), $"ng-bench-{name}-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir });
        Host = WindowHost.Open(runtime, Width, Height, fullscreen: false, vsync: false) ?? throw new InvalidOperationException("No display: run under xvfb-run.");
        runtime.Platform.QualityLevel = Quality;
        var camera = runtime.CreateObject("Camera");
        camera.Position = position;
        camera.Rotation = Angles.LookRotation(target - position, Vector3.UnitY);
        camera.Attach<Camera>().FieldOfView = fieldOfView;
        runtime.CreateObject("Sun").Attach<SunLight>().Object.Rotation = Angles.LookRotation(SunDirection, Vector3.UnitZ);
        return runtime;
    }

    /// <summary>Our host's window with the game installed in a runtime of its own, at this benchmark's quality, not yet started.</summary>
    protected Runtime OpenGame(string name)
    {
        _dir = Path.Combine(Path.GetTempPath(), $"ng-bench-{name}-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        GameSetup.Install(runtime);
        Host = WindowHost.Open(runtime, Width, Height, fullscreen: false, vsync: false) ?? throw new InvalidOperationException("No display: run under xvfb-run.");
        runtime.Platform.QualityLevel = Quality;
        return runtime;
    }

    /// <summary>Sets this benchmark's quality again once the game runs: the player's profile applies its own when it starts.</summary>
    protected void HoldQuality()
    {
        Host!.Runtime.Platform.QualityLevel = Quality;
        if (NeutralGear.Game.Profile.Player.instance?.data is { } data) data.playerData.quality = Quality;
    }

    /// <summary>One host frame of a sixtieth of a second.</summary>
    protected void HostFrame() => Host!.Frame(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        Finish();
        Replay?.Dispose();
        Host?.Dispose();
        if (_dir.Length > 0) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>What a benchmark reports before its window closes.</summary>
    protected virtual void Finish()
    {
    }

    /// <summary>Where one side writes its picture, or null when no pictures are asked for.</summary>
    protected string? ShotPath(string side)
    {
        var dir = Environment.GetEnvironmentVariable("NG_BENCH_SHOTS");
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"{side}-q{Quality}.png"));
    }
}
