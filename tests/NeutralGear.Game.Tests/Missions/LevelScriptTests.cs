/*
 * Replays the recorded input scripts against their levels and checks the win, the clock and the
 * saved profile. The script names supply the theory's cases, and a separate test compares the
 * career list with the files, so a timed level without its pickup script is reported rather than
 * silently left out.
 */
using System.Text.Json.Nodes;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>Every level is proven solvable: its script, replayed from a fresh profile as <c>--mission N</c> or <c>--skill N</c> plays it, wins without a crash.</summary>
public sealed class LevelScriptTests
{
    /// <summary>The share of a timed level's clock its proofs must leave: a careful player with any car needs a little more than the pilot.</summary>
    public const double ClockMargin = 0.15;

    public static TheoryData<string> Scripts() => [.. LevelFiles.ScriptNames()];

    [Fact]
    public void Every_timed_level_is_proven_with_the_largest_car_too()
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetStore.FindRoot(), "Lists", "CareerMissions.json")))!.AsArray();
        var missing = new List<int>();
        for (var i = 0; i < list.Count; i++)
            if (list[i]!["onTime"]!.GetValue<bool>() && !File.Exists(LevelFiles.ScriptFile($"career-{i + 1}-pickup"))) missing.Add(i + 1);
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_wins_its_level(string name)
    {
        var script = InputScript.Parse(File.ReadAllText(LevelFiles.ScriptFile(name)));
        var mission = LevelFiles.MissionOf(name);
        using var stage = LevelFiles.Stage(name, LevelFiles.IsPickup(name) ? "Pickup" : null, script);
        stage.StepUntil(() => stage.InRun, 600, "the run's scene");
        // Cash and reward are read once the run's scene is there but before the script can win, so
        // the later sums compare against the balance without the reward.
        var cash = stage.Wallet.cash;
        var reward = stage.Level.reward;
        var end = script.Events[^1].Time + 3;
        // Stops at a win, a loss or three seconds past the last scripted event, whichever comes
        // first. A loss ends the wait early, and the assertion below then reports where the car
        // stood.
        stage.StepUntil(() => stage.Won || stage.Shown(CareerStage.Lose) || stage.Runtime.Time.RealTimeSinceStart > end, 60 * 200, "the end of the script");

        Assert.True(stage.Won, $"{name} did not win; the car stands at {stage.Car?.Object.Position} in gear {stage.Car?.GearLabel}, {stage.Level.Gates?.Passed} of {stage.Level.Gates?.Count} gates passed");
        Assert.Equal(0, stage.Car!.CrashCount);
        if (!LevelFiles.IsSkill(name) && stage.Level.time > 0)
        {
            // A level of 60 s must be won with at least 9 s left. Skill tests and levels whose
            // time is 0 have no clock to check.
            var left = stage.Race.timer!.totalSeconds;
            Assert.True(left >= ClockMargin * stage.Level.time, $"{name} won with {left} s of its {stage.Level.time} s left, under {ClockMargin:P0}");
        }
        Assert.Equal(cash + reward, stage.Wallet.cash);
        var saved = JsonNode.Parse(stage.Menu.Garage.PlainSaveText())!;
        // The mission number counts from 1 and the saved array from 0. The save is checked apart
        // from the wallet, since a reward held in memory alone would be lost with the session.
        Assert.True(saved[LevelFiles.IsSkill(name) ? "allSkills" : "missionData"]![mission - 1]!["passed"]!.GetValue<bool>());
        Assert.Equal(cash + reward, saved["playerData"]!["cash"]!.GetValue<int>());
    }
}
