using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Car;

public sealed partial class CarController
{
    private const float Gravity = 9.81f;

    /// <summary>How much harder than along its length a parked car holds against a push from the side: its tyres scrub across their tread instead of rolling on their brakes.</summary>
    private const float AcrossHold = 1.5f;

    /// <summary>Whether the car stands parked: <see cref="Park"/> was called.</summary>
    public bool IsParked { get; private set; }

    /// <summary>The car's parts left out of the frame while it stands asleep.</summary>
    private readonly List<Engine.Core.Component> _resting = [];
    private Action<Engine.Physics.RigidBody>? _onSleepChanged;
    private bool _allResting;

    /// <summary>
    /// Parks the car for good: not the player's, engine off, all four wheels braked. The braked wheels
    /// hold it to the ground with their grip times the weight they carry, against sliding and against
    /// turning, so a push weaker than that never moves it, and a harder hit slides it only as far as
    /// the hit carries it; sideways they hold harder still (<see cref="AcrossHold"/>), so a hit from
    /// behind pushes the car straight on and a hit on a corner turns it. With nothing left to steer or count, the controller switches itself off;
    /// the body sleeps until something touches it, and while it sleeps the car's parts with nothing to
    /// do (sounds, smoke, the score) rest, so a parked car costs next to nothing meanwhile.
    /// Safe to call before the car is in the scene.
    /// </summary>
    public void Park()
    {
        IsParked = true;
        IsPlayer = false;
        EngineRunning = false;
        Input = DriverInput.None;
        if (Object is not null)
        {
            var package = VehiclePackage.Of(Runtime);
            if (package.CurrentVehicle == this) package.CurrentVehicle = null;
        }
        if (Body is not null) BrakeAllWheels(Body);
        Enabled = false;
    }

    private void BrakeAllWheels(Engine.Physics.RigidBody body)
    {
        var t = Tuning;
        var front = t.FrontGrip * t.FrontWeight * t.Mass * Gravity;
        var rear = t.RearGrip * (1f - t.FrontWeight) * t.Mass * Gravity;
        // Each wheel's friction turns the car about its centre with the wheel's distance from it.
        var halfTrack = t.Track / 2f;
        var frontArm = MathF.Sqrt(Square(t.Wheelbase * (1f - t.FrontWeight)) + halfTrack * halfTrack);
        var rearArm = MathF.Sqrt(Square(t.Wheelbase * t.FrontWeight) + halfTrack * halfTrack);
        body.GroundFriction = front + rear;
        body.GroundFrictionTorque = front * frontArm + rear * rearArm;
        Runtime.Physics.SetGroundFrictionAcross(body, (front + rear) * AcrossHold);
        if (_onSleepChanged is null)
        {
            _onSleepChanged = OnSleepChanged;
            body.SleepChanged += _onSleepChanged;
        }
        body.Sleep();
    }

    /// <summary>Whether the parked car sleeps with every part that has nothing to do at rest.</summary>
    internal bool PartsResting => _allResting;

    /// <summary>Woken, the car's parts take their steps again from the next loop on.</summary>
    private void OnSleepChanged(Engine.Physics.RigidBody body)
    {
        var steps = Runtime.Steps;
        foreach (var c in _resting) steps.Unrest(c);
        _resting.Clear();
        _allResting = false;
    }

    /// <summary>
    /// Once a frame from the car's looks (<paramref name="caller"/>, which keeps its level of detail
    /// meanwhile): while the parked car sleeps, its parts rest as soon as each has nothing left to do.
    /// </summary>
    internal void RestWhileAsleep(Engine.Core.Component caller)
    {
        if (_allResting || !IsParked || Body is not { IsSleeping: true }) return;
        _allResting = Runtime.Steps.RestIdle(Object, _resting, caller) == 0;
    }

    private static float Square(float x) => x * x;
}
