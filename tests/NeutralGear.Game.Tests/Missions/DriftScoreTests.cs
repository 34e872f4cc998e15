using System.Globalization;
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The drift score of the player's car, read from its panel on an open yard.</summary>
public sealed class DriftScoreTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);

    private readonly DriftYard _yard = new();

    public void Dispose() => _yard.Dispose();

    [Theory]
    // slide steps, points, multiplier shown, share of the bar filled toward the next multiplier (500, 700, 1000 points)
    [InlineData(1, 5, "0", 0.01f)]
    [InlineData(50, 250, "0", 0.5f)]
    [InlineData(100, 500, "0", 1f)]
    [InlineData(101, 505, "0", 0.025f)]
    [InlineData(102, 510, "x1", 0.05f)]
    [InlineData(120, 600, "x1", 0.5f)]
    [InlineData(140, 700, "x1", 1f)]
    [InlineData(141, 705, "0", 0.0166667f)]
    [InlineData(142, 715, "x2", 0.05f)]
    [InlineData(156, 855, "x2", 0.5166667f)]
    [InlineData(171, 1005, "x2", 1f)]
    [InlineData(172, 1020, "x3", 1f)]
    [InlineData(173, 1035, "x3", 1f)]
    public void A_drift_earns_five_a_step_with_the_multiplier_of_the_points_it_had(int steps, int score, string multiplier, float bar)
    {
        _yard.Slide(steps);
        Assert.Equal(score, _yard.Score.score);
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), _yard.ScoreText);
        Assert.Equal(multiplier, _yard.Multiplier);
        Assert.Equal(bar, _yard.Ui!.slider!.NormalizedValue, 4);
        Assert.True(_yard.PanelShown);
        Assert.Equal(0, _yard.Score.totalScore);
    }

    [Fact]
    public void A_drift_that_ends_is_banked_a_second_later_and_the_later_bankings_add_nothing()
    {
        _yard.Slide(60);
        _yard.Rest(60);
        Assert.Equal(300, _yard.Score.score);
        Assert.Equal(0, _yard.Score.totalScore);
        Assert.True(_yard.PanelShown);

        _yard.Rest();
        Assert.Equal(300, _yard.Score.totalScore);
        Assert.Equal("300", _yard.TotalText);
        Assert.Equal(0, _yard.Score.score);
        Assert.Equal("0", _yard.ScoreText);
        Assert.False(_yard.PanelShown);

        _yard.Rest(180);
        Assert.Equal(300, _yard.Score.totalScore);
        Assert.False(_yard.PanelShown);
    }

    [Fact]
    public void A_pause_shorter_than_a_second_keeps_the_drift_going_from_its_points()
    {
        _yard.Slide(60);
        _yard.Rest(48);
        _yard.Slide();
        Assert.Equal(305, _yard.Score.score);
        _yard.Rest(59);
        Assert.Equal(0, _yard.Score.totalScore);
        _yard.Rest(2);
        Assert.Equal(305, _yard.Score.totalScore);
    }

    [Fact]
    public void A_damage_mark_in_a_drift_refuses_its_points_in_red_then_wipes_them_without_banking()
    {
        _yard.Slide(60);
        _yard.Score.DamageInit();
        Assert.Equal(Red, _yard.Ui!.scoreText!.Color);
        _yard.Slide();
        Assert.Equal(300, _yard.Score.score);
        Assert.Equal("- 300", _yard.ScoreText);

        _yard.Slide(28);
        Assert.True(_yard.Score.isDamaged);
        Assert.Equal(Red, _yard.Ui.scoreText.Color);
        _yard.Slide();
        Assert.False(_yard.Score.isDamaged);
        Assert.Equal(0, _yard.Score.score);
        Assert.Equal(White, _yard.Ui.scoreText.Color);
        Assert.False(_yard.PanelShown);
        Assert.Equal("- 300", _yard.ScoreText);

        // Every refused step began a flash of its own; each wipes the drift again as it ends.
        for (var i = 0; i < 30; i++)
        {
            _yard.Slide();
            Assert.Equal(0, _yard.Score.score);
        }
        _yard.Slide();
        Assert.Equal(5, _yard.Score.score);
        Assert.True(_yard.PanelShown);
        _yard.Rest(120);
        Assert.Equal(5, _yard.Score.totalScore);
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
        _yard.Runtime.Time.TimeScale = timeScale;
        _yard.Slide(100);
        Assert.Equal(200, _yard.Score.score);
        _yard.Rest(300);
        Assert.Equal(0, _yard.Score.totalScore);
        Assert.Equal(200, _yard.Score.score);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_drift_scores_the_same_and_banks_at_the_same_time_at_any_frame_rate(int fps)
    {
        using var yard = new DriftYard(fps);
        // Slide from 0.5 s to 3.5 s of game time: boundaries every frame rate here meets exactly.
        var bankedAt = -1.0;
        for (var frame = yard.Runtime.Time.FramesRun; frame < 6 * fps; frame = yard.Runtime.Time.FramesRun)
        {
            if (frame * 2 >= fps && frame * 2 < 7 * fps) yard.Slide();
            else yard.Rest();
            if (bankedAt < 0 && yard.Score.totalScore > 0) bankedAt = yard.Runtime.Time.TimeSinceStart;
        }
        Assert.Equal(1140, yard.Score.totalScore);
        // A second after the first step without a drift, in the first frame that reaches it.
        Assert.InRange(bankedAt, 271 / 60.0 - 1e-6, 271 / 60.0 + 1.0 / fps);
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
