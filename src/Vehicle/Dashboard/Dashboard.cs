using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using static NeutralGear.Engine.Widgets.WidgetKit;

namespace NeutralGear.Vehicle.Dashboard;

/// <summary>
/// Speed in the driver's unit, the gear and the rpm of the player's car, on a plate at the bottom of the canvas it
/// sits under. Disabling the component hides the plate; the texts change only when their value does.
/// </summary>
public sealed class Dashboard : Component
{
    public const float KmPerMile = 1.609344f;

    /// <summary>The car shown; the package's current vehicle when not set.</summary>
    public CarController? Car;

    private SceneObject? _plate;
    private Label? _speed;
    private Label? _gear;
    private Label? _rpm;
    private Label? _unit;
    /// <summary>
    /// Null until the first refresh, so that refresh sets the unit text whichever unit is chosen.
    /// </summary>
    private SpeedUnit? _shownUnit;
    private int _shownSpeed = -1;
    private int _shownRpm = -1;
    private string _shownGear = "";

    public Label? SpeedLabel => _speed;
    public Label? GearLabel => _gear;
    public Label? RpmLabel => _rpm;

    protected override void OnCreate()
    {
        _plate = Node("Plate", Object, At(Bottom, 0, -24).Sized(520, 150));
        _plate.Attach(new Panel());
        _speed = TextAt("Speed", _plate, At(Center, -120, -12).Sized(220, 90), 72, "0");
        _unit = TextAt("Unit", _plate, At(Center, -120, 45).Sized(200, 40), 26, "km/h");
        _gear = TextAt("Gear", _plate, At(Center, 60, -10).Sized(110, 100), 80, "1");
        _rpm = TextAt("Rpm", _plate, At(Center, 185, -14).Sized(150, 50), 34, "0");
        TextAt("RpmUnit", _plate, At(Center, 185, 30).Sized(150, 36), 24, "rpm");
    }

    /// <summary>
    /// The plate is an object of its own, so its active flag has to follow this component's state
    /// by hand.
    /// </summary>
    protected override void OnActivate() => _plate?.SetActiveFlag(true);

    protected override void OnDeactivate() => _plate?.SetActiveFlag(false);

    protected override void OnLateFrame()
    {
        var car = VehiclePackage.Of(Runtime).Resolve(Car);
        if (car is null || _speed is null || _gear is null || _rpm is null) return;
        var unit = VehiclePackage.Of(Runtime).Controls.SpeedUnit;
        if (unit != _shownUnit)
        {
            _shownUnit = unit;
            _shownSpeed = -1;
            if (_unit is not null) _unit.Text = unit == SpeedUnit.MilesPerHour ? "mph" : "km/h";
        }
        var speed = (int)MathF.Round(unit == SpeedUnit.MilesPerHour ? car.SpeedKmh / KmPerMile : car.SpeedKmh);
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            _speed.Text = NumberText.Of(speed);
        }
        var rpm = (int)(MathF.Round(car.Rpm / 100f) * 100f);
        if (rpm != _shownRpm)
        {
            _shownRpm = rpm;
            _rpm.Text = NumberText.Of(rpm);
        }
        if (!ReferenceEquals(car.GearLabel, _shownGear))
        {
            _shownGear = car.GearLabel;
            _gear.Text = _shownGear;
        }
    }
}
