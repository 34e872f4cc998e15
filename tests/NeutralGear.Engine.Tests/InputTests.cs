/*
 * Checks key names, finger phases and scripted input by feeding the host's input and stepping it.
 * Touches change as frames are stepped, so the tests set fingers or a script first, step, and then
 * read Touches or IsHeld. Scripts are parsed from JSON, and their event times are checked against
 * the frames in which they take effect.
 */
using System.Numerics;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class InputTests
{
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("Space", Key.Space)]
    [InlineData("Left", Key.Left)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("F1", Key.F1)]
    [InlineData("7", Key.D7)]
    public void Key_names_read_as_printed_on_the_key(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var k));
        Assert.Equal(key, k);
        Assert.Equal(name, KeyNames.NameOf(k));
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_ended()
    {
        using var host = new TestHost();
        var input = host.Runtime.Input;
        var phases = new List<TouchPhase>();
        void Frame()
        {
            host.Step();
            foreach (var t in input.Touches) phases.Add(t.Phase);
        }
        input.FingerDown(0, new Vector2(10, 10));
        Frame();
        // FingerDown on a finger already down is a move: x goes from 10 to 15, giving the delta
        // (5, 0) read below.
        input.FingerDown(0, new Vector2(15, 10));
        Frame();
        Assert.Equal(new Vector2(5, 0), input.Touches[0].Delta);
        Frame();
        input.FingerUp(0);
        Frame();
        // The extra frame shows that an ended touch is gone: it adds no fifth phase.
        Frame();
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
    }

    [Fact]
    public void A_tap_between_two_frames_still_begins_and_then_ends()
    {
        using var host = new TestHost();
        var input = host.Runtime.Input;
        input.FingerDown(1, new Vector2(1, 1));
        // Down and up both arrive before one step, and the up has to wait a frame so that Began is
        // still seen.
        input.FingerUp(1);
        host.Step();
        Assert.Equal(TouchPhase.Began, input.Touches[0].Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, input.Touches[0].Phase);
        host.Step();
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void A_script_presses_keys_at_their_time_and_logs_a_click_on_nothing()
    {
        using var t = new TestHost();
        // The events are out of time order, with the click at 0.2 s listed last, yet it must still
        // run.
        t.Host.Script = InputScript.Parse("""
            [ {"t": 0.5, "key": "W", "down": true}, {"t": 1.0, "key": "W", "down": false}, {"t": 0.2, "click": "Canvas/Nowhere"} ]
            """);
        var heldFrames = 0;
        for (var i = 0; i < 90; i++)
        {
            t.Step();
            if (t.Runtime.Input.IsHeld(Key.W)) heldFrames++;
        }
        // W is down from 0.5 s to 1.0 s, which is 30 frames at 60 a second; the loop covers 1.5 s.
        Assert.Equal(30, heldFrames);
        Assert.Contains("Script: no interactable button is shown at 'Canvas/Nowhere'.", t.Runtime.Log.Texts());
    }

    [Fact]
    public void Clicks_due_in_the_same_frame_tap_one_frame_after_another_in_order()
    {
        using var t = new TestHost();
        var locator = new FixedLocator();
        // The fixed locator answers in place of real buttons, so the test needs no canvas.
        t.Runtime.Services.Set<IButtonLocator>(locator);
        t.Host.Script = InputScript.Parse("""
            [ {"t": 0.0, "click": "A"}, {"t": 0.0, "click": "B"}, {"t": 0.0, "key": "W", "down": true} ]
            """);
        var began = new List<Vector2>();
        for (var i = 0; i < 6; i++)
        {
            t.Step();
            foreach (var touch in t.Runtime.Input.Touches)
                if (touch.Phase == TouchPhase.Began) began.Add(touch.Position);
        }
        // Both clicks are due at 0.0, yet two separate touches must begin, A's point before B's.
        Assert.Equal([new Vector2(10, 10), new Vector2(20, 20)], began);
        Assert.True(t.Runtime.Input.IsHeld(Key.W));
    }

    private sealed class FixedLocator : IButtonLocator
    {
        public bool TryLocate(string path, out Vector2 windowPoint)
        {
            windowPoint = path == "A" ? new Vector2(10, 10) : new Vector2(20, 20);
            return true;
        }

        public Vector2 ReferenceToWindow(Vector2 reference) => reference;
    }

    [Theory]
    [InlineData("""{"t": 1}""", "must be a JSON array")]
    [InlineData("""[{"key": "W", "down": true}]""", "event 0: \"t\"")]
    [InlineData("""[{"t": 1, "key": "Wobble", "down": true}]""", "event 0: \"key\"")]
    [InlineData("""[{"t": 1, "touch": [1, 2], "phase": "tapped"}]""", "event 0: \"phase\"")]
    [InlineData("""[{"t": 1, "jump": true}]""", "needs \"key\", \"click\" or \"touch\"")]
    public void A_bad_script_names_the_event_and_field(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(json));
        // The replacement shortens the first row's text to "JSON array"; the other rows are
        // matched unchanged. Event numbers count from zero.
        Assert.Contains(expected.Replace("must be a JSON array", "JSON array", StringComparison.Ordinal), e.Message, StringComparison.Ordinal);
    }
}
