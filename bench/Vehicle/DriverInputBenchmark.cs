using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Bench.Vehicle;

/// <summary>
/// What reading the driver through the bindings costs: a whole frame of a car driven by held keys and a
/// pushed stick through the driving controls and the camera (every pedal, the steering and the gear and
/// camera presses asked of the bindings), beside the same frame with the input handed to the car directly.
/// </summary>
[ShortJob]
public class DriverInputBenchmark
{
    private HeadlessHost _bound = null!;
    private HeadlessHost _direct = null!;
    private CarController _directCar = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _bound = Host(withControls: true, out _);
        _direct = Host(withControls: false, out _directCar);
        var input = _bound.Runtime.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        input.SetAxis(GamepadAxis.LeftX, -0.4f);
        for (var i = 0; i < 120; i++)
        {
            BoundFrame();
            DirectFrame();
        }
    }

    private HeadlessHost Host(bool withControls, out CarController car)
    {
        var host = new HeadlessHost(new NeutralGear.Engine.RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        var rt = host.Runtime;
        // The car templates name the game's shop stats too.
        rt.Components.RegisterAssembly(typeof(NeutralGear.Game.Content.GameSetup).Assembly);
        VehiclePackage.Install(rt);
        var b = rt.BeginBatch();
        var o = b.Spawn("Cars/Hatchback") ?? throw new InvalidOperationException("no car template");
        car = o.Get<CarController>()!;
        b.Create("DriveCamera").Attach(new DrivingCamera());
        if (withControls)
        {
            var canvas = b.Create("Canvas");
            canvas.Attach(new Canvas());
            b.Create("Controls", canvas).Attach(new DrivingControls { OnScreen = false });
        }
        b.Commit();
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Baseline = true, Description = "frame, input handed to the car")]
    public void DirectFrame()
    {
        _directCar.Input = new DriverInput(1f, 0f, 0.6f, false);
        Keep(_directCar);
        _direct.StepOnce(1.0 / 60);
    }

    [Benchmark(Description = "frame, keys and stick read through the bindings")]
    public void BoundFrame()
    {
        Keep(VehiclePackage.Of(_bound.Runtime).CurrentVehicle!);
        _bound.StepOnce(1.0 / 60);
    }

    /// <summary>Both cars drive in circles on the spot, so every frame is the same kind of frame.</summary>
    private static void Keep(CarController car) => car.Object.Position = System.Numerics.Vector3.Zero;
}
