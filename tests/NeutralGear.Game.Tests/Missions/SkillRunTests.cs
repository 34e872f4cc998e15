/*
 * Takes a skill test from its countdown through driving to the win panel, and checks the level,
 * wallet, saved profile and log on the way. Most tests step the shared-by-name field _run, which
 * holds test 1, while those needing another number, a shortened list or a second run build their
 * own CareerStage. Test numbers count from 1 and the profile's currentSkill from 0. Loading
 * spreads over steps, so a test first waits for the stage it needs and then reads the scene.
 */
using System.Numerics;
using NeutralGear.Engine.Audio;
using NeutralGear.Game.Content;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>One skill test from its countdown to the win, where it differs from a career run: no clock, no crash count, no sound, the level under its parent.</summary>
public sealed class SkillRunTests : IDisposable
{
    private const string Double = "YouWin/DoubleReward";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a fresh run
    /// and Dispose ends it.
    /// </summary>
    private readonly CareerStage _run = CareerStage.SkillTest(1);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_first_test_builds_the_first_skill_level_under_the_level_parent()
    {
        _run.StepUntilDriving();
        var level = Assert.Single(_run.Skill.races);
        Assert.Equal("SkillLevel1", level.Name);
        Assert.Same(_run.Runtime.FindByPath("Level"), level.Parent);
        // The running race is the profile's own record and not a copy, which is how a win can mark
        // the test as passed in the profile.
        Assert.Same(_run.Data.allSkills[0], _run.Skill.race);
        Assert.Same(_run.Level, level.Get<MissionManager>());
        Assert.Equal(_run.Level.spawn!.Position, _run.Car!.Object.Position);
    }

    [Fact]
    public void The_countdown_is_silent_hides_the_controls_for_four_seconds_and_starts_or_writes_nothing()
    {
        // Stops at creation and not at driving, because the countdown would be over by then. Two
        // steps later the label reads 3, three seconds after that START, and after one more second
        // the controls and the dashboard appear.
        _run.StepUntilCreated();
        _run.Host.Step(2);
        Assert.False(_run.Shown(CareerStage.Controls));
        Assert.False(_run.Shown("Hud/Dashboard"));
        Assert.Equal("3", _run.Text("Hud/BackCountPanel/BackCount"));
        AssertSilent();
        _run.Host.StepSeconds(3);
        Assert.Equal("START", _run.Text("Hud/BackCountPanel/BackCount"));
        AssertSilent();
        // The line count is taken while START is showing, so that the check at the end covers only
        // what is logged in the last second.
        var lines = _run.Runtime.Log.Lines().Count;
        _run.Host.StepSeconds(1);
        Assert.True(_run.Shown(CareerStage.Controls));
        Assert.True(_run.Shown("Hud/Dashboard"));
        Assert.Equal(0, _run.Count(RaceManager.NoTimerLine));
        Assert.Null(_run.Runtime.FindFirst<CountdownTimer>());
        Assert.False(_run.Shown("Hud/ClockPanel"));
        Assert.False(_run.Shown("Hud/CrashPanel"));
        // Only the parking check speaks, as it does every step.
        string[] check = [MissionManager.AwayLine, MissionManager.TouchLine, MissionManager.ParkedLine];
        Assert.All(_run.Runtime.Log.Lines().Skip(lines), l => Assert.Contains(l.Text, check));
    }

    [Fact]
    public void A_win_pays_the_level_s_reward_marks_the_test_passed_and_leaves_the_clock_label_alone()
    {
        _run.StepUntilDriving();
        // Both balances are read before the win, so that the level's reward can be told apart from
        // what the wallet already held.
        var (cash, gems) = (_run.Wallet.cash, _run.Wallet.gems);
        _run.ParkAndWin();
        var level = _run.Level;
        Assert.True(_run.Skill.Winner);
        Assert.Equal(cash + level.reward, _run.Wallet.cash);
        Assert.Equal(gems + level.rewardGem, _run.Wallet.gems);
        // RewardWin shows the reward alone, CashWin the whole balance after it was added.
        Assert.Equal(level.reward.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.Text("YouWin/RewardWin"));
        Assert.Equal((cash + level.reward).ToString(System.Globalization.CultureInfo.InvariantCulture), _run.Text("YouWin/CashWin"));
        Assert.Equal("", _run.Text("YouWin/TimerWin"));
        Assert.False(_run.Shown("YouWin/TimerWin"));
        Assert.True(_run.Data.allSkills[0].passed);
        // The career list has an entry at the same index. It must stay untouched, or winning a
        // skill test would also open career missions.
        Assert.False(_run.Data.missionData[0].passed);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(_run.Menu.Garage.PlainSaveText())!;
        Assert.True(saved["allSkills"]![0]!["passed"]!.GetValue<bool>());
    }

    [Fact]
    public void The_double_reward_before_a_win_pays_nothing_and_after_one_pays_once_more_for_the_advert()
    {
        _run.StepUntilDriving();
        var cash = _run.Wallet.cash;
        // Before a win the call logs DoubleLose and opens no advert, so there is nothing that
        // could pay later.
        _run.Skill.DoubleReward();
        Assert.Equal(cash, _run.Wallet.cash);
        Assert.Equal(1, _run.Count("DoubleLose"));
        Assert.Null(AdNetwork.Adverts.AdvertNetwork.For(_run.Runtime).Showing);

        // A separate stage, so that the call made before the win cannot influence the payment
        // measured here.
        using var won = CareerStage.SkillTest(1).StepUntilDriving();
        won.ParkAndWin();
        // This amount already includes the win's reward, so exactly one more reward is expected
        // after the advert.
        var paid = won.Wallet.cash;
        won.ClickOrFail(Double);
        Assert.Equal(paid, won.Wallet.cash);
        won.StepUntil(() => AdNetwork.Adverts.AdvertNetwork.For(won.Runtime).Showing is { HasEarned: true }, 60 * 8, "the end of the advert");
        won.ClickOrFail("AdvertOverlay/Close");
        Assert.Equal(paid + won.Level.reward, won.Wallet.cash);
    }

