/*
 * Runs the built-in autopilot through real levels and checks that it wins while the player's
 * progress stays as it was. The first test sets the request on ShowMe directly and waits for the
 * platform's quit request. The second opens a panel, clicks its button, then follows the watched
 * run to its win and on to a fresh run. Cash and the save's text are taken before the click, so
 * they can be compared afterwards.
 */
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>"Show me" and the command line's autopilot: the autopilot drives the level for the player to watch, and nothing is kept of it.</summary>
public sealed class ShowMeTests
{
    /// <summary>Every career mission and skill test, by its proof's name (the hatchback's).</summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelFiles.ScriptNames())
            if (!LevelFiles.IsPickup(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_command_line_autopilot_wins_the_level_with_the_hatchback_and_quits(string name)
    {
        using var stage = LevelFiles.Stage(name);
        var show = ShowMe.Of(stage.Runtime);
        show.Requested = true;
        show.QuitAfter = true;
        // The quit request marks the end whether the run is won or lost, so the outcome is checked
        // separately below.
        stage.StepUntil(() => stage.Runtime.Platform.QuitRequested, 60 * 150, "the autopilot's run to end");
        Assert.True(show.Outcome, $"the autopilot did not win {name} ({stage.Level.verdict}, {stage.Car?.CrashCount} crashes)");
        // A career level has its race on the race manager; where that is null, the skill test's
        // race is read instead. Either way the win must leave it unpassed.
        Assert.False(stage.Level.raceManager?.race?.passed ?? stage.Skill.race!.passed);
    }

    [Theory]
    [InlineData("PausePanel")]
    [InlineData("YouLose")]
    public void Show_me_drives_to_the_win_and_ends_on_a_fresh_run_with_the_save_unchanged(string panel)
    {
        using var stage = new CareerStage(2).StepUntilDriving();
        var before = File.ReadAllText(stage.DataDir + "/save.data");
        var cash = stage.Wallet.cash;
        if (panel == "PausePanel") stage.Press(Engine.Input.Key.Escape);
        else stage.CrashThrice();
        stage.StepUntil(() => stage.Shown(panel), 60, "the panel");
        stage.ClickOrFail(panel + "/ShowMe");

        var show = ShowMe.Of(stage.Runtime);
        // The watched run has to begin before the wait for a win, so that the win belongs to the
        // autopilot.
        stage.StepUntil(() => stage.Race.Watched, 120, "the watched run");
        stage.StepUntil(() => stage.Won, 60 * 60, "the autopilot's win");
        Assert.True(show.Outcome);
        Assert.Equal(cash, stage.Wallet.cash);
        stage.StepUntil(() => stage.InCareer && !stage.Race.Watched, 60 * 5, "the fresh run");
        stage.StepUntilDriving();
        Assert.False(show.Watching);
        Assert.False(stage.Won);
        // The stage was opened with 2, and its record sits at index 1.
        Assert.False(stage.Data.missionData[1].passed);
        Assert.Equal(cash, stage.Wallet.cash);
        Assert.Equal(before, File.ReadAllText(stage.DataDir + "/save.data"));
    }
}
