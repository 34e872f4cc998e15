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
/// The gift car from its template on an open yard with a drift panel, in a scene of its own build
/// index. The car is made to slide by a sideways velocity written before each frame, which its own
/// drift test reads as a drift; at rest it stands still.
/// </summary>
public sealed class DriftYard : IDisposable
{
    public const string SceneName = "DriftYard";
    public const string CarName = "PlayerCar";
    public const int SceneIndex = 40;

    private readonly TempDir _dir = new();

    public DriftYard(int fps = 60, int buildIndex = SceneIndex, bool panel = true, bool player = true)
    {
        Fps = fps;
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir.Path, AssetRoot = AssetStore.FindRoot() }) { FrameSeconds = 1.0 / fps };
        Runtime.Components.RegisterAssembly(typeof(ScoreManager).Assembly);
        VehiclePackage.Install(Runtime);
        LanguageStartup.Install(Runtime);
        Runtime.Scenes.Catalogue.Add(SceneName, buildIndex, () => new Yard(panel, player));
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

    /// <summary>Frames in which the car slides at 45° to its heading at about 30 km/h.</summary>
    public void Slide(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var f = Car.Forward;
            var forward = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
            var right = new Vector3(forward.Z, 0, -forward.X);
            Body.Velocity = (forward + right) * 6f;
            Host.Step();
        }
    }

    /// <summary>Frames at a standstill.</summary>
    public void Rest(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Body.Velocity != Vector3.Zero || Body.AngularVelocity != 0)
            {
                Body.Velocity = Vector3.Zero;
                Body.AngularVelocity = 0;
            }
            Host.Step();
        }
    }

    public void Dispose() => _dir.Dispose();

    private sealed class Yard(bool panel, bool player) : SceneBuilder
    {
        public override IReadOnlyList<Action<Batch>> Slices => [Build];

        private void Build(Batch b)
        {
            var car = b.Spawn("Cars/Hatchback") ?? throw new InvalidOperationException("no car template");
            car.Name = CarName;
            car.Get<CarController>()!.IsPlayer = player;
            if (!panel) return;
            var canvas = b.Create("Canvas");
            canvas.Attach(new Canvas());
            DriftPanel.Build(b, canvas);
        }
    }
}
