using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using EngineColor = NeutralGear.Engine.Core.Color;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// One window frame with 1,000 meshes and 200 labels whose texts change every frame: our host beside
/// the replay of its own draw list (<see cref="DrawListReplay"/>: the same meshes, shaders, uniforms and
/// glyph quads, recorded from one of its frames), in one process, a frame of each in turn.
/// <para>Our host does on top, as it must: the engine's tick (input, steps, widgets), reading the scene
/// (1,000 renderers, their materials, blob groups), batching by mesh and look, shaping each changed
/// text with HarfBuzz and laying it out. The "Host/replay" column is the median of the per-pair ratios.</para>
/// </summary>
[PairedJob]
public class HostFrameBenchmark : WindowBenchmark
{
    private const int Meshes = 1000;
    private const int Labels = 200;
    private const int LabelUnits = 32;

    private static readonly Vector3 CameraPosition = new(0f, 30f, -40f);

    private readonly string[] _numbers = new string[1000];
    private readonly List<Label> _labels = [];
    private PairedFrames _pairs = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < _numbers.Length; i++) _numbers[i] = "Speed " + i.ToString(CultureInfo.InvariantCulture);
        var runtime = OpenHost("host", CameraPosition, Vector3.Zero);
        var material = runtime.Rendering().Materials.Define("Box", new EngineColor(0.8f, 0.5f, 0.2f));
        for (var i = 0; i < Meshes; i++)
        {
            var o = runtime.CreateObject("Box" + i);
            o.Position = new Vector3((i % 40 * 2f) - 40f, 0.5f, (i / 40 * 2f) - 25f);
            o.Attach<MeshRenderer>().Material = material;
        }
        var canvas = runtime.CreateObject("Canvas");
        canvas.Attach<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var o = runtime.CreateObject("Label" + i, canvas);
            o.Attach<WidgetRect>().At(Vector2.Zero, new Vector2(20 + (i % 10 * 190), 20 + (i / 10 * 52)), new Vector2(180, 50));
            var label = o.Attach<Label>();
            label.FontSize = LabelUnits;
            _labels.Add(label);
        }
        for (var i = 0; i < 30; i++) OurHost();
        Replay = new DrawListReplay(Host!);
        Console.WriteLine("// replay: " + Replay.Summary);
        for (var i = 0; i < 30; i++) Replay.Frame();
        if (ShotPath("host") is { } shot) Host!.Frame(1.0 / 60.0, shot);
        if (ShotPath("replay") is { } replayShot) Replay.Frame(replayShot);
        var replay = Replay;
        _pairs = new PairedFrames(OurHost, () => replay.Frame());
    }

    [Benchmark(Description = "our host frame and the replay of its draw list, in turn")]
    public void Pair() => _pairs.Pair();

    protected override void Finish() => _pairs?.Report(this);

    private void OurHost()
    {
        _frame++;
        for (var i = 0; i < _labels.Count; i++) _labels[i].Text = _numbers[(_frame + i) % _numbers.Length];
        HostFrame();
    }
}
