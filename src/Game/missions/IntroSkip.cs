using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Lets the player cut a mission's intro short: a tap on the scene (not on a button or panel) or a
/// driving key (or Enter, or the pad's South) stops the intro's animation and its sweeps and hands the camera back to the driving
/// camera at once. The driving keys are the player's bindings of the driving actions, throttle to
/// reverse; the camera, pause and restart keep their own meaning and do not skip.
/// </summary>
public sealed class IntroSkip : Component
{
    /// <summary>The intro's animation, whose events call the sweeps.</summary>
    public AnimationStateMachine? intro;

    public CamManager? cams;

    /// <summary>The intro still plays and can be skipped.</summary>
    public bool Playing { get; private set; } = true;

    protected override void OnCreate()
    {
        intro ??= Get<AnimationStateMachine>();
        cams ??= Get<CamManager>();
    }

    protected override void OnFrame()
    {
        if (!Playing) return;
        if (intro is null || cams is null || intro.IsFinished || !intro.IsRunning)
        {
            Playing = false;
            return;
        }
        if (SkipAsked()) Skip();
    }

    public void Skip()
    {
        Playing = false;
        if (intro is not null) intro.Enabled = false;
        if (cams is null) return;
        cams.StopSweeps();
        cams.DefaultPos();
    }

    private bool SkipAsked()
    {
        var input = Runtime.Input;
        var controls = VehiclePackage.Of(Runtime).Controls;
        for (var action = DrivingAction.Throttle; action <= DrivingAction.Reverse; action++)
            if (controls.Pressed(action, input)) return true;
        if (input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.South)) return true;
        var widgets = Runtime.Services.Get<WidgetService>();
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began && widgets?.IsFingerOverWidget(touches[i].FingerId) != true) return true;
        return false;
    }
}
