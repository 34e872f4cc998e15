using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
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
public class HostFrameBenchmark : WindowBenchmark
{
    private const int Meshes = 1000;
    private const int Labels = 200;
    private const int LabelUnits = 32;

    private static readonly Vector3 CameraPosition = new(0f, 30f, -40f);

    private readonly string[] _numbers = new string[1000];
    private readonly string[] _texts = new string[Labels];
    private readonly Rectangle[] _labelRects = new Rectangle[Labels];
    private readonly List<Label> _labels = [];
    private int _frame;

    [GlobalSetup(Target = nameof(OurHost))]
    public void SetupHost()
    {
        FillNumbers();
        var runtime = OpenHost("host", CameraPosition, Vector3.Zero);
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
        if (ShotPath("host") is { } shot) Host!.Frame(1.0 / 60.0, shot);
    }

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        FillNumbers();
        OpenBareWindow();
        var scale = MathF.Min(Width / Canvas.ReferenceWidth, Height / Canvas.ReferenceHeight);
        for (var i = 0; i < Labels; i++)
        {
            var corner = LabelCorner(i) * scale;
            _labelRects[i] = new Rectangle(corner.X, corner.Y, LabelSize.X * scale, LabelSize.Y * scale);
        }
        var boxes = new Matrix4x4[Meshes];
        var blobs = new BareBlob[Meshes];
        for (var i = 0; i < Meshes; i++)
        {
            var at = BoxPosition(i) * Mirror;
            boxes[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at));
            blobs[i] = new BareBlob(at.X, at.Z, 0.62f, 0.62f, 140);
        }
        BareGroup[] groups = [new BareGroup(MeshShape.Box, new Raylib_cs.Color(204, 128, 51, 255), 0.3f, boxes, CastsShadow: true)];
        Bare = new BareSceneLoop(groups, blobs, BareCamera(CameraPosition, Vector3.Zero), SunDirection * Mirror, Quality, (int)MathF.Round(LabelUnits * scale));
        for (var i = 0; i < 30; i++) BareLoop();
        if (ShotPath("bare") is { } shot) Bare.Frame(_texts, _labelRects, shot);
    }

    [Benchmark(Description = "our host frame")]
    public void OurHost()
    {
        _frame++;
        for (var i = 0; i < _labels.Count; i++) _labels[i].Text = _numbers[(_frame + i) % _numbers.Length];
        Host!.Frame(1.0 / 60.0);
    }

    [Benchmark(Baseline = true, Description = "bare drawing loop")]
    public void BareLoop()
    {
        _frame++;
        for (var i = 0; i < Labels; i++) _texts[i] = _numbers[(_frame + i) % _numbers.Length];
        Bare!.Frame(_texts, _labelRects);
    }

    private static Vector2 LabelSize => new(180, 50);

    private static Vector2 LabelCorner(int i) => new(20 + (i % 10 * 190), 20 + (i / 10 * 52));

    private static Vector3 BoxPosition(int i) => new((i % 40 * 2f) - 40f, 0.5f, (i / 40 * 2f) - 25f);

    private void FillNumbers()
    {
        for (var i = 0; i < _numbers.Length; i++) _numbers[i] = "Speed " + i.ToString(CultureInfo.InvariantCulture);
    }
}
