using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Damage;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The drift score of the player's car. While the car drifts it earns points at a rate that grows with
/// the square of its speed and with its slip angle (up to <see cref="FullAngle"/>), times the multiplier
/// its points have reached, so a fast slide is worth far more than a slow one and a car spinning on the
/// spot earns next to nothing; a second after the drift ends they are banked into the total, and a
/// damage mark (a crash that passed the car's damage test) during or just after a drift wipes them
/// with a red flash of the score label. A step is a physics step (a sixtieth of a second of scaled
/// time), not a frame: each physics step notes the car's drift, and the frame step runs one scoring step
/// for each, so a drift earns the same at any frame rate. The garage never scores, and a scene without a
/// <see cref="ScoreUI"/> leaves the score alone.
/// </summary>
public sealed partial class ScoreManager : Component, ICrashListener
{
    /// <summary>Points a second of a slide at <see cref="ReferenceKmh"/> and <see cref="FullAngle"/> or more, before the multiplier.</summary>
    public const float PointsPerSecond = 300f;

    public const float ReferenceKmh = 25f;

    /// <summary>Degrees of slip from which a slide earns its full rate; a wider angle earns no more.</summary>
    public const float FullAngle = 45f;

    /// <summary>The multipliers: x2 from this many points of one drift, x3 from the next.</summary>
    public const int DoubleAt = 700;
    public const int TripleAt = 1000;

    /// <summary>At most this many physics steps of one frame are noted; a frame after a stall runs no more.</summary>
    private const int MaxNoted = 16;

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

    /// <summary>Points of the current drift with their fraction; <see cref="score"/> is its whole part.</summary>
    private double _points;

    /// <summary>The car's drift as each physics step of this frame left it: angle (0 unless drifting) and speed in km/h.</summary>
    private readonly (bool Drifting, float Angle, float Kmh)[] _noted = new (bool, float, float)[MaxNoted];
    private int _notedCount;

    protected override void OnCreate() => _car = Get<CarController>();

    /// <summary>Only the player's car scores: a parked copy of a template that is pushed into a slide does not.</summary>
    protected override void OnFirstActivate() =>
        canDrift = Runtime.Scenes.ActiveBuildIndex != GarageBuildIndex && _car is { IsPlayer: true };

    /// <summary>Notes the drift of the step that just ran, for the frame step's scoring step of it.</summary>
    protected override void OnPhysicsStep()
    {
        if (_car is null || _notedCount >= MaxNoted) return;
        _noted[_notedCount++] = (_car.IsDrifting, _car.DriftAngle, _car.SpeedKmh);
    }

    protected override void OnFrame()
    {
        var noted = _notedCount;
        _notedCount = 0;
        if (_car is null || ScoreUI.Of(Runtime) is null) return;
        TakeFlashFromEarlierFrame();
        for (var i = 0; i < Time.PhysicsStepsThisFrame; i++)
            Step(_car, i < noted ? _noted[i] : (_car.IsDrifting, _car.DriftAngle, _car.SpeedKmh));
        TakeFlashFromThisFrame();
    }

    /// <summary>One step: the drift test, then the pending bankings and flashes, in the order they began.</summary>
    private void Step(CarController car, (bool Drifting, float Angle, float Kmh) noted)
    {
        _inStep = true;
        var startBanking = false;
        if (canDrift && Time.TimeScale == 1f)
        {
            var (drifting, angle, kmh) = noted;
            if (drifting && angle != 0)
            {
                ShowPanel(true);
                AddPoints(Rate(kmh, angle) * Time.StepTime);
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

    /// <summary>Points a second, before the multiplier, of a slide at <paramref name="kmh"/> with a slip of <paramref name="angle"/> degrees.</summary>
    public static float Rate(float kmh, float angle)
    {
        var speed = kmh / ReferenceKmh;
        return PointsPerSecond * speed * speed * MathF.Min(MathF.Abs(angle), FullAngle) / FullAngle;
    }

    /// <summary>Adds to the current drift times the multiplier its points have reached; refused while a damage mark is pending.</summary>
    public void AddPoints(double pointsToAdd)
    {
        var ui = ScoreUI.Of(Runtime);
        if (isDamaged)
        {
            if (ui?.scoreText is { } refused) refused.Text = RefusedText(score);
            isDamaged = true;
            TextColor();
            return;
        }
        _points += Multiplier(score) * pointsToAdd;
        score = (int)Math.Min(_points, int.MaxValue);
        if (ui is null) return;
        if (ui.xText is not null) ui.xText.Text = MultiplierText(Multiplier(score));
        if (ui.scoreText is not null) ui.scoreText.Text = NumberText.Of(score);
        if (ui.slider is not null) ui.slider.Value = TowardNextRate(score);
    }

    /// <summary>The multiplier a drift of <paramref name="points"/> earns at: 1, then 2 and 3 as it grows.</summary>
    public static int Multiplier(int points) => points >= TripleAt ? 3 : points >= DoubleAt ? 2 : 1;

    private static string MultiplierText(int times) => times switch { 3 => "x3", 2 => "x2", _ => "x1" };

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
        _points = 0;
        var ui = ScoreUI.Of(Runtime);
        if (ui?.scoreText is not null) ui.scoreText.Text = NumberText.Of(score);
        if (ui?.slider is not null) ui.slider.Value = 0;
        ShowPanel(false);
    }

    private void ShowPanel(bool shown) => ScoreUI.Of(Runtime)?.scorePanel?.SetActiveFlag(shown);

    /// <summary>The share of the way from the last multiplier to the next; full from the last one on.</summary>
    private static float TowardNextRate(int points) => points switch
    {
        < DoubleAt => points / (float)DoubleAt,
        < TripleAt => (points - DoubleAt) / (float)(TripleAt - DoubleAt),
        _ => 1f,
    };
}
