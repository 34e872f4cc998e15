using System.Globalization;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The controls page: every driving action with its two keys and its gamepad control, bound by pressing
/// them; how the keyboard steers and the sticks answer; the camera a drive starts in, the speed unit,
/// the top-down view's orientation, the parking sensors, the corner street map, when the on-screen
/// controls show and the window mode. Every change is stored in the preferences at once.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Each action has two key slots (0, 1) and a gamepad slot (2).</summary>
    public const int SlotsPerAction = 3;
    public const int PadSlot = 2;

    /// <summary>The label of each slot, at action × 3 + slot.</summary>
    public Label?[] slotLabels = new Label?[ControlBindings.ActionCount * SlotsPerAction];

    public Slider? steerSpeed;
    public Slider? steerReturn;
    public Slider? deadZone;
    public Slider? responseCurve;

    /// <summary>The values beside the four sliders, in the same order.</summary>
    public Label?[] sliderValues = new Label?[4];

    /// <summary>The marks of the chosen start view (chase, top-down, bumper), speed unit (km/h, mph) and window mode (window, full screen).</summary>
    public SceneObject?[] viewMarks = new SceneObject?[3];
    public SceneObject?[] unitMarks = new SceneObject?[2];
    public SceneObject?[] windowMarks = new SceneObject?[2];

    /// <summary>The marks of the parking sensors' On and Off.</summary>
    public SceneObject?[] sensorMarks = new SceneObject?[2];

    /// <summary>The marks of the corner map's On and Off.</summary>
    public SceneObject?[] miniMapMarks = new SceneObject?[2];

    /// <summary>The marks of the top-down view's north up and heading up.</summary>
    public SceneObject?[] topDownMarks = new SceneObject?[2];

    /// <summary>The marks of the on-screen controls' Auto, On and Off.</summary>
    public SceneObject?[] touchMarks = new SceneObject?[3];

    /// <summary>Says what the page waits for, or what a binding moved.</summary>
    public Label? message;

    private static readonly PadControl[] PadControls = Enum.GetValues<PadControl>();

    private DrivingAction _action;
    private int _slot = -1;
    private long _since;

    public bool IsListening => _slot >= 0;

    private ControlSettings Settings => VehiclePackage.Of(Runtime).Controls;

    protected override void OnCreate()
    {
        HookSlider(steerSpeed, static (s, v) => s.SteerSpeed = v);
        HookSlider(steerReturn, static (s, v) => s.SteerReturn = v);
        HookSlider(deadZone, static (s, v) => s.DeadZone = v);
        HookSlider(responseCurve, static (s, v) => s.ResponseCurve = v);
    }

    protected override void OnActivate()
    {
        Say("");
        Refresh();
    }

    protected override void OnDeactivate() => StopListening();


    /// <summary>Waits for the next key (slots 0 and 1) or gamepad control (slot 2) to bind; Escape cancels.</summary>
    public void Listen(DrivingAction action, int slot)
    {
        if (IsListening) ShowSlot(_action, _slot);
        _action = action;
        _slot = slot;
        _since = Time.FrameCount;
        Runtime.Widgets().KeysCaptured = true;
        SetSlotText(action, slot, LocalizationSystem.GetLocalizedValue(slot == PadSlot ? "controls.press_pad" : "controls.press_key"));
        Say(Format("controls.waiting", ControlNames.Action(action)));
    }

    public void Cancel()
    {
        if (!IsListening) return;
        var (action, slot) = (_action, _slot);
        StopListening();
        ShowSlot(action, slot);
        Say("");
    }

    /// <summary>Bindings and settings back to a new player's, stored.</summary>
    public void ResetToDefaults()
    {
        StopListening();
        Settings.ResetToDefaults();
        Store();
        Refresh();
        Say(LocalizationSystem.GetLocalizedValue("controls.reset_done"));
    }

    public void ChooseView(int view)
    {
        if (view is < 0 or > 2) return;
        Settings.StartView = (CameraView)view;
        Store();
        ShowMarks();
    }

    public void ChooseUnit(int unit)
    {
        if (unit is < 0 or > 1) return;
        Settings.SpeedUnit = (SpeedUnit)unit;
        Store();
        ShowMarks();
    }

    public void ChooseSensors(bool on)
    {
        Settings.ParkingSensors = on;
        Store();
        ShowMarks();
    }

    public void ChooseMiniMap(bool on)
    {
        Settings.MiniMap = on;
        Store();
        ShowMarks();
    }

    public void ChooseTopDown(int orientation)
    {
        if (orientation is < 0 or > 1) return;
        Settings.TopDown = (TopDownOrientation)orientation;
        Store();
        ShowMarks();
    }

    public void ChooseTouchControls(int mode)
    {
        if (mode is < 0 or > 2) return;
        Settings.TouchControls = (TouchControlsMode)mode;
        Store();
        ShowMarks();
    }

    public void ChooseWindow(bool fullScreen)
    {
        Runtime.Platform.FullScreen = fullScreen;
        Store();
        ShowMarks();
    }

    protected override void OnFrame()
    {
        if (!IsListening || Time.FrameCount == _since) return;
        var input = Runtime.Input;
        if (input.WasPressed(Key.Escape))
        {
            Cancel();
            return;
        }
        if (_slot == PadSlot) ListenToPad(input);
        else ListenToKeys(input);
    }

    private void ListenToKeys(InputState input)
    {
        for (var key = Key.A; key <= Key.F12; key++)
        {
            if (!input.WasPressed(key)) continue;
            if (!ControlBindings.CanBind(key))
            {
                Say(Format("controls.cannot_bind", ControlNames.Key(key)));
                continue;
            }
            var old = Settings.Bindings[_action].KeyAt(_slot);
            var displaced = Settings.Bindings.BindKey(_action, _slot, key);
            Bound(ControlNames.Key(key), displaced, ControlNames.Key(old));
            return;
        }
    }

    private void ListenToPad(InputState input)
    {
        var settings = Settings;
        foreach (var pad in PadControls)
        {
            if (pad == PadControl.None) continue;
            var pressed = ControlSettings.ButtonOf(pad) is { } button
                ? input.WasPressed(button)
                : settings.AnalogAmount(pad, input) >= ControlSettings.PressThreshold && settings.AnalogAmount(pad, input, previous: true) < ControlSettings.PressThreshold;
            if (!pressed) continue;
            var old = settings.Bindings[_action].Pad;
            var displaced = settings.Bindings.BindPad(_action, pad);
            Bound(ControlNames.Pad(pad), displaced, ControlNames.Pad(old));
            return;
        }
    }

    private void Bound(string what, DrivingAction? displaced, string given)
    {
        var action = _action;
        StopListening();
        Store();
        Refresh();
        if (displaced is { } other && other != action)
        {
            Log.Info($"Controls: {what} now asks for {action}; {other} takes {given}.");
            Say(Format("controls.swapped", what, ControlNames.Action(action), ControlNames.Action(other), given));
        }
        else
        {
            Say("");
        }
    }

    /// <summary>Also when the page closes (its scene going closes it too), so the menus' keys never stay captured.</summary>
    private void StopListening()
    {
        if (!IsListening) return;
        _slot = -1;
        Runtime.Widgets().KeysCaptured = false;
    }

    private void Store() => ControlPreferences.Save(Runtime);

    private void Refresh()
    {
        for (var i = 0; i < ControlBindings.ActionCount; i++)
            for (var slot = 0; slot < SlotsPerAction; slot++) ShowSlot((DrivingAction)i, slot);
        var s = Settings;
        SetSlider(0, steerSpeed, s.SteerSpeed);
        SetSlider(1, steerReturn, s.SteerReturn);
        SetSlider(2, deadZone, s.DeadZone);
        SetSlider(3, responseCurve, s.ResponseCurve);
        ShowMarks();
    }

    private void ShowSlot(DrivingAction action, int slot)
    {
        var b = Settings.Bindings[action];
        SetSlotText(action, slot, slot == PadSlot ? ControlNames.Pad(b.Pad) : ControlNames.Key(b.KeyAt(slot)));
    }

    private void SetSlotText(DrivingAction action, int slot, string text)
    {
        var i = ((int)action * SlotsPerAction) + slot;
        if (i < slotLabels.Length && slotLabels[i] is { } label) label.Text = text;
    }

    private void ShowMarks()
    {
        var s = Settings;
        Mark(viewMarks, (int)s.StartView);
        Mark(unitMarks, (int)s.SpeedUnit);
        Mark(windowMarks, Runtime.Platform.FullScreen ? 1 : 0);
        Mark(sensorMarks, s.ParkingSensors ? 0 : 1);
        Mark(miniMapMarks, s.MiniMap ? 0 : 1);
        Mark(topDownMarks, (int)s.TopDown);
        Mark(touchMarks, (int)s.TouchControls);
    }

    private static void Mark(SceneObject?[] marks, int chosen)
    {
        for (var i = 0; i < marks.Length; i++) marks[i]?.SetActiveFlag(i == chosen);
    }

    private void HookSlider(Slider? slider, Action<ControlSettings, float> apply)
    {
        if (slider is null) return;
        var index = Array.IndexOf([steerSpeed, steerReturn, deadZone, responseCurve], slider);
        slider.ValueChanged += value =>
        {
            apply(Settings, value);
            Store();
            ShowValue(index, value);
        };
    }

    private void SetSlider(int index, Slider? slider, float value)
    {
        if (slider is not null) slider.Value = value;
        ShowValue(index, value);
    }

    private void ShowValue(int index, float value)
    {
        if (index >= 0 && index < sliderValues.Length && sliderValues[index] is { } label) label.Text = value.ToString(index == 2 ? "0.00" : "0.0", CultureInfo.InvariantCulture);
    }

    private void Say(string text)
    {
        if (message is not null) message.Text = text;
    }

    private static string Format(string key, params string[] values)
    {
        var text = LocalizationSystem.GetLocalizedValue(key);
        for (var i = 0; i < values.Length; i++) text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return text;
    }
}
