/*
 * Checks that Escape and the gamepad's East button leave the open garage panel, and that other
 * uses of those controls come first. The tests walk to a panel by clicking paths, send one press
 * through Press and then look at which panels are shown. A control waiting for its binding takes
 * the press for itself, so those tests press twice: the first press ends the wait and the second
 * goes back. The main menu and the language choice must stay as they are.
 */
using NeutralGear.Engine.Input;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>Escape and the gamepad's east button go back from a garage panel as its Back or Close button would.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Holds the chosen control down for one frame, then releases both and runs two more frames.
    /// Without the release a second call would find the control still down and would not make a new
    /// press.
    /// </summary>
    private void Press(bool gamepad)
    {
        if (gamepad) _game.Runtime.Input.SetButton(GamepadButton.East, true);
        else _game.Runtime.Input.SetKey(Key.Escape, true);
        _game.Host.Step();
        _game.Runtime.Input.SetButton(GamepadButton.East, false);
        _game.Runtime.Input.SetKey(Key.Escape, false);
        _game.Host.Step(2);
    }

    /// <summary>Clicks along <paramref name="road"/> (joined by spaces), then goes back once: <paramref name="shown"/> is what is shown then, <paramref name="hidden"/> what is not.</summary>
    [Theory]
    [InlineData("Canvas/MainMenu/Settings", "Canvas/MainMenu", "Canvas/Settings", false)]
    [InlineData("Canvas/MainMenu/Settings Canvas/Settings/Controls", "Canvas/Settings", "Canvas/Controls", true)]
    [InlineData("Canvas/MainMenu/Social", "Canvas/MainMenu", "Canvas/Social", false)]
    [InlineData("Canvas/MainMenu/Shop", "Canvas/MainMenu", "Canvas/Shop", true)]
    [InlineData("Canvas/MainMenu/Play", "Canvas/MainMenu", "Canvas/ChooseType", false)]
    [InlineData("Canvas/MainMenu/Play Canvas/ChooseType/Career", "Canvas/ChooseType", "Canvas/CareerType", true)]
    [InlineData("Canvas/MainMenu/Play Canvas/ChooseType/Career Canvas/CareerType/Easy", "Canvas/CareerType", "Canvas/EasyLevels", false)]
    [InlineData("Canvas/MainMenu/Play Canvas/ChooseType/Career Canvas/CareerType/Expert", "Canvas/CareerType", "Canvas/ExpertLevels", true)]
    [InlineData("Canvas/MainMenu/Play Canvas/ChooseType/Career Canvas/CareerType/Time", "Canvas/CareerType", "Canvas/TimeLevels", false)]
    public void Going_back_from_a_panel_does_what_its_back_button_does(string road, string shown, string hidden, bool gamepad)
    {
        // The road is walked one click at a time, and a step that cannot be clicked fails the test
        // there, so a wrong result later can only come from the press.
        foreach (var path in road.Split(' ')) _game.ClickOrFail(path);

        Press(gamepad);

        Assert.True(_game.Shown(shown), shown);
        Assert.False(_game.Shown(hidden), hidden);
        // Opening the shop clears the car stand, so leaving it by key must also put the current
        // car back, as the shop's Back button does.
        if (hidden == "Canvas/Shop") Assert.Equal("Hatchback", _game.StandCar);
    }

    /// <summary>
    /// The same key has two meanings here, told apart by IsListening: the first Escape only ends
    /// the wait, and the second, with nothing waiting any more, closes the page and returns to the
    /// settings.
    /// </summary>
    [Fact]
    public void While_a_control_waits_for_a_key_Escape_cancels_the_wait_and_the_page_stays()
    {
        _game.ClickOrFail("Canvas/MainMenu/Settings");
        _game.ClickOrFail("Canvas/Settings/Controls");
        _game.ClickOrFail("Canvas/Controls/Bindings/Throttle/Key1");
        var page = _game.Runtime.FindByPath("Canvas/Controls")!.Get<Game.Garage.ControlsPage>()!;
        Assert.True(page.IsListening);

        Press(gamepad: false);

        Assert.False(page.IsListening);
        Assert.True(_game.Shown("Canvas/Controls"));
        Press(gamepad: false);
        Assert.False(_game.Shown("Canvas/Controls"));
        Assert.True(_game.Shown("Canvas/Settings"));
    }

    [Fact]
    public void On_the_main_menu_and_under_the_language_choice_going_back_does_nothing()
    {
        // Compared as a before and after count, because starting the garage may already have
        // logged saves.
        var saves = _game.Count(">>> Saved Data");
        Press(gamepad: false);
        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.Equal(saves, _game.Count(">>> Saved Data"));

        _game.ClickOrFail("Canvas/MainMenu/Settings");
        // The language canvas is switched on directly above the open settings. The press must
        // close neither of them: with the canvas on top, the settings below are not reachable by
        // going back either.
        _game.Runtime.FindByPath("LanguageCanvas")!.SetActiveFlag(true);
        Press(gamepad: true);
        Assert.True(_game.Shown("Canvas/Settings"));
        Assert.True(_game.Shown("LanguageCanvas"));
    }

    /// <summary>
    /// East is both a bindable control and the way back. The first press is stored as the Camera
    /// binding and leaves the page open; the second, when the page no longer waits, closes it
    /// although East is now bound to Camera.
    /// </summary>
    [Fact]
    public void While_the_controls_page_waits_for_a_gamepad_control_East_is_bound_and_not_a_way_back()
    {
        _game.ClickOrFail("Canvas/MainMenu/Settings");
        _game.ClickOrFail("Canvas/Settings/Controls");
        _game.ClickOrFail("Canvas/Controls/Bindings/Camera/Pad");

        Press(gamepad: true);

        Assert.True(_game.Shown("Canvas/Controls"));
        var camera = Vehicle.Package.VehiclePackage.Of(_game.Runtime).Controls.Bindings[Vehicle.Controls.DrivingAction.Camera];
        Assert.Equal(Vehicle.Controls.PadControl.East, camera.Pad);
        Press(gamepad: true);
        Assert.False(_game.Shown("Canvas/Controls"));
        Assert.True(_game.Shown("Canvas/Settings"));
    }

    [Fact]
    public void Going_back_from_the_rate_prompt_is_its_Later()
    {
        // The lookup includes inactive objects because the prompt is hidden until Init shows it.
        _game.Runtime.FindFirst<Game.Garage.RateGame>(includeInactive: true)!.Init(2);
        Assert.True(_game.Shown("Canvas/RatePanel"));

        Press(gamepad: false);

        Assert.False(_game.Shown("Canvas/RatePanel"));
        // Read from the save file's text and not from the profile in memory, so this covers what a
        // later start would load.
        Assert.False(Game.Profile.SaveStore.ParseSaveText(_game.Garage.PlainSaveText()).playerData.isRated);
        Assert.True(_game.Shown("Canvas/MainMenu"));
    }
}
