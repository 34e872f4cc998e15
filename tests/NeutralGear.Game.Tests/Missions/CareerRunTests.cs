/*
 * Takes the first career mission through its countdown, clock and ending, and reads the outcome
 * from the panels, the wallet, the mission record and the log. xUnit builds a new instance of the
 * class for each test case, so each has its own CareerStage, disposed afterwards. A test prepares
 * the mission, steps the host to the created level or to driving, then causes a win by putting the
 * car in the zone in neutral, or a loss by the clock or the crash count. A win is checked a few
 * frames later, since it comes while the host steps, whereas CrashChecker shows its result at
 * once.
 */
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>One career run from the countdown to its result: the clock, the crash count, the payment and the result panels.</summary>
public sealed class CareerRunTests : IDisposable
{
    private const string Clock = "Hud/ClockPanel/Clock";
    private readonly CareerStage _run = new(1);

    public void Dispose() => _run.Dispose();

    /// <summary>The level of mission 1 as a timed mission whose limit is <paramref name="seconds"/>.</summary>
    private void Timed(int seconds)
    {
        // The order matters: the flag belongs to the profile and is set before the level is
        // created, while the limit sits on the level and can be written only once that exists.
        // Callers go on to the driving phase afterwards, so the clock starts from this limit.
        _run.Data.missionData[0].onTime = true;
        _run.StepUntilCreated();
        _run.Level.time = seconds;
    }

    [Fact]
    public void The_countdown_hides_the_controls_for_four_seconds_then_an_untimed_mission_starts_no_clock()
    {
        _run.StepUntilCreated();
        _run.Host.Step(2);
        Assert.False(_run.Shown(CareerStage.Controls));
        Assert.False(_run.Shown("Hud/Dashboard"));
        Assert.False(_run.Shown("Hud/ClockPanel"));
        Assert.False(_run.Shown("Timer"));
        Assert.Equal("3", _run.Text("Hud/BackCountPanel/BackCount"));
        // Three seconds use up the numbers and bring START, which stays for the fourth second; the
        // controls and the dashboard appear only after that.
        _run.Host.StepSeconds(3);
        Assert.Equal("START", _run.Text("Hud/BackCountPanel/BackCount"));
        Assert.Equal("", _run.Text("Hud/BackCountPanel/BackCountBG"));
        // Zero here and one a second later ties the log line to the end of the countdown, not to
        // START.
        Assert.Equal(0, _run.Count(RaceManager.NoTimerLine));
        _run.Host.StepSeconds(1);
        Assert.True(_run.Shown(CareerStage.Controls));
        Assert.True(_run.Shown("Hud/Dashboard"));
        Assert.Equal(1, _run.Count(RaceManager.NoTimerLine));
        Assert.False(_run.Race.timer!.isRunning);
    }

    [Fact]
    public void Each_number_beeps_and_pulses_the_backdrop_by_a_hundredth_per_sixtieth_of_a_second()
    {
        _run.StepUntilCreated();
        _run.Host.Step(2);
        var source = _run.Race.audioSource!;
        Assert.Contains(source.OneShots, s => s.Clip == _run.Race.countSound);
        var backdrop = _run.Race.backCountBG!.Object;
        _run.Host.StepSeconds(0.75);
        // The tolerance is a little over one step of a hundredth, so the scale may be one frame
        // early or late but not two.
        Assert.Equal(1.3f, backdrop.LocalScale.X, 0.011f);
        _run.Host.StepSeconds(2.3);
        Assert.Contains(source.OneShots, s => s.Clip == _run.Race.startSound);
    }

    [Fact]
    public void A_timed_mission_shows_one_second_less_each_second_after_the_countdown_and_loses_at_zero()
    {
        Timed(90);
        _run.StepUntilCreated();
        _run.Host.Step(2);
        Assert.Equal("01:30", _run.Text(Clock));
        _run.StepUntilDriving();
        Assert.True(_run.Shown("Hud/ClockPanel"));
        Assert.Equal("01:30", _run.Text(Clock));
        _run.Host.StepSeconds(1);
        Assert.Equal("01:29", _run.Text(Clock));
        // 90 - 1 - 59 leaves 30 seconds. The 29 further down leave 1, so the loss must stay hidden
        // until the final single second has run.
        _run.Host.StepSeconds(59);
        Assert.Equal("00:30", _run.Text(Clock));
        var cash = _run.Wallet.cash;
        _run.Host.StepSeconds(29);
        Assert.False(_run.Shown(CareerStage.Lose));
        _run.Host.StepSeconds(1);

        Assert.Equal("00:00", _run.Text(Clock));
        Assert.True(_run.Shown(CareerStage.Lose));
        Assert.Equal("--:--", _run.Text("YouLose/TimerLose"));
        Assert.Equal("TIME IS UP", _run.Text("YouLose/Reason").ToUpperInvariant());
        Assert.Equal("0", _run.Text("YouLose/RewardLose"));
        Assert.Equal("0", _run.Text("YouLose/MyScoreLose"));
        Assert.False(_run.Car!.EngineRunning);
        Assert.False(_run.Race.timer!.isRunning);
        Assert.Equal(1, _run.Count(CountdownTimer.EndLine));
        Assert.Equal(cash, _run.Wallet.cash);
        Assert.False(_run.Data.missionData[0].passed);
    }

