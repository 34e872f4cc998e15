using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using Raylib_cs;
using EngineColor = NeutralGear.Engine.Core.Color;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// One window frame with 1,000 meshes and 200 labels whose texts change every frame: our host
/// (engine tick, scene reading, lit drawing, shaping) beside a bare loop of the drawing library that
/// draws the same boxes and texts. Needs a display: run under xvfb-run.
/// </summary>
[ShortJob]
public class HostFrameBenchmark
{
    private const int Meshes = 1000;
    private const int Labels = 200;
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string[] _numbers = new string[1000];
    private readonly List<Label> _labels = [];
    private readonly Matrix4x4[] _boxes = new Matrix4x4[Meshes];
    private string _dir = "";
    private WindowHost? _host;
    private Mesh _cube;
    private Material _material;
    private Font _font;
    private Camera3D _camera;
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
        camera.Position = new Vector3(0f, 30f, -40f);
        camera.Rotation = Angles.LookRotation(-camera.Position, Vector3.UnitY);
        camera.AddComponent<Camera>();
        runtime.CreateObject("Sun").AddComponent<SunLight>().Object.Rotation = Angles.LookRotation(new Vector3(-0.5f, -1f, 0.3f), Vector3.UnitZ);
        var material = runtime.Rendering().Materials.Define("Box", new EngineColor(0.8f, 0.5f, 0.2f));
        for (var i = 0; i < Meshes; i++)
        {
            var o = runtime.CreateObject("Box" + i);
            o.Position = BoxPosition(i);
            var r = o.AddComponent<MeshRenderer>();
            r.Material = material;
        }
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var o = runtime.CreateObject("Label" + i, canvas);
            o.AddComponent<WidgetRect>().At(Vector2.Zero, new Vector2(20 + (i % 10 * 190), 20 + (i / 10 * 52)), new Vector2(180, 50));
            var label = o.AddComponent<Label>();
            label.FontSize = 32;
            _labels.Add(label);
        }
        for (var i = 0; i < 30; i++) OurHost();
    }

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        FillNumbers();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run.");
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 32, null, 0);
        _camera = new Camera3D(new Vector3(0f, 30f, 40f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        for (var i = 0; i < Meshes; i++) _boxes[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(BoxPosition(i)));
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
            Raylib.UnloadFont(_font);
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
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < Meshes; i++) Raylib.DrawMesh(_cube, _material, _boxes[i]);
        Raylib.EndMode3D();
        for (var i = 0; i < Labels; i++)
            Raylib.DrawTextEx(_font, _numbers[(_frame + i) % _numbers.Length], new Vector2(20 + (i % 10 * 126), 14 + (i / 10 * 35)), 32, 0, Color.White);
        Raylib.EndDrawing();
    }

    private static Vector3 BoxPosition(int i) => new((i % 40 * 2f) - 40f, 0.5f, (i / 40 * 2f) - 25f);

    private void FillNumbers()
    {
        for (var i = 0; i < _numbers.Length; i++) _numbers[i] = "Speed " + i.ToString(CultureInfo.InvariantCulture);
    }
}
