using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// A car from its template (the gift car unless told) on an open yard with a drift panel, in a scene of
/// its own build index. The car is made to slide by a sideways velocity written in every physics step,
/// which its own drift test reads as a drift, so a slide is the same at any frame rate; at rest it
/// stands still; or it is driven by the driver's input like any car.
/// </summary>
public sealed class DriftYard : IDisposable
{
    public const string SceneName = "DriftYard";
    public const string CarName = "PlayerCar";
    private const string HoldName = "SlideHold";
    public const int SceneIndex = 40;

    private readonly TempDir _dir = new();

    /// <summary>The speed of <see cref="Slide"/> unless told: the score's reference speed.</summary>
    public const float SlideKmh = ScoreManager.ReferenceKmh;

    public DriftYard(int fps = 60, int buildIndex = SceneIndex, bool panel = true, bool player = true, string car = "Hatchback")
    {
        Fps = fps;
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir.Path, AssetRoot = AssetStore.FindRoot() }) { FrameSeconds = 1.0 / fps };
        Runtime.Components.RegisterAssembly(typeof(ScoreManager).Assembly);
        VehiclePackage.Install(Runtime);
        LanguageStartup.Install(Runtime);
        Runtime.Scenes.Catalogue.Add(SceneName, buildIndex, () => new Yard(panel, player, car));
        Runtime.Scenes.LoadNow(SceneName);
        Host.Step();
    }

    public int Fps { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject Car => Runtime.FindByPath(CarName)!;
    public ScoreManager Score => Car.Get<ScoreManager>()!;
    public CarController Controller => Car.Get<CarController>()!;
    public RigidBody Body => Car.Get<RigidBody>()!;
    public ScoreUI? Ui => ScoreUI.Of(Runtime);
    public bool PanelShown => Ui!.scorePanel!.IsActive;
    public string ScoreText => Ui!.scoreText!.Text;
    public string Multiplier => Ui!.xText!.Text;
    public string TotalText => Ui!.totalScoreText!.Text;

    private SlideHold Hold => Runtime.FindByPath(HoldName)!.Get<SlideHold>()!;

    /// <summary>Frames in which the car slides at <paramref name="degrees"/> to its heading at <paramref name="kmh"/>.</summary>
    public void Slide(int frames = 1, float kmh = SlideKmh, float degrees = 45f)
    {
        Hold.Set(kmh, degrees);
        for (var i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Frames at a standstill.</summary>
    public void Rest(int frames = 1)
    {
        Hold.Set(0, 0);
        for (var i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Frames driven with <paramref name="input"/>, nothing held.</summary>
    public void Drive(DriverInput input, int frames = 1)
    {
        Hold.Holding = false;
        for (var i = 0; i < frames; i++)
        {
            Controller.Input = input;
            Host.Step();
        }
    }

    /// <summary>Brings the car to a speed along its heading at once, as if it had been driving.</summary>
    public void Launch(float kmh)
    {
        Hold.Holding = false;
        Body.Velocity = Flat(Car.Forward) * (kmh / 3.6f);
        Host.Step();
    }

    public static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    /// <summary>
    /// Writes the car's velocity in every physics step while it holds a slide or a standstill; made before
    /// the car, it steps before it, so the car reads the slide as written.
    /// </summary>
    private sealed class SlideHold : Component
    {
        public bool Holding;
        public SceneObject? Car;
        private float _speed;
        private float _radians;

        public void Set(float kmh, float degrees)
        {
            Holding = true;
            _speed = kmh / 3.6f;
            _radians = degrees * MathF.PI / 180f;
        }

        protected override void OnPhysicsStep()
        {
            if (!Holding || Car?.Get<RigidBody>() is not { } body) return;
            var forward = Flat(Car.Forward);
            var right = new Vector3(forward.Z, 0, -forward.X);
            var velocity = (forward * MathF.Cos(_radians) + right * MathF.Sin(_radians)) * _speed;
            if (body.Velocity == velocity && body.AngularVelocity == 0) return;
            body.Velocity = velocity;
            body.AngularVelocity = 0;
        }
    }

    public void Dispose() => _dir.Dispose();

    private sealed class Yard(bool panel, bool player, string template) : SceneBuilder
    {
        public override IReadOnlyList<Action<Batch>> Slices => [Build];

        private void Build(Batch b)
        {
            var hold = b.Create(HoldName).Attach<SlideHold>();
            var car = b.Spawn("Cars/" + template) ?? throw new InvalidOperationException("no car template");
            car.Name = CarName;
            hold.Car = car;
            car.Get<CarController>()!.IsPlayer = player;
            if (!panel) return;
            var canvas = b.Create("Canvas");
            canvas.Attach(new Canvas());
            DriftPanel.Build(b, canvas);
        }
    }
}
