using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Damage;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The drift score of the player's car. While the car drifts it earns 5 points a step, at a rate that
/// grows with the drift's points; a second after the drift ends they are banked into the total, and a
/// damage mark (a crash that passed the car's damage test) during or just after a drift wipes them
/// with a red flash of the score label. A step is a physics step (a sixtieth of a second of scaled
/// time), not a frame: the frame step runs one for each physics step of its frame, so a drift earns the
/// same at any frame rate, and a step reads a car that has moved. The garage never scores, and a scene without a
/// <see cref="ScoreUI"/> leaves the score alone.
/// </summary>
public sealed partial class ScoreManager : Component, ICrashListener
{
    public const int PointsPerStep = 5;

    private const int GarageBuildIndex = 0;

    /// <summary>Points of the current drift.</summary>
    public int score;

    /// <summary>A damage mark is pending; while set, the drift earns nothing.</summary>
    public bool isDamaged;

    /// <summary>Scoring is switched on in this scene.</summary>
    public bool canDrift;

    /// <summary>Points banked since the car was created.</summary>
    public int totalScore;

    public RigidBody? rigidbody;

    private CarController? _car;
    private bool _inStep;

    protected override void OnCreate() => _car = Get<CarController>();

    /// <summary>Only the player's car scores: a parked copy of a template that is pushed into a slide does not.</summary>
    protected override void OnFirstActivate() =>
        canDrift = Runtime.Scenes.ActiveBuildIndex != GarageBuildIndex && _car is { IsPlayer: true };

    protected override void OnFrame()
    {
        if (_car is null || ScoreUI.Of(Runtime) is null) return;
        TakeFlashFromEarlierFrame();
        for (var i = 0; i < Time.PhysicsStepsThisFrame; i++) Step(_car);
        TakeFlashFromThisFrame();
    }

    /// <summary>One step: the drift test, then the pending bankings and flashes, in the order they began.</summary>
    private void Step(CarController car)
    {
        _inStep = true;
        var startBanking = false;
        if (canDrift && Time.TimeScale == 1f)
        {
            var drifting = car.IsDrifting;
            var angle = car.DriftAngle;
            if (drifting && angle != 0)
            {
                ShowPanel(true);
                AddPoints(PointsPerStep);
            }
            else if (!drifting && !isDamaged && angle == 0)
            {
                startBanking = true;
            }
        }
        StepBankings(car);
        StepFlashes();
        if (startBanking) BeginBanking();
        _inStep = false;
    }

    /// <summary>Adds to the current drift at the rate its points have reached; refused while a damage mark is pending.</summary>
    public void AddPoints(int pointsToAdd)
    {
        var ui = ScoreUI.Of(Runtime);
        if (isDamaged)
        {
            if (ui?.scoreText is { } refused) refused.Text = RefusedText(score);
            isDamaged = true;
            TextColor();
            return;
        }
        var (times, rate) = score switch
        {
            <= 500 => (1, "0"),
            <= 699 => (1, "x1"),
            700 => (1, "0"),
            <= 999 => (2, "x2"),
            1000 => (1, "0"),
            _ => (3, "x3"),
        };
        score += times * pointsToAdd;
        if (ui is null) return;
        if (ui.xText is not null) ui.xText.Text = rate;
        if (ui.scoreText is not null) ui.scoreText.Text = NumberText.Of(score);
        if (ui.slider is not null) ui.slider.Value = TowardNextRate(score);
    }

    /// <summary>A car that cannot score, with nothing pending, has nothing to step.</summary>
    protected override bool CanRest => base.CanRest || (!canDrift && !isDamaged && _bankings == 0 && _flashes == 0 && !_flashBegunInStep && !_flashWaiting);

    /// <summary>Marks damage: the drift's points are wiped after the flash.</summary>
    public void DamageInit()
    {
        Runtime.Steps.Unrest(this);
        isDamaged = true;
        TextColor();
    }

    void ICrashListener.OnCrash(CarController car, Collision collision) => DamageInit();

    /// <summary>Stops the car dead with its engine off; <paramref name="reset"/> false also freezes it in place.</summary>
    public void ResetForce(bool reset)
    {
        if (rigidbody is not null)
        {
            rigidbody.Velocity = System.Numerics.Vector3.Zero;
            rigidbody.AngularVelocity = 0;
            rigidbody.Freeze = reset ? BodyFreeze.None : BodyFreeze.All;
        }
        if (_car is not null) _car.EngineRunning = false;
    }

    /// <summary>Banks the current drift into the total.</summary>
    public void TotalScore()
    {
        totalScore += score;
        var ui = ScoreUI.Of(Runtime);
        if (ui?.totalScoreText is not null) ui.totalScoreText.Text = NumberText.Of(totalScore);
        ShowPanel(false);
    }

    public void ResetScore()
    {
        score = 0;
        var ui = ScoreUI.Of(Runtime);
        if (ui?.scoreText is not null) ui.scoreText.Text = NumberText.Of(score);
        if (ui?.slider is not null) ui.slider.Value = 0;
        ShowPanel(false);
    }

    private void ShowPanel(bool shown) => ScoreUI.Of(Runtime)?.scorePanel?.SetActiveFlag(shown);

    /// <summary>The share of the way from the last rate to the next: 500, 700 and 1000 points; full from then on.</summary>
    private static float TowardNextRate(int points) => points switch
    {
        <= 500 => points / 500f,
        <= 700 => (points - 500) / 200f,
        <= 1000 => (points - 700) / 300f,
        _ => 1f,
    };
}
