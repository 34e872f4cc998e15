using System.Globalization;
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;
using Xunit.Abstractions;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The drift score of the player's car, read from its panel on an open yard.</summary>
public sealed class DriftScoreTests(ITestOutputHelper output) : IDisposable
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);

    private readonly DriftYard _yard = new();

    public void Dispose() => _yard.Dispose();

    [Theory]
    // km/h, slip degrees, points a second before the multiplier: with the square of the speed, and the angle up to 45°
    [InlineData(25f, 45f, 300f)]
    [InlineData(25f, 15f, 100f)]
    [InlineData(25f, 80f, 300f)]
    [InlineData(50f, 45f, 1200f)]
    [InlineData(21f, 30f, 141.12f)]
    public void A_drift_earns_with_the_square_of_its_speed_and_with_its_angle(float kmh, float degrees, float perSecond)
    {
        // A fifth of a second, below the first multiplier at every rate here.
        _yard.Slide(12, kmh, degrees);
        Assert.InRange(_yard.Score.score, perSecond / 5 * 0.95f, perSecond / 5 * 1.02f);
        Assert.Equal(_yard.Score.score.ToString(CultureInfo.InvariantCulture), _yard.ScoreText);
        Assert.True(_yard.PanelShown);
        Assert.Equal(0, _yard.Score.totalScore);
    }

    [Fact]
    public void The_multiplier_reads_x1_then_x2_from_700_points_and_x3_from_1000_and_the_bar_fills_toward_the_next()
    {
        var seen = new List<string>();
        var gained = new List<int>();
        var before = 0;
        while (_yard.Score.score < 1500)
        {
            _yard.Slide();
            var score = _yard.Score.score;
            Assert.Equal(score >= 1000 ? "x3" : score >= 700 ? "x2" : "x1", _yard.Multiplier);
            Assert.Equal(score < 700 ? score / 700f : score < 1000 ? (score - 700) / 300f : 1f, _yard.Ui!.slider!.NormalizedValue, 4);
            if (seen.Count == 0 || seen[^1] != _yard.Multiplier) seen.Add(_yard.Multiplier);
            gained.Add(score - before);
            before = score;
        }
        Assert.Equal(["x1", "x2", "x3"], seen);
        // The same slide earns twice and three times as fast past each mark.
        Assert.InRange(gained[^1], 14, 16);
    }

    /// <summary>Everything the car earned: banked, and the drift under way.</summary>
    private static int Earned(DriftYard yard) => yard.Score.totalScore + yard.Score.score;

    /// <summary>
    /// From 60 km/h: full lock, then the handbrake pulled with it for <paramref name="pull"/> frames, then a
    /// driver holding the tail out at about 25° with countersteer and 60 % throttle, for
    /// <paramref name="frames"/> frames in all; the most points the drift had before it was banked.
    /// </summary>
    private static int Drift(DriftYard yard, int pull, int frames)
    {
        yard.Launch(60);
        yard.Drive(new DriverInput(0, 0, 1, false), 18);
        yard.Drive(new DriverInput(0, 0, 1, true), pull);
        var most = yard.Score.score;
        for (var i = 19 + pull; i < frames; i++)
        {
            // Countersteer for more angle, steer in for less; straight on once the drift is over.
            var slide = yard.Controller.DriftAngle;
            var steer = slide == 0 ? 0 : Math.Clamp((slide + 25f) / 15f - 0.25f * yard.Body.AngularVelocity, -1f, 1f);
            yard.Drive(new DriverInput(0.6f, 0, steer, false));
            most = Math.Max(most, yard.Score.score);
        }
        return most;
    }

    [Fact]
    public void A_slow_spin_on_the_spot_scores_less_than_a_tenth_of_a_drift_at_speed_over_the_same_time()
    {
        const int frames = 4 * 60;
        using var drift = new DriftYard(car: "Muscle");
        Drift(drift, 18, frames);
        using var spin = new DriftYard(car: "Muscle");
        // W+A from a standstill: the car spins round and round at about 11 km/h.
        spin.Drive(new DriverInput(1, 0, -1, false), frames);
        output.WriteLine($"in {frames / 60} s: drift at speed {Earned(drift)}, slow spin {Earned(spin)}");
        Assert.True(Earned(spin) * 10 < Earned(drift), $"spin {Earned(spin)}, drift {Earned(drift)}");

        // Held for a minute the spin earns nothing more: it is too slow to be a drift.
        var first = Earned(spin);
        spin.Drive(new DriverInput(1, 0, -1, false), 56 * 60);
        Assert.InRange(spin.Controller.SpeedKmh, 5f, 15f);
        Assert.False(spin.Controller.IsDrifting);
        Assert.Equal(first, Earned(spin));
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Sedan")]
    [InlineData("Van")]
    public void A_front_driven_car_reaches_x2_with_a_committed_handbrake_drift(string car)
    {
        using var yard = new DriftYard(car: car);
        Assert.Equal(DriveWheels.Front, yard.Controller.Tuning.Drive);
        var most = Drift(yard, 36, 5 * 60);
        output.WriteLine($"{car}: {most} points in one drift");
        Assert.True(ScoreManager.Multiplier(most) >= 2, $"{most} points");
    }

    [Fact]
    public void A_drift_that_ends_is_banked_a_second_later_and_the_later_bankings_add_nothing()
    {
        _yard.Slide(60);
        var drift = _yard.Score.score;
        Assert.InRange(drift, 285, 306);
        _yard.Rest(60);
        Assert.Equal(drift, _yard.Score.score);
        Assert.Equal(0, _yard.Score.totalScore);
        Assert.True(_yard.PanelShown);

        _yard.Rest();
        Assert.Equal(drift, _yard.Score.totalScore);
        Assert.Equal(drift.ToString(CultureInfo.InvariantCulture), _yard.TotalText);
        Assert.Equal(0, _yard.Score.score);
        Assert.Equal("0", _yard.ScoreText);
        Assert.False(_yard.PanelShown);

        _yard.Rest(180);
        Assert.Equal(drift, _yard.Score.totalScore);
        Assert.False(_yard.PanelShown);
    }

    [Fact]
    public void A_pause_shorter_than_a_second_keeps_the_drift_going_from_its_points()
    {
        _yard.Slide(60);
        var before = _yard.Score.score;
        _yard.Rest(48);
        _yard.Slide();
        var drift = _yard.Score.score;
        Assert.InRange(drift, before + 4, before + 6);
        _yard.Rest(59);
        Assert.Equal(0, _yard.Score.totalScore);
        _yard.Rest(2);
        Assert.Equal(drift, _yard.Score.totalScore);
    }

    [Fact]
    public void A_damage_mark_in_a_drift_refuses_its_points_in_red_then_wipes_them_without_banking()
    {
        _yard.Slide(60);
        var drift = _yard.Score.score;
        _yard.Score.DamageInit();
        Assert.Equal(Red, _yard.Ui!.scoreText!.Color);
        _yard.Slide();
        Assert.Equal(drift, _yard.Score.score);
        Assert.Equal("- " + drift, _yard.ScoreText);

        _yard.Slide(28);
        Assert.True(_yard.Score.isDamaged);
        Assert.Equal(Red, _yard.Ui.scoreText.Color);
        _yard.Slide();
        Assert.False(_yard.Score.isDamaged);
        Assert.Equal(0, _yard.Score.score);
        Assert.Equal(White, _yard.Ui.scoreText.Color);
        Assert.False(_yard.PanelShown);
        Assert.Equal("- " + drift, _yard.ScoreText);

        // Every refused step began a flash of its own; each wipes the drift again as it ends.
        for (var i = 0; i < 30; i++)
        {
            _yard.Slide();
            Assert.Equal(0, _yard.Score.score);
        }
        _yard.Slide(2);
        var fresh = _yard.Score.score;
        Assert.InRange(fresh, 8, 11);
        Assert.True(_yard.PanelShown);
        _yard.Rest(120);
        Assert.Equal(fresh, _yard.Score.totalScore);
    }

    [Fact]
    public void A_damage_mark_while_a_drift_waits_to_be_banked_wipes_it()
    {
        _yard.Slide(60);
        _yard.Rest(30);
        _yard.Score.DamageInit();
        _yard.Rest(120);
        Assert.Equal(0, _yard.Score.totalScore);
        Assert.Equal(0, _yard.Score.score);
        Assert.False(_yard.Score.isDamaged);
        // Bankings begun after the flash bank the 0 it left.
        Assert.Equal("0", _yard.ScoreText);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Only_a_time_scale_of_one_scores_or_begins_a_banking(float timeScale)
    {
        _yard.Slide(40);
        var drift = _yard.Score.score;
        _yard.Runtime.Time.TimeScale = timeScale;
        _yard.Slide(100);
        Assert.Equal(drift, _yard.Score.score);
        _yard.Rest(300);
        Assert.Equal(0, _yard.Score.totalScore);
        Assert.Equal(drift, _yard.Score.score);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void The_same_drift_scores_the_same_and_banks_at_the_same_time_at_any_frame_rate(int fps)
    {
        static (int Total, double BankedAt) Run(int fps)
        {
            using var yard = new DriftYard(fps);
            // Slide from 1/3 s to 10/3 s of game time, first at 40 km/h and 30°, then wider and slower:
            // boundaries every frame rate here meets exactly.
            var bankedAt = -1.0;
            for (var frame = yard.Runtime.Time.FramesRun; frame < 6 * fps; frame = yard.Runtime.Time.FramesRun)
            {
                if (frame * 3 >= fps && frame * 3 < 4 * fps) yard.Slide(1, 40f, 30f);
                else if (frame * 3 >= 4 * fps && frame * 3 < 10 * fps) yard.Slide(1, 30f, 50f);
                else yard.Rest();
                if (bankedAt < 0 && yard.Score.totalScore > 0) bankedAt = yard.Runtime.Time.TimeSinceStart;
            }
            return (yard.Score.totalScore, bankedAt);
        }
        var (total, bankedAt) = Run(fps);
        Assert.Equal(Run(60).Total, total);
        Assert.InRange(total, 2500, 4000);
        // A second after the first step without a drift, in the first frame that reaches it.
        Assert.InRange(bankedAt, 261 / 60.0 - 1e-6, 261 / 60.0 + 1.0 / fps);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(DriftYard.SceneIndex, false)]
    public void Neither_the_garage_nor_a_car_the_player_does_not_drive_scores(int buildIndex, bool player)
    {
        using var garage = new DriftYard(buildIndex: buildIndex, player: player);
        garage.Slide(200);
        garage.Rest(120);
        Assert.False(garage.Score.canDrift);
        Assert.Equal(0, garage.Score.score);
        Assert.Equal(0, garage.Score.totalScore);
        Assert.False(garage.PanelShown);
    }

    [Fact]
    public void Without_a_panel_in_the_scene_the_score_stands_still_and_nothing_fails()
    {
        using var showroom = new DriftYard(panel: false);
        showroom.Slide(200);
        showroom.Score.DamageInit();
        showroom.Rest(120);
        Assert.Equal(0, showroom.Score.score);
        Assert.Equal(0, showroom.Score.totalScore);
        Assert.DoesNotContain(showroom.Runtime.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(1f, false)]
    public void A_crash_that_passes_the_damage_test_marks_damage(float speed, bool marked)
    {
        var wall = _yard.Runtime.CreateObject("Wall");
        wall.Layer = "Walls";
        wall.Position = _yard.Car.Position + new Vector3(0, 0, 4f);
        wall.Attach(new BoxCollider { Size = new Vector3(8, 2, 0.5f) });
        _yard.Body.Velocity = _yard.Car.Forward * speed;
        _yard.Host.StepUntil(() => _yard.Controller.CrashCount > 0 || _yard.Body.Velocity.Length() < 0.05f, 240);
        Assert.Equal(marked, _yard.Score.isDamaged);
        Assert.Equal(marked ? Red : White, _yard.Ui!.scoreText!.Color);
    }

    [Theory]
    [InlineData(false, BodyFreeze.All)]
    [InlineData(true, BodyFreeze.None)]
    public void ResetForce_stops_the_car_with_its_engine_off_and_frozen_unless_released(bool reset, BodyFreeze freeze)
    {
        _yard.Slide(10);
        _yard.Score.ResetForce(reset);
        Assert.Equal(Vector3.Zero, _yard.Body.Velocity);
        Assert.Equal(0, _yard.Body.AngularVelocity);
        Assert.Equal(freeze, _yard.Body.Freeze);
        Assert.False(_yard.Controller.EngineRunning);
    }
}
