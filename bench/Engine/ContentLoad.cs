/*
 * Builds the widget panel and the animated objects that a benchmark adds to a runtime it has
 * already set up. Add is the only way in: it runs a private builder for each kind of content, then
 * sets the hover point. It steps no frames, so the caller must warm the runtime up afterwards.
 */
using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Bench.Engine;

/// <summary>
/// Content added on top of a benchmark's load: a canvas panel of widgets (buttons, labels, sliders,
/// toggles, rich labels) with the mouse resting over it, and objects playing a looping animation with
/// position, scale and colour tracks and an event.
/// </summary>
internal static class ContentLoad
{
    /// <summary>
    /// A count of zero skips that kind of content altogether, while the hover point is set either
    /// way.
    /// </summary>
    public static void Add(Runtime rt, int widgets, int animated)
    {
        if (widgets > 0) BuildPanel(rt, widgets);
        if (animated > 0) BuildAnimated(rt, animated);
        rt.Widgets().HoverPoint = new Vector2(300, 300);
    }

    private static void BuildPanel(Runtime rt, int widgets)
    {
        var canvas = rt.CreateObject("Canvas");
        canvas.Attach<Canvas>();
        var panel = rt.CreateObject("Panel", canvas);
        panel.Attach<WidgetRect>().Fill(40);
        panel.Attach<Panel>();
        // Starts at 1 because the panel takes the first place in the count: for 100 widgets, i
        // runs from 1 to 99, giving 19 buttons and 20 of each other kind.
        for (var i = 1; i < widgets; i++)
        {
            var o = rt.CreateObject("w" + i, panel);
            o.Attach<WidgetRect>().At(Vector2.Zero, new Vector2(20 + (i % 10 * 180), 20 + (i / 10 * 100)), new Vector2(160, 80));
            switch (i % 5)
            {
                case 0: o.Attach<Button>().Clicked += () => { }; break;
                case 1: o.Attach<Label>().Text = "Label " + i; break;
                case 2: o.Attach<Slider>().Value = 0.5f; break;
                case 3: o.Attach<Toggle>(); break;
                default: o.Attach<RichLabel>().Text = "<color=yellow>" + i + "</color>"; break;
            }
        }
    }

    private static void BuildAnimated(Runtime rt, int animated)
    {
        var clip = new AnimationClip("Bob", 1f, loop: true).Event(0.5f, nameof(Beat.OnBeat));
        // The position ends where it began, so the loop joins smoothly; scale and colour end on
        // other values and jump back at each wrap.
        clip.Track("", TrackProperty.Position).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0, 1, 0)).Key(1f, Vector3.Zero);
        clip.Track("", TrackProperty.Scale).Key(0f, Vector3.One).Key(1f, new Vector3(2, 2, 2));
        clip.Track("Face", TrackProperty.Color).Key(0f, Color.White).Key(1f, Color.Red);
        for (var i = 0; i < animated; i++)
        {
            var o = rt.CreateObject("a" + i);
            rt.CreateObject("Face", o).Attach<Image>();
            o.Attach<Beat>();
            var m = o.Attach<AnimationStateMachine>();
            // Idle has no clip, so the movement comes only from Bob, which is entered through the
            // Go transition.
            m.AddState("Idle", null);
            m.AddState("Bob", clip);
            m.AddTransition("Idle", "Bob", "Go");
            m.SetBool("Go", true);
        }
    }

    private sealed class Beat : Component
    {
        public int Beats { get; private set; }

        public void OnBeat() => Beats++;
    }
}
