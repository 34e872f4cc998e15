/*
 * Checks the overlay drawn over the game while an advert shows: who gets touches and keys, what is
 * muted and frozen, the countdown, and its place above other canvases. Tests play an advert, step
 * once so that the overlay opens, then act through simulated input and look at the widgets and the
 * network's current showing. A closed overlay is recognised by Showing being null.
 */
using System.Numerics;
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Showing;
using NeutralGear.AdNetwork.Tests.Fixtures;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.AdNetwork.Tests;

public class AdvertOverlayTests
{
    /// <summary>
    /// Serves both to locate the button on the window and as the click target in the input script.
    /// </summary>
    private const string ClosePath = AdvertOverlay.RootName + "/Close";

    private static NetworkHost Host(double length = 1) =>
        new(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, AdvertLength = length });

    /// <summary>A scene canvas with a button over the whole window, where the overlay's close button will be too.</summary>
    private static Button ButtonBeneath(NetworkHost t, List<string> clicks)
    {
        var canvas = t.Runtime.CreateObject("Canvas");
        canvas.Attach<Canvas>();
        var o = t.Runtime.CreateObject("Everything", canvas);
        o.Attach<WidgetRect>().Fill();
        var button = o.Attach<Button>();
        button.Clicked += () => clicks.Add("beneath");
        return button;
    }

    /// <summary>
    /// Press and release get a step each, so a tap takes two frames and the widgets see both
    /// states.
    /// </summary>
    private static void Tap(NetworkHost t, Vector2 window)
    {
        t.Runtime.Input.FingerDown(0, window);
        t.Step();
        t.Runtime.Input.FingerUp(0);
        t.Step();
    }

    private static Vector2 CloseButton(NetworkHost t)
    {
        // Needs a step after Play, since the overlay is not there before it opens; failing here
        // gives a clear message instead of a tap at a meaningless point.
        Assert.True(t.Runtime.Widgets().TryLocate(ClosePath, out var at), "the close button is not shown");
        return at;
    }

    [Fact]
    public void The_overlay_takes_every_touch_and_the_close_press_does_not_reach_the_widget_beneath()
    {
        using var t = Host();
        var clicks = new List<string>();
        ButtonBeneath(t, clicks);
        t.Advert().Play(null);
        t.Step();
        // Kept for later, because the same point is tapped again once the overlay is gone and can
        // no longer be located.
        var close = CloseButton(t);

        Tap(t, new Vector2(960, 540));
        Assert.True(t.Network.Showing!.IsOpen);
        Tap(t, close);
        Assert.Null(t.Network.Showing);
        Assert.Empty(clicks);

        // The same tap now reaches the button beneath, which proves that the button works and that
        // the overlay was what held the earlier taps back.
        t.Step();
        Tap(t, close);
        Assert.Equal(["beneath"], clicks);
        Assert.Null(t.Runtime.FindByPath(AdvertOverlay.RootName));
    }

    [Fact]
    public void While_it_shows_the_game_is_muted_by_the_overlays_own_mute_and_everything_comes_back_exactly()
    {
        using var t = Host();
        var audio = t.Runtime.Audio();
        // Volume 0.4 and time scale 0.25 are not the usual 1, so a close that reset to defaults
        // instead of restoring would be caught.
        t.Runtime.Platform.ListenerVolume = 0.4f;
        // The game holds a mute of its own before the advert. Closing must release only the
        // overlay's, so one PopMute afterwards has to end the silence.
        audio.PushMute();
        t.Runtime.Time.TimeScale = 0.25f;
        t.Advert().Play(null);
        t.Step();
        Assert.True(audio.IsMuted);
        Assert.Equal(0f, t.Runtime.Time.TimeScale);

        Tap(t, CloseButton(t));
        Assert.True(audio.IsMuted, "the game's own mute was lifted by the overlay");
        audio.PopMute();
        Assert.False(audio.IsMuted);
        Assert.Equal(0.4f, t.Runtime.Platform.ListenerVolume);
        Assert.Equal(0.25f, t.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_to_the_reward_and_a_script_can_close_the_overlay()
    {
        using var t = Host(length: 2);
        t.Advert().Play(null);
        t.Step();
        Label Find(string name) => t.Runtime.FindByPath(AdvertOverlay.RootName + "/" + name)!.Get<Label>()!;
        var (countdown, number) = (Find("Countdown"), Find("Timer/Number"));
        Assert.Equal(("Reward in", "2"), (countdown.Text, number.Text));
        // Game time is frozen by now, so only real time can take the number from 2 to 1, and 60
        // steps later to the reward.
        t.Step(60);
        Assert.Equal("1", number.Text);
        t.Step(60);
        Assert.Equal("Reward earned", countdown.Text);
        Assert.False(number.IsShown);

        // The click is due 0.1 s from now and the ten steps below cover about 0.17 s. The
        // invariant culture keeps a decimal point in the JSON number.
        t.Host.Script = InputScript.Parse($$"""[{"t": {{(t.Runtime.Time.RealTimeSinceStart + 0.1).ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "click": "{{ClosePath}}"}]""");
        t.Step(10);
        Assert.Null(t.Network.Showing);
    }

    [Fact]
    public void Keyboard_focus_reaches_only_the_close_button_even_while_a_car_had_control()
    {
        using var t = Host();
        var clicks = new List<string>();
        ButtonBeneath(t, clicks);
        var widgets = t.Runtime.Widgets();
        // Set before the advert plays: the keys must still reach the overlay, and the flag must be
        // unchanged after it closes.
        widgets.CarHasControl = true;
        t.Advert().Play(null);
        t.Step();
        // One Tab has to land on the close button and Enter has to press it; focus on the button
        // beneath would leave a click in the list.
        foreach (var key in new[] { Key.Tab, Key.Enter })
        {
            t.Runtime.Input.SetKey(key, true);
            t.Step();
            t.Runtime.Input.SetKey(key, false);
            t.Step();
        }
        Assert.Null(t.Network.Showing);
        Assert.Empty(clicks);
        Assert.True(widgets.CarHasControl);
    }

    [Fact]
    public void The_overlay_stays_over_a_scene_load_and_draws_above_every_scene_canvas()
    {
        using var t = Host();
        t.Runtime.Scenes.Catalogue.Add("Other", 1, () => new EmptyScene());
        t.Advert().Play(null);
        t.Step();
        t.Runtime.Scenes.LoadNow("Other");
        t.Step();
        // Added after the load, so this canvas is newer than the overlay, which must still come
        // last in the draw order, that is, on top.
        ButtonBeneath(t, []);
        var order = t.Runtime.Widgets().DrawOrder;
        Assert.Equal(AdvertOverlay.RootName, order[^1].Object.Root.Name);
        Tap(t, CloseButton(t));
        Assert.Null(t.Network.Showing);
    }

    private sealed class EmptyScene : Engine.Scenes.SceneBuilder
    {
        /// <summary>
        /// No slices, so loading this scene builds nothing that could affect the draw order.
        /// </summary>
        public override IReadOnlyList<Action<Engine.Scenes.Batch>> Slices => [];
    }
}
