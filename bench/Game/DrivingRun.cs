using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Content;

using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Bench.Game;

/// <summary>
/// A driving scene started as the command line starts it (career mission 1, skill test 1, the town,
/// the sandbox), stepped by whichever host runs it until the player has the car, then driven: a few
/// metres forward and back again at parking speeds, the wheel held to the left both ways, so the car
/// goes back along its own arc and keeps to the open ground where it was placed.
/// </summary>
internal sealed class DrivingRun
{
    private const float SpeedKmh = 12f;
    private const int Leg = 150;

    private readonly Runtime _runtime;
    private int _frame;

    private DrivingRun(Runtime runtime, CarController car)
    {
        _runtime = runtime;
        Car = car;
    }

    public CarController Car { get; }

    /// <summary>Starts <paramref name="scene"/> in a runtime the game is installed in.</summary>
    public static void Start(Runtime runtime, DrivingScene scene)
    {
        switch (scene)
        {
            case DrivingScene.Career: GameSetup.Start(runtime, mission: 1); break;
            case DrivingScene.SkillTest: GameSetup.Start(runtime, skill: 1); break;
            case DrivingScene.Town: GameSetup.Start(runtime, startScene: OpenWorldScene.Name); break;
            default: GameSetup.Start(runtime, startScene: SandboxScene.Name); break;
        }
    }

    /// <summary>Steps <paramref name="frame"/> until the player has the car and the controls show, then a second more.</summary>
    public static DrivingRun Open(Runtime runtime, Action frame)
    {
        for (var i = 0; i < 6000; i++)
        {
            frame();
            var car = VehiclePackage.Of(runtime).CurrentVehicle;
            if (car is null || !car.IsRunning || !car.CanControl || !runtime.Widgets().CarHasControl || runtime.Time.TimeScale != 1f) continue;
            // The sandbox puts the car beside its wall: start it in the open north-east of the lot instead.
            if (runtime.Scenes.ActiveScene?.Name == SandboxScene.Name)
            {
                car!.Object.Position = new Vector3(22, 0, 18);
                car.Object.Rotation = Quaternion.Identity;
            }
            for (var j = 0; j < 60; j++) frame();
            return new DrivingRun(runtime, car!);
        }
        throw new InvalidOperationException($"no car under the player's control in {runtime.Scenes.ActiveScene?.Name}");
    }

    /// <summary>Sets this frame's keys: forward for a leg, then back, at parking speed.</summary>
    public void Keys()
    {
        var forward = _frame++ / Leg % 2 == 0;
        var input = _runtime.Input;
        var slow = MathF.Abs(Car.SpeedKmh) < SpeedKmh;
        input.SetKey(Key.W, forward && slow);
        input.SetKey(Key.S, !forward && slow);
        input.SetKey(Key.A, true);
    }
}