    /// <summary>
    /// Each case runs one second off the limit: 3600 leaves 3599, which is 59:59, and 6061 leaves
    /// 6060, which is 101:00, as minutes are not folded into hours and may take three digits. A
    /// limit of 0 goes to -1, written 00:-01, and is the one case here that loses.
    /// </summary>
    [Theory]
    [InlineData(0, "00:-01")]
    [InlineData(3600, "59:59")]
    [InlineData(6000, "99:59")]
    [InlineData(6061, "101:00")]
    public void The_clock_writes_minutes_and_seconds_with_two_digits_at_least(int limit, string afterOneSecond)
    {
        Timed(limit);
        _run.StepUntilDriving();
        _run.Host.StepSeconds(1);
        Assert.Equal(afterOneSecond, _run.Text(Clock));
        Assert.Equal(limit <= 0, _run.Shown(CareerStage.Lose));
    }

    [Fact]
    public void An_untimed_win_leaves_out_the_time_left_row_that_a_timed_one_fills()
    {
        // Timed is not called, so the mission stays untimed. The reward row is checked as well, to
        // show that the panel itself is up and only the time rows are left out.
        _run.StepUntilDriving();
        _run.ParkAndWin();

        Assert.False(_run.Shown("YouWin/TimerWin"));
        Assert.False(_run.Shown("YouWin/TimerWinCaption"));
        Assert.True(_run.Shown("YouWin/RewardWin"));
    }

    [Fact]
    public void A_win_with_a_reward_of_150_and_2_gems_pays_them_marks_the_mission_and_fills_the_win_panel()
    {
        Timed(90);
        _run.Level.reward = 150;
        _run.Level.rewardGem = 2;
        _run.StepUntilDriving();
        // 15 of the 90 seconds pass, leaving the 75 that the win panel writes as 01:15. The wallet
        // is read after this and before parking, so the differences below are the payment alone.
        _run.Host.StepSeconds(15);
        var (cash, gems) = (_run.Wallet.cash, _run.Wallet.gems);
        _run.PlaceInZone();
        _run.Neutral();
        _run.Host.Step(2);

        Assert.True(_run.Won);
        Assert.Equal(cash + 150, _run.Wallet.cash);
        Assert.Equal(gems + 2, _run.Wallet.gems);
        Assert.Equal("150", _run.Text("YouWin/RewardWin"));
        Assert.Equal("150", _run.Text("YouWin/DoubleReward/CanEarn1"));
        Assert.Equal("300", _run.Text("YouWin/DoubleReward/CanEarn"));
        Assert.Equal("01:15", _run.Text("YouWin/TimerWin"));
        Assert.Equal((cash + 150).ToString(System.Globalization.CultureInfo.InvariantCulture), _run.Text("YouWin/CashWin"));
        Assert.True(_run.Data.missionData[0].passed);
        Assert.True(_run.Race.Winner);
        Assert.Contains("\"passed\":true", _run.Menu.Garage.PlainSaveText(), StringComparison.Ordinal);
        Assert.False(_run.Race.timer!.isRunning);
    }

