using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using Raylib_cs;
using EngineColor = NeutralGear.Engine.Core.Color;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// One window frame with 1,000 meshes and 200 labels whose texts change every frame: our host beside
/// a bare loop of the drawing library that puts the same picture on screen at the same quality level.
/// Needs a display: run under xvfb-run. With NG_BENCH_SHOTS=DIR both sides write their picture there
/// after warming up, so anyone can check that the two draw the same.
/// <para>Both sides draw, in a 1280×720 window: the 3D scene into a texture at the quality's
/// resolution scale (0.75 at level 0, full size above), cleared to a sky gradient; 1,000 boxes in one
/// instanced draw, two-sided, lit by the sun (diffuse and specular) and a two-tone ambient, fogged;
/// at level 2 first a 2048² depth pass from the sun over the boxes that stand near the camera's focus
/// (an orthographic 60 m square, casters within 45 m of its centre), read back with 3×3 filtering;
/// below level 2 instead a soft blob under every box; then that texture over the whole window, through
/// an edge-smoothing pass at levels 1 and 2 and plain at level 0; then 200 texts ("Speed N") in
/// DejaVu Sans at 21 px (32 canvas units at this window's scale), white, centred in their label
/// rectangles.</para>
/// <para>Our host does on top, as it must: the engine's tick (input, steps, widgets), reading the scene
/// (1,000 renderers, their materials, blob groups), batching by mesh and look, shaping each changed
/// text with HarfBuzz and laying it out, and drawing glyphs from its own atlas. The bare loop knows
/// its scene in advance: fixed matrices, fixed casters, the library's own font drawing (no shaping).</para>
/// </summary>
[ShortJob]
public class HostFrameBenchmark
{
    private const int Meshes = 1000;
    private const int Labels = 200;
    private const int Width = 1280;
    private const int Height = 720;
    private const int LabelUnits = 32;

    private static readonly Vector3 CameraPosition = new(0f, 30f, -40f);
    private static readonly Vector3 SunDirection = new(-0.5f, -1f, 0.3f);

    private readonly string[] _numbers = new string[1000];
    private readonly string[] _texts = new string[Labels];
    private readonly Rectangle[] _labelRects = new Rectangle[Labels];
    private readonly List<Label> _labels = [];
    private string _dir = "";
    private WindowHost? _host;
    private BareSceneLoop? _bare;
    private int _frame;

    [Params(0, 1, 2)]
    public int Quality { get; set; }

    [GlobalSetup(Target = nameof(OurHost))]
    public void SetupHost()
    {
        FillNumbers();
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-host-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir });
        _host = WindowHost.Open(runtime, Width, Height, fullscreen: false, vsync: false) ?? throw new InvalidOperationException("No display: run under xvfb-run.");
        runtime.Platform.QualityLevel = Quality;
        var camera = runtime.CreateObject("Camera");
        camera.Position = CameraPosition;
        camera.Rotation = Angles.LookRotation(-camera.Position, Vector3.UnitY);
        camera.Attach<Camera>();
        runtime.CreateObject("Sun").Attach<SunLight>().Object.Rotation = Angles.LookRotation(SunDirection, Vector3.UnitZ);
        var material = runtime.Rendering().Materials.Define("Box", new EngineColor(0.8f, 0.5f, 0.2f));
        for (var i = 0; i < Meshes; i++)
        {
            var o = runtime.CreateObject("Box" + i);
            o.Position = BoxPosition(i);
            var r = o.Attach<MeshRenderer>();
            r.Material = material;
        }
        var canvas = runtime.CreateObject("Canvas");
        canvas.Attach<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var o = runtime.CreateObject("Label" + i, canvas);
            o.Attach<WidgetRect>().At(Vector2.Zero, LabelCorner(i), LabelSize);
            var label = o.Attach<Label>();
            label.FontSize = LabelUnits;
            _labels.Add(label);
        }
        for (var i = 0; i < 30; i++) OurHost();
        if (ShotPath("host") is { } shot) _host.Frame(1.0 / 60.0, shot);
    }

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        FillNumbers();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run.");
        var scale = MathF.Min(Width / Canvas.ReferenceWidth, Height / Canvas.ReferenceHeight);
        for (var i = 0; i < Labels; i++)
        {
            var corner = LabelCorner(i) * scale;
            _labelRects[i] = new Rectangle(corner.X, corner.Y, LabelSize.X * scale, LabelSize.Y * scale);
        }
        // The world's axes have +z forward; the drawing library's have it toward the viewer.
        var mirror = new Vector3(1f, 1f, -1f);
        var boxes = new Vector3[Meshes];
        for (var i = 0; i < Meshes; i++) boxes[i] = BoxPosition(i) * mirror;
        var camera = new Camera3D(CameraPosition * mirror, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        _bare = new BareSceneLoop(boxes, camera, SunDirection * mirror, Quality, (int)MathF.Round(LabelUnits * scale));
        for (var i = 0; i < 30; i++) BareLoop();
        if (ShotPath("bare") is { } shot) _bare.Frame(_texts, _labelRects, shot);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_host is not null)
        {
            _host.Dispose();
            Directory.Delete(_dir, recursive: true);
        }
        else
        {
            _bare?.Dispose();
            Raylib.CloseWindow();
        }
    }

    [Benchmark(Description = "our host frame")]
    public void OurHost()
    {
        _frame++;
        for (var i = 0; i < _labels.Count; i++) _labels[i].Text = _numbers[(_frame + i) % _numbers.Length];
        _host!.Frame(1.0 / 60.0);
    }

    [Benchmark(Baseline = true, Description = "bare drawing loop")]
    public void BareLoop()
    {
        _frame++;
        for (var i = 0; i < Labels; i++) _texts[i] = _numbers[(_frame + i) % _numbers.Length];
        _bare!.Frame(_texts, _labelRects);
    }

    private static Vector2 LabelSize => new(180, 50);

    private static Vector2 LabelCorner(int i) => new(20 + (i % 10 * 190), 20 + (i / 10 * 52));

    private static Vector3 BoxPosition(int i) => new((i % 40 * 2f) - 40f, 0.5f, (i / 40 * 2f) - 25f);

    private string? ShotPath(string side)
    {
        var dir = Environment.GetEnvironmentVariable("NG_BENCH_SHOTS");
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"{side}-q{Quality}.png"));
    }

    private void FillNumbers()
    {
        for (var i = 0; i < _numbers.Length; i++) _numbers[i] = "Speed " + i.ToString(CultureInfo.InvariantCulture);
    }
}
