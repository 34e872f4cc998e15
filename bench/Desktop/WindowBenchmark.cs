using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using Raylib_cs;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// What the window benchmarks share: one process opens either our host's window (with a camera and
/// the sun) or a bare window of the drawing library, 1280×720 at a quality level, and closes it at the
/// end. Needs a display: run under xvfb-run. With NG_BENCH_SHOTS=DIR both sides write their picture
/// there after warming up, so anyone can check that the two draw the same.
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

    private protected BareSceneLoop? Bare { get; set; }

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

    protected static void OpenBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run.");
    }

    /// <summary>The drawing library's camera for a world camera: the world's +z forward is the library's toward the viewer.</summary>
    protected static Camera3D BareCamera(Vector3 position, Vector3 target, float fieldOfView = 60f) =>
        new(position * Mirror, target * Mirror, Vector3.UnitY, fieldOfView, CameraProjection.Perspective);

    protected static Vector3 Mirror => new(1f, 1f, -1f);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Host is not null)
        {
            Host.Dispose();
            Directory.Delete(_dir, recursive: true);
        }
        else
        {
            Bare?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Where one side writes its picture, or null when no pictures are asked for.</summary>
    protected string? ShotPath(string side)
    {
        var dir = Environment.GetEnvironmentVariable("NG_BENCH_SHOTS");
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"{side}-q{Quality}.png"));
    }
}
