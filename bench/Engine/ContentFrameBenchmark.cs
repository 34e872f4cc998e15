/*
 * Measures one whole frame of a headless runtime that carries ticking components, a widget panel
 * and animated objects. Setup creates that load and steps it before measuring, so Frame only
 * advances a scene that already exists. The measured frames share one host, so each continues from
 * the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Engine;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Bench.Engine;

/// <summary>
/// The frame dispatch load (10,000 components with an every-frame step) with content on top: a canvas
/// panel of 100 widgets (buttons, labels, sliders, toggles, images) with the mouse resting over it, and 50
/// objects playing looping animations with position, scale and colour tracks and an event. Steady
/// frames should allocate nothing.
/// </summary>
[ShortJob]
public class ContentFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";

    [Params(10_000)]
    public int Components { get; set; }

    /// <summary>
    /// Counts the panel itself: 100 gives one panel and 99 controls inside it, with the canvas on
    /// top of that.
    /// </summary>
    [Params(100)]
    public int Widgets { get; set; }

    [Params(50)]
    public int Animated { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID in the name keeps runs from sharing a folder, so Cleanup can delete the
        // whole tree.
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_dir);
        var rt = _host.Runtime;
        var batch = rt.BeginBatch();
        for (var i = 0; i < Components; i++) batch.Create("c" + i).AddComponent<Ticker>();
        batch.Commit();
        BuildPanel(rt);
        BuildAnimated(rt);
        rt.Widgets().HoverPoint = new Vector2(300, 300);
        // Stepping comes last, once the content and the hover point are in place, so that one-off
        // start-up work falls here and not in the measured frames.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Description = "one frame with widgets and animations")]
    public void Frame() => _host.StepOnce(1.0 / 60.0);

    private void BuildPanel(Runtime rt)
    {
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = rt.CreateObject("Panel", canvas);
        panel.AddComponent<WidgetRect>().Fill(40);
        panel.AddComponent<Panel>();
        for (var i = 1; i < Widgets; i++)
        {
            var o = rt.CreateObject("w" + i, panel);
            // For i = 37 the remainder 7 gives x = 20 + 1260 = 1280, and the integer quotient 3
            // gives y = 20 + 300 = 320. The steps of 180 and 100 leave gaps of 20 around each 160
            // by 80 widget.
            o.AddComponent<WidgetRect>().At(Vector2.Zero, new Vector2(20 + (i % 10 * 180), 20 + (i / 10 * 100)), new Vector2(160, 80));
            switch (i % 5)
            {
                case 0: o.AddComponent<Button>().Clicked += () => { }; break;
                case 1: o.AddComponent<Label>().Text = "Label " + i; break;
                case 2: o.AddComponent<Slider>().Value = 0.5f; break;
                case 3: o.AddComponent<Toggle>(); break;
                default: o.AddComponent<RichLabel>().Text = "<color=yellow>" + i + "</color>"; break;
            }
        }
    }

    private void BuildAnimated(Runtime rt)
    {
        // One clip serves all the animated objects. The event finds its handler by name, and
        // nameof keeps that name matched to the method on Beat when it is renamed.
        var clip = new AnimationClip("Bob", 1f, loop: true).Event(0.5f, nameof(Beat.OnBeat));
        clip.Track("", TrackProperty.Position).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0, 1, 0)).Key(1f, Vector3.Zero);
        clip.Track("", TrackProperty.Scale).Key(0f, Vector3.One).Key(1f, new Vector3(2, 2, 2));
        clip.Track("Face", TrackProperty.Color).Key(0f, Color.White).Key(1f, Color.Red);
        for (var i = 0; i < Animated; i++)
        {
            var o = rt.CreateObject("a" + i);
            // The child's name must stay equal to the one the colour track uses.
            rt.CreateObject("Face", o).AddComponent<Image>();
            o.AddComponent<Beat>();
            var m = o.AddComponent<AnimationStateMachine>();
            m.AddState("Idle", null);
            m.AddState("Bob", clip);
            m.AddTransition("Idle", "Bob", "Go");
            m.SetBool("Go", true);
        }
    }

    private sealed class Ticker : Component
    {
        private float _t;

        protected override void OnFrame() => _t += Time.DeltaTime;
    }

    private sealed class Beat : Component
    {
        public int Beats { get; private set; }

        public void OnBeat() => Beats++;
    }
}
