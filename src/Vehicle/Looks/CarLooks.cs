using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// What the car shows of its driving: the wheels roll with the speed (locked rear wheels stand) and
/// the front ones turn with the steering; brake lamps light while a pedal brakes, reversing lamps in
/// reverse; both rear tyres smoke while they slide. The lamps and the second smoke emitter are built
/// here from the car's outline and its wheels as the template placed them.
/// </summary>
public sealed class CarLooks : Component, IObservedState
{
    /// <summary>Beyond this distance from the main camera the car is drawn at its far level of detail.</summary>
    public const float FarDistance = 20f;

    /// <summary>The same on the lowest quality level, where a weak computer needs fewer vertices.</summary>
    public const float FarDistanceLow = 12f;

    /// <summary>Metres a second the rear tyres must scrub over the ground before they smoke.</summary>
    public const float SmokeScrub = 1.5f;

    public SceneObject? FrontLeft;
    public SceneObject? FrontRight;

    /// <summary>The rear wheels; the template's "WheelRL" and "WheelRR" when not wired.</summary>
    public SceneObject? RearLeft;
    public SceneObject? RearRight;

    /// <summary>Which of the designs the body is drawn to (<see cref="CarDesigns"/>); the object's name when empty.</summary>
    public string Design = "";

    /// <summary>The rear tyre smoke: it moves to the left rear wheel and a copy goes to the right one.</summary>
    public ParticleEmitter? Smoke;

    private CarController? _car;
    private ParticleEmitter? _smokeRight;
    private SceneObject? _brakeLamps;
    private SceneObject? _reverseLamps;
    private CarBody? _body;
    private float _radius = 0.3f;
    private float _frontRoll;
    private float _rearRoll;

    /// <summary>Whether the brake lamps are lit.</summary>
    public bool BrakeLightsOn => _brakeLamps is { ActiveFlag: true };

    /// <summary>Whether the reversing lamps are lit.</summary>
    public bool ReverseLightsOn => _reverseLamps is { ActiveFlag: true };

    /// <summary>The smoke emitter at the right rear wheel, once built.</summary>
    public ParticleEmitter? SmokeRight => _smokeRight;

    protected override void OnFirstActivate()
    {
        _car = Get<CarController>();
        if (_car is null) return;
        RearLeft ??= Object.Find("WheelRL");
        RearRight ??= Object.Find("WheelRR");
        var outline = CarOutline.Of(_car);
        // An empty design is the object's name, which may be any car's; a design written out must be one.
        if (Design.Length > 0 && CarDesigns.Known(Design) is null)
            Log.Error($"CarLooks on '{Object.Name}': no design '{Design}' (one of {CarDesigns.Names}); the sedan's is drawn.");
        _body = new CarBody(Object, CarDesigns.Find(Design.Length > 0 ? Design : Object.Name), outline, [FrontLeft, FrontRight, RearLeft, RearRight]);
        _radius = _body.TyreRadius;
        UpdateDetail();
        _brakeLamps = CarLamps.Brake(Object, outline);
        _reverseLamps = CarLamps.Reverse(Object, outline);
        PlaceSmoke();
    }

    private float _shownSteer;
    private bool _posed;

    /// <summary>Whether the car is drawn at its far level of detail.</summary>
    public bool DrawnFar => _body is { IsFar: true };

    protected override void OnLateFrame()
    {
        if (_car is null) return;
        UpdateDetail();
        var input = _car.CanControl ? _car.Input : DriverInput.None;
        var spin = _car.ForwardSpeed / _radius * Time.FrameTime;
        _frontRoll = Wrap(_frontRoll + spin);
        if (!input.Handbrake) _rearRoll = Wrap(_rearRoll + spin);
        // A standing car's wheels keep their pose: writing it anew would make every wheel's drawing
        // and bounds be worked out again each frame, for every parked car in the level.
        if (spin != 0 || _car.SteerAngle != _shownSteer || !_posed)
        {
            _shownSteer = _car.SteerAngle;
            _posed = true;
            var front = Angles.Yaw(_car.SteerAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _frontRoll);
            var rear = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _rearRoll);
            if (FrontLeft is not null) FrontLeft.LocalRotation = front;
            if (FrontRight is not null) FrontRight.LocalRotation = front;
            if (RearLeft is not null) RearLeft.LocalRotation = rear;
            if (RearRight is not null) RearRight.LocalRotation = rear;
        }

        var lit = _car.EngineRunning;
        _brakeLamps?.SetActiveFlag(lit && Braking(_car.Gear, input));
        _reverseLamps?.SetActiveFlag(lit && _car.Gear == Gear.Reverse);

        // Only rear tyres that really scrub smoke: a gripping car at the limit of a tight turn squeals but leaves no cloud.
        var smoking = _car.IsDrifting || _car.RearScrub > SmokeScrub;
        if (Smoke is not null) Smoke.Emitting = smoking;
        if (_smokeRight is not null) _smokeRight.Emitting = smoking;
    }

    public void Observe(JsonObject entry)
    {
        entry["brakeLights"] = BrakeLightsOn;
        entry["reverseLights"] = ReverseLightsOn;
    }

    /// <summary>In reverse the throttle pedal brakes and the brake pedal drives backwards.</summary>
    private static bool Braking(Gear gear, in DriverInput input) =>
        (gear == Gear.Reverse ? input.Throttle : input.Brake) > 0.05f;

    /// <summary>Near or far by the main camera's distance and the quality level; near while no camera is shown.</summary>
    private void UpdateDetail()
    {
        var camera = Runtime.Rendering().MainCamera;
        var far = Runtime.Platform.QualityLevel <= 0 ? FarDistanceLow : FarDistance;
        _body?.Update(camera is null ? 0f : Vector3.Distance(camera.Object.Position, Object.Position), far);
    }

    /// <summary>Smoke rises from where each rear tyre meets the ground, blown back and up.</summary>
    private void PlaceSmoke()
    {
        if (Smoke is null || RearLeft is null || RearRight is null) return;
        var smoke = Smoke.Object;
        var back = Angles.LookRotation(new Vector3(0, 0.5f, -1f), Vector3.UnitY);
        smoke.LocalPosition = new Vector3(RearLeft.LocalPosition.X, 0.1f, RearLeft.LocalPosition.Z);
        smoke.LocalRotation = back;
        var right = Runtime.CreateObject(smoke.Name + "Right", smoke.Parent);
        right.LocalPosition = new Vector3(RearRight.LocalPosition.X, 0.1f, RearRight.LocalPosition.Z);
        right.LocalRotation = back;
        _smokeRight = (ParticleEmitter)right.Attach(Copy(Smoke));
    }

    private static ParticleEmitter Copy(ParticleEmitter e) => new()
    {
        Style = e.Style,
        Lifetime = e.Lifetime,
        Speed = e.Speed,
        SpeedJitter = e.SpeedJitter,
        Spread = e.Spread,
        Gravity = e.Gravity,
        Drag = e.Drag,
        StartSize = e.StartSize,
        EndSize = e.EndSize,
        StartColor = e.StartColor,
        EndColor = e.EndColor,
        MaxParticles = e.MaxParticles,
        Rate = e.Rate,
    };

    private static float Wrap(float radians) => radians % MathF.Tau;
}
