using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using static NeutralGear.Engine.Widgets.WidgetKit;

namespace NeutralGear.Vehicle.Controls;

/// <summary>
/// The touch controls: a steering wheel (a bar the finger drags, springing back when let go) or left
/// and right buttons, by the package's mobile control type; gas and brake pedals; a handbrake; the
/// gear selector, the selected gear lit. Held buttons count while a finger is on them. The wheel
/// shows the steering whatever steers: keys and a gamepad turn it too while no finger holds it. The
/// driving controls show or hide all of them together.
/// </summary>
public sealed class OnScreenControls
{
    private static readonly Color PedalColor = new(0.25f, 0.27f, 0.3f, 0.9f);
    private static readonly Color GasColor = new(0.2f, 0.6f, 0.3f, 0.9f);
    private static readonly Color BrakeColor = new(0.7f, 0.2f, 0.2f, 0.9f);
    private static readonly Color SelectedGearColor = new(0.95f, 0.68f, 0.18f, 0.95f);
    private static readonly Color PendingGearColor = new(0.55f, 0.42f, 0.18f, 0.95f);

    private readonly SceneObject _buttons;
    private readonly SceneObject _wheelObject;
    private readonly Button _gas;
    private readonly Button _brake;
    private readonly Button _handbrake;
    private readonly Button _left;
    private readonly Button _right;
    private readonly Button _drive;
    private readonly Button _neutral;
    private readonly Button _reverse;
    private CarController? _car;
    private float _touchSteer;
    private Gear? _litGear;
    private Gear? _pendingGear;

    internal OnScreenControls(SceneObject root)
    {
        _wheelObject = Node("Wheel", root, At(BottomLeft, 60, -60).Sized(420, 120));
        _wheelObject.Observed = true;
        Wheel = (Slider)_wheelObject.Attach(new Slider { MinValue = -1, MaxValue = 1, Value = 0, Focusable = false, Color = PedalColor });
        _buttons = Node("SteerButtons", root, At(BottomLeft, 40, -40).Sized(440, 200));
        _left = PadButton("Left", _buttons, At(BottomLeft, 0, 0).Sized(200, 200), "<", PedalColor);
        _right = PadButton("Right", _buttons, At(BottomRight, 0, 0).Sized(200, 200), ">", PedalColor);
        _gas = PadButton("Gas", root, At(BottomRight, -50, -50).Sized(170, 260), "GAS", GasColor);
        _brake = PadButton("Brake", root, At(BottomRight, -240, -50).Sized(170, 190), "BRAKE", BrakeColor);
        _handbrake = PadButton("Handbrake", root, At(BottomRight, -430, -50).Sized(150, 150), "HB", PedalColor);
        _drive = PadButton("Drive", root, At(Right, -40, -120).Sized(110, 100), "D", PedalColor);
        _neutral = PadButton("Neutral", root, At(Right, -40, 0).Sized(110, 100), "N", PedalColor);
        _reverse = PadButton("Reverse", root, At(Right, -40, 120).Sized(110, 100), "R", PedalColor);
        _drive.Clicked += () => _car?.SelectGear(Gear.Drive);
        _neutral.Clicked += () => _car?.SelectGear(Gear.Neutral);
        _reverse.Clicked += () => _car?.SelectGear(Gear.Reverse);
    }

    public Slider Wheel { get; }

    /// <summary>How fast the wheel springs back to the centre when let go, in full turns per second.</summary>
    public float WheelReturnRate { get; set; } = 3f;

    /// <summary>Whether the controls are on screen, as <see cref="Show"/> last left them.</summary>
    public bool Shown { get; private set; } = true;

    internal void Show(MobileControlType type, bool shown = true)
    {
        Shown = shown;
        var wheel = type == MobileControlType.SteeringWheel;
        Set(_wheelObject, shown && wheel);
        Set(_buttons, shown && !wheel);
        Set(_gas.Object, shown);
        Set(_brake.Object, shown);
        Set(_handbrake.Object, shown);
        Set(_drive.Object, shown);
        Set(_neutral.Object, shown);
        Set(_reverse.Object, shown);
    }

    /// <summary>Whether a widget under a window point is one of these controls.</summary>
    internal bool Owns(Widget? widget)
    {
        for (var o = widget?.Object; o is not null; o = o.Parent)
            if (o == _wheelObject || o == _buttons || o == _gas.Object || o == _brake.Object || o == _handbrake.Object || o == _drive.Object || o == _neutral.Object || o == _reverse.Object) return true;
        return false;
    }

    private static void Set(SceneObject o, bool active)
    {
        if (o.ActiveFlag != active) o.SetActiveFlag(active);
    }

    internal DriverInput Read(CarController car, float dt)
    {
        _car = car;
        float steer;
        if (_wheelObject.IsActive)
        {
            if (Wheel.IsPressed)
            {
                _touchSteer = Wheel.Value;
            }
            else
            {
                var step = WheelReturnRate * dt;
                _touchSteer = MathF.Abs(_touchSteer) <= step ? 0 : _touchSteer - MathF.Sign(_touchSteer) * step;
            }
            steer = _touchSteer;
        }
        else
        {
            steer = (_right.IsPressed ? 1f : 0f) - (_left.IsPressed ? 1f : 0f);
        }
        return new DriverInput(_gas.IsPressed ? 1 : 0, _brake.IsPressed ? 1 : 0, steer, _handbrake.IsPressed);
    }

    /// <summary>Turns the wheel to the steering sent to the car (unless a finger holds it), lights the selected gear and half lights the one that waits.</summary>
    internal void Reflect(float steer, Gear gear, Gear? pending)
    {
        if (!Wheel.IsPressed) Wheel.Value = steer;
        if (gear == _litGear && pending == _pendingGear) return;
        _litGear = gear;
        _pendingGear = pending;
        _drive.Color = GearColor(Gear.Drive, gear, pending);
        _neutral.Color = GearColor(Gear.Neutral, gear, pending);
        _reverse.Color = GearColor(Gear.Reverse, gear, pending);
    }

    private static Color GearColor(Gear button, Gear selected, Gear? pending) =>
        button == selected ? SelectedGearColor : button == pending ? PendingGearColor : PedalColor;

    /// <summary>A pedal or gear button, observed and out of the focus order, with its caption filling it.</summary>
    private static Button PadButton(string name, SceneObject parent, Placement place, string caption, Color color)
    {
        var o = Node(name, parent, place);
        o.Observed = true;
        var button = (Button)o.Attach(new Button { Color = color, Focusable = false });
        var text = parent.Runtime.CreateObject("Caption", o);
        text.Attach(new Label { Text = caption, FontSize = (int)MathF.Min(44, place.Size.Y * 0.42f) });
        return button;
    }
}