    [Fact]
    public void The_first_two_crashes_only_count_and_the_third_loses_once()
    {
        _run.StepUntilDriving();
        var cash = _run.Wallet.cash;
        // Counted before the loop so that the loss can be shown to save once, even though
        // CrashChecker runs again after it.
        var saves = _run.Count(">>> Saved Data");
        // Runs to 4, one past the limit: the counter still moves on, while the log gains a single
        // save line in all.
        for (var n = 1; n <= 4; n++)
        {
            // CrashChecker judges and displays the count but does not raise it, so the test does
            // that first.
            _run.Race.crashCount++;
            _run.Race.CrashChecker();
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.Text("Hud/CrashPanel/Crashes"));
            Assert.Equal("/ 3", _run.Text("Hud/CrashPanel/CrashLimit"));
            Assert.Equal(n >= 3, _run.Shown(CareerStage.Lose));
        }
        Assert.False(_run.Race.Winner);
        Assert.Equal("0", _run.Text("YouLose/RewardLose"));
        Assert.Equal("--:--", _run.Text("YouLose/TimerLose"));
        // A loss by crashes keeps the engine running and leaves the drift total alone.
        Assert.True(_run.Car!.EngineRunning);
        Assert.Equal(cash, _run.Wallet.cash);
        Assert.Equal(saves + 1, _run.Count(">>> Saved Data"));
    }

    [Fact]
    public void Driving_into_a_parked_car_is_a_crash_counted_by_the_player_s_car_alone()
    {
        _run.StepUntilDriving();
        var van = _run.Runtime.FindByPath("Level1/StoreRowWest/Parked1")!;
        // Lines the car up with the parked one by its X; the velocity then carries it along
        // positive Z.
        _run.Place(van.Position.X, -2);
        _run.Car!.Body!.Velocity = new System.Numerics.Vector3(0, 0, 5);
        _run.StepUntil(() => _run.Race.crashCount > 0, 120, "the crash");
        // Half a second more at 60 frames a second, in which the same collision must not be
        // counted again.
        _run.Host.Step(30);
        Assert.Equal(1, _run.Race.crashCount);
        Assert.Equal("1", _run.Text("Hud/CrashPanel/Crashes"));
        Assert.False(_run.Shown(CareerStage.Lose));
    }

    [Fact]
    public void Three_crashes_after_a_win_change_nothing_but_the_counter()
    {
        _run.StepUntilDriving();
        _run.PlaceInZone();
        _run.Neutral();
        _run.Host.Step(2);
        var cash = _run.Wallet.cash;
        // The same three steps lose a mission in progress, so they would overturn the win if the
        // result were still open.
        for (var n = 0; n < 3; n++)
        {
            _run.Race.crashCount++;
            _run.Race.CrashChecker();
        }
        Assert.Equal("3", _run.Text("Hud/CrashPanel/Crashes"));
        Assert.True(_run.Race.Winner);
        Assert.False(_run.Shown(CareerStage.Lose));
        Assert.Equal(cash, _run.Wallet.cash);
        Assert.True(_run.Data.missionData[0].passed);
    }

    [Fact]
    public void A_loss_stands_when_the_car_is_parked_afterwards()
    {
        _run.StepUntilDriving();
        for (var n = 0; n < 3; n++)
        {
            _run.Race.crashCount++;
            _run.Race.CrashChecker();
        }
        // Both are read after the loss, which writes a save line of its own; a change from here on
        // could only come from the parking.
        var cash = _run.Wallet.cash;
        var saves = _run.Count(">>> Saved Data");
        _run.PlaceInZone();
        _run.Neutral();
        // Two frames are enough for a win in the other tests, so ten leave room for a wrong one to
        // show.
        _run.Host.Step(10);
        Assert.False(_run.Won);
        Assert.False(_run.Race.Winner);
        Assert.Equal(cash, _run.Wallet.cash);
        Assert.False(_run.Data.missionData[0].passed);
        Assert.Equal(saves, _run.Count(">>> Saved Data"));
    }

    [Fact]
    public void A_win_can_be_taken_during_the_countdown_and_then_no_clock_starts()
    {
        Timed(90);
        // Only two frames in, the countdown is still running when the car is put in the zone.
        _run.Host.Step(2);
        _run.PlaceInZone();
        _run.Neutral();
        _run.Host.Step(2);
        Assert.True(_run.Won);
        // Six seconds outlast the four of the countdown, so a clock that was going to start would
        // have done so and moved off 01:30.
        _run.Host.StepSeconds(6);
        Assert.False(_run.Race.timer!.isRunning);
        Assert.Equal("01:30", _run.Text(Clock));
    }

    [Fact]
    public void Sums_stop_at_the_largest_amount_a_wallet_holds()
    {
        _run.StepUntilDriving();
        // Cash has room for 10 more, so the level's reward must be at least that for the sum to
        // reach the limit. Gems are already full. Plain int addition would wrap to a negative
        // amount.
        _run.Wallet.cash = int.MaxValue - 10;
        _run.Wallet.gems = int.MaxValue;
        _run.PlaceInZone();
        _run.Neutral();
        _run.Host.Step(2);
        Assert.Equal(int.MaxValue, _run.Wallet.cash);
        Assert.Equal(int.MaxValue, _run.Wallet.gems);
    }

    [Fact]
    public void The_zone_switches_the_shared_material_between_its_open_and_parked_looks()
    {
        _run.StepUntilDriving();
        var zone = _run.Level.material!;
        Assert.Same(_run.Level.normalTexture, zone.MainTexture);
        _run.PlaceInZone();
        _run.Host.Step(2);
        Assert.Same(_run.Level.completedTexture, zone.MainTexture);
        // The zone changes the texture of one material in place; the surface must still hold that
        // same object, or the new look would not be seen on it.
        Assert.Same(zone, _run.Runtime.FindByPath("Level1/Bay/Surface")!.Get<MeshRenderer>()!.Material);
    }
}
