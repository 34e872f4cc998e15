using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Tests.Fixtures;

/// <summary>A headless runtime with the game's assets and one car from its template on an empty ground.</summary>
public sealed class DrivingRig : IDisposable
{
    public DrivingRig(string template = "Cars/Hatchback", CarTuning? tuning = null, string? assetRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "ng-vehicle-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = DataDir, AssetRoot = assetRoot ?? AssetStore.FindRoot() });
        VehiclePackage.Install(Runtime);
        Runtime.Components.Register(typeof(ShopStatsStandIn), "VisualStats");
        Runtime.Components.Register(typeof(ScoreStandIn), "ScoreManager");
        var b = Runtime.BeginBatch();
        CarObject = b.Spawn(template) ?? throw new InvalidOperationException("no car template: " + string.Join("; ", Runtime.Log.Texts()));
        Car = CarObject.Get<CarController>()!;
        if (tuning is not null) Car.Tuning = tuning;
        b.Commit();
        Step();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject CarObject { get; }
    public CarController Car { get; }
    public RigidBody Body => Car.Body!;

    public float Speed => Body.Velocity.Length();
    public float KmhForward => Car.ForwardSpeed * 3.6f;

    /// <summary>One frame (one physics step at the default rates) with this input.</summary>
    public void Step(DriverInput input = default)
    {
        Car.Input = input;
        Host.Step();
    }

    /// <summary>Frames with the same input; returns the seconds of game time run.</summary>
    public float Drive(DriverInput input, float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) Step(input);
        return frames / 60f;
    }

    /// <summary>Frames until the condition holds; the seconds it took, or +∞ when it did not within the limit.</summary>
    public float Until(DriverInput input, Func<bool> condition, float limit = 60f)
    {
        for (var i = 0; i < limit * 60f; i++)
        {
            if (condition()) return i / 60f;
            Step(input);
        }
        return float.PositiveInfinity;
    }

    /// <summary>Brings the car to a speed along its heading at once, as if it had been driving.</summary>
    public void Launch(float kmh)
    {
        Body.Velocity = Flat(CarObject.Forward) * (kmh / 3.6f);
        Step(new DriverInput(0, 0, 0, false) with { Throttle = 0 });
    }

    public SceneObject Wall(string name, Vector3 position, Vector3 size, string layer = "Walls")
    {
        var o = Runtime.CreateObject(name);
        o.Layer = layer;
        o.Position = position;
        o.Attach(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>A parked car from a template, its root at <paramref name="at"/>, on the layer other cars crash into.</summary>
    public CarController Park(string template, Vector3 at, float yaw)
    {
        var b = Runtime.BeginBatch();
        var o = b.Spawn(template) ?? throw new InvalidOperationException("no car template " + template);
        o.Name = "Parked";
        o.Layer = "Cars";
        o.Tag = "Untagged";
        o.Position = at;
        o.Rotation = Angles.Yaw(yaw);
        var car = o.Get<CarController>()!;
        car.Park();
        b.Commit();
        return car;
    }

    /// <summary>How far the body's box reaches ahead of its root (behind it when <paramref name="ahead"/> is false).</summary>
    public static float Reach(SceneObject car, bool ahead)
    {
        var box = car.Get<BoxCollider>()!;
        return ahead ? box.Center.Z + box.Size.Z / 2 : box.Size.Z / 2 - box.Center.Z;
    }

    /// <summary>A component on an object of its own under a new canvas, as the scenes place the car's widgets.</summary>
    public T OnCanvas<T>(string name) where T : Component, new()
    {
        var canvas = Runtime.CreateObject("Canvas");
        canvas.Attach(new Canvas());
        return Runtime.CreateObject(name, canvas).Attach<T>();
    }

    /// <summary>
    /// Driving controls (on a canvas when asked, for their on-screen parts), stepped one frame: they read
    /// input before the frame's physics steps, so the frame after they are made is the first they drive.
    /// </summary>
    public DrivingControls AddControls(bool onCanvas = false)
    {
        var controls = onCanvas ? OnCanvas<DrivingControls>("Controls") : (DrivingControls)Runtime.CreateObject("Controls").Attach(new DrivingControls());
        Host.Step();
        return controls;
    }

    public static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    public void Dispose()
    {
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