    [Fact]
    public void A_crash_counts_for_nothing_in_a_skill_test()
    {
        _run.StepUntilDriving();
        var parked = _run.Runtime.FindByPath("Level/SkillLevel1/BayWest/Parked2")!;
        // The car starts 7 units short of the parked car along Z and heads for it at 6 units a
        // second, which brings it there in little more than a second.
        _run.Place(parked.Position.X, parked.Position.Z - 7);
        _run.Car!.Body!.Velocity = new Vector3(0, 0, 6);
        _run.StepUntil(() => _run.Car.CrashCount > 0, 120, "the crash");
        // The car's own CrashCount has risen by now. The extra steps give a loss time to show, but
        // with canCheckCrashes off the crash must not end the run.
        _run.Host.Step(30);
        Assert.False(_run.Runtime.FindFirst<CrashReporter>()!.canCheckCrashes);
        Assert.False(_run.Won);
        Assert.False(_run.Shown(CareerStage.Lose));
    }

    [Fact]
    public void Next_plays_the_following_test_in_the_same_scene_and_saves_it()
    {
        _run.StepUntilDriving();
        _run.ParkAndWin();
        Assert.True(_run.Shown("YouWin/NextMission"));
        // InSkillTest is still true for the finished test, so only a different Skill object shows
        // that the next one has been built.
        var skill = _run.Skill;
        _run.ClickOrFail("YouWin/NextMission");
        _run.StepUntil(() => _run.InSkillTest && _run.Skill != skill, 120, "the next test");
        Assert.Equal(1, _run.Data.currentSkill);
        Assert.Equal("SkillLevel2", _run.Level.Object.Name);
        Assert.Contains("\"currentSkill\":1", _run.Menu.Garage.PlainSaveText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Number 7 is index 6, and the test before it, index 5, is not passed. Asking for a test by
    /// its number therefore does not go through the unlocking rule.
    /// </summary>
    [Fact]
    public void A_locked_test_is_played_when_asked_for_by_number()
    {
        using var run = CareerStage.SkillTest(7).StepUntilDriving();
        Assert.False(run.Data.allSkills[5].passed);
        Assert.Equal(6, run.Data.currentSkill);
        Assert.Equal("SkillLevel7", run.Level.Object.Name);
        Assert.Equal(run.Level.spawn!.Position, run.Car!.Object.Position);
    }

    [Fact]
    public void After_the_last_test_there_is_no_next_one_and_continue_goes_back_to_the_garage()
    {
        using var run = CareerStage.SkillTest(1);
        // Leaves index 0 as the only test, before the run is stepped, so that the win panel finds
        // no next one to offer and Continue has to go to the garage with the index unchanged.
        run.Data.allSkills.RemoveRange(1, run.Data.allSkills.Count - 1);
        run.StepUntilDriving();
        run.ParkAndWin();
        Assert.False(run.Shown("YouWin/NextMission"));
        run.Skill.Continue();
        Assert.Equal(0, run.Data.currentSkill);
        run.Menu.StepUntilIdle();
        Assert.Equal("Garage", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Play_again_runs_the_same_test_from_its_start_at_full_speed()
    {
        _run.StepUntilDriving();
        _run.ParkAndWin();
        // Stopped time must not carry over into the repeated test. The new Skill object also
        // starts without a winner, while currentSkill stays at 0.
        _run.Runtime.Time.TimeScale = 0;
        var skill = _run.Skill;
        _run.ClickOrFail("YouWin/Restart");
        _run.StepUntil(() => _run.InSkillTest && _run.Skill != skill, 120, "the test again");
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
        Assert.Equal(0, _run.Data.currentSkill);
        Assert.False(_run.Skill.Winner);
    }

    /// <summary>Neither the count beep nor the start horn plays anywhere in the scene.</summary>
    private void AssertSilent()
    {
        // Looks through the one-shots of each AudioSource in the scene, so a beep or horn is found
        // whichever object plays it. The countdown test calls this both at 3 and at START.
        var beep = SoundBank.Find(_run.Runtime, SoundBank.CountBeep);
        var horn = SoundBank.Find(_run.Runtime, SoundBank.StartHorn);
        foreach (var source in _run.Runtime.FindAll<AudioSource>())
            Assert.DoesNotContain(source.OneShots, s => s.Clip == beep || s.Clip == horn);
    }

    /// <summary>
    /// The shipped list has ten tests, so 0 and 11 lie just outside its two ends and -4 well below
    /// it. A refused number leaves currentSkill at 0 and loads no test scene.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-4)]
    public void A_test_number_outside_the_list_is_logged_and_the_game_stays_in_the_garage(int number)
    {
        using var run = CareerStage.SkillTest(number);
        run.Host.StepSeconds(3);
        Assert.Contains(run.Runtime.Log.Texts(), l => l.StartsWith($"There is no skill test {number}:", StringComparison.Ordinal));
        Assert.True(run.InGarage);
        Assert.Equal(0, run.Data.currentSkill);
    }
}
