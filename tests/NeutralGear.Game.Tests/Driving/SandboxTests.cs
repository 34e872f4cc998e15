/*
 * Loads the sandbox scene into a headless game and checks it from two sides: the JSON state dump
 * that scripts read, and a real drive along the lane. The constructor brings the scene up, and
 * xUnit creates a new instance per test, so moved cars never leak into another test. Tests change
 * poses or keys directly, step the host, then read the dump or the controller.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Tests.Driving;

/// <summary>The sandbox lot: what its dump tells a script, and the road out of it.</summary>
public sealed class SandboxTests : IDisposable
{
    private readonly GarageStage _game = new();

    public SandboxTests()
    {
        _game.Runtime.Scenes.LoadNow(SandboxScene.Name);
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a new snapshot per call, so a test must call it again after moving something.
    /// </summary>
    private JsonObject Objects() => StateDump.Build(_game.Runtime)["objects"]!.AsObject();

    /// <summary>
    /// Single makes a missing or duplicated car name fail here instead of giving the wrong car.
    /// </summary>
    private SceneObject Find(string name) => _game.Runtime.FindAll<CarController>().Single(c => c.Object.Name == name).Object;

    [Fact]
    public void The_dump_lists_every_parked_car_with_its_pose_and_whether_it_was_moved()
    {
        var parked = Objects().Where(o => o.Key.StartsWith("Parked", StringComparison.Ordinal)).ToList();
        Assert.Equal(7, parked.Count);
        foreach (var (_, entry) in parked)
        {
            Assert.False(entry!["moved"]!.GetValue<bool>());
            Assert.Equal(0, entry["displacement"]!.GetValue<double>());
            Assert.Equal(3, entry["position"]!.AsArray().Count);
            Assert.NotNull(entry["rotationY"]);
        }

        // One car per case: a 3 cm shift stays below the tolerance, a shift of 0.3 and 0.4 gives a
        // displacement of 0.5 (the root of 0.09 + 0.16), and a turn of 4 degrees on the spot
        // counts as moved without any shift. Parked1 is left alone as the control.
        var nudged = Find("Parked2");
        nudged.Position += new Vector3(0.03f, 0, 0);
        var shoved = Find("Parked3");
        shoved.Position += new Vector3(0.3f, 0, 0.4f);
        var turned = Find("Parked5");
        turned.Rotation *= Angles.Yaw(4);
        _game.Host.Step();

        var objects = Objects();
        Assert.False(objects["Parked2"]!["moved"]!.GetValue<bool>(), "3 cm is standing still");
        Assert.True(objects["Parked3"]!["moved"]!.GetValue<bool>());
        Assert.Equal(0.5, objects["Parked3"]!["displacement"]!.GetValue<double>(), 2);
        Assert.True(objects["Parked5"]!["moved"]!.GetValue<bool>());
        Assert.Equal(4, objects["Parked5"]!["turned"]!.GetValue<double>(), 1);
        Assert.False(objects["Parked1"]!["moved"]!.GetValue<bool>());
    }

    [Fact]
    public void The_dump_tells_the_parking_sensors_gaps()
    {
        var sensors = Objects()["DriveCanvas/Sensors"]!;
        // With no gap to report the values are null, not zero or a large number, so a reader of
        // the dump has to allow for null.
        Assert.Null(sensors["front"]);
        Assert.Null(sensors["rear"]);
        Assert.False(sensors["tone"]!.GetValue<bool>());
    }

    [Fact]
    public void The_straight_out_of_the_lot_takes_the_gift_car_past_150_kmh_into_the_pad_without_touching_a_wall()
    {
        var car = Find(SandboxScene.CarName);
        var controller = car.Get<CarController>()!;
        car.Position = new Vector3(0, 0, 0);
        // A yaw of 90 degrees points the car along +X, the axis the loop below measures. W is then
        // held with no steering, so the lane itself must be straight and clear.
        car.Rotation = Angles.Yaw(90);
        _game.Host.Step();
        _game.Runtime.Input.SetKey(Key.W, true);
        var top = 0f;
        while (car.Position.X < SandboxTrack.PadCentre)
        {
            _game.Host.Step();
            // The peak is kept because the speed on arrival may be lower.
            top = MathF.Max(top, controller.SpeedKmh);
            Assert.InRange(car.Position.Z, -SandboxScene.LaneHalfWidth + 1, SandboxScene.LaneHalfWidth - 1);
            // Stops the loop if the car gets stuck: 7200 frames are 120 s, counted from the start
            // of the runtime.
            Assert.True(_game.Runtime.Time.FramesRun < 60 * 120, "the car got there");
        }
        Assert.True(top > 150, $"top speed {top} km/h");
        Assert.Equal(0, controller.CrashCount);
    }
}
