using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>What the car shows of its driving: the front wheels turn with the steering, the rear tyres smoke while they slide.</summary>
public sealed class CarLooks : Component
{
    public SceneObject? FrontLeft;
    public SceneObject? FrontRight;
    public ParticleEmitter? Smoke;

    private CarController? _car;

    protected override void OnFirstActivate() => _car = Get<CarController>();

    protected override void OnLateFrame()
    {
        if (_car is null) return;
        var turn = Angles.Yaw(_car.SteerAngle);
        if (FrontLeft is not null) FrontLeft.LocalRotation = turn;
        if (FrontRight is not null) FrontRight.LocalRotation = turn;
        if (Smoke is not null) Smoke.Emitting = _car.IsDrifting || (_car.TyreSlide > 0.5f && _car.SpeedKmh > 15f);
    }
}
