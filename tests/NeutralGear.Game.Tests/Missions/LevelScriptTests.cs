using System.Text.Json.Nodes;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>Every level is proven solvable: its script, replayed from a fresh profile as <c>--mission N</c> or <c>--skill N</c> plays it, wins without a crash.</summary>
public sealed class LevelScriptTests
{
    public static TheoryData<string> Scripts() => [.. LevelFiles.ScriptNames()];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_wins_its_level(string name)
    {
        var script = InputScript.Parse(File.ReadAllText(LevelFiles.ScriptFile(name)));
        var mission = LevelFiles.MissionOf(name);
        using var stage = LevelFiles.Stage(name, LevelFiles.IsPickup(name) ? "Pickup" : null, script);
        stage.StepUntil(() => stage.InRun, 600, "the run's scene");
        var cash = stage.Wallet.cash;
        var reward = stage.Level.reward;
        var end = script.Events[^1].Time + 3;
        stage.StepUntil(() => stage.Won || stage.Shown(CareerStage.Lose) || stage.Runtime.Time.RealTimeSinceStart > end, 60 * 200, "the end of the script");

        Assert.True(stage.Won, $"{name} did not win; the car stands at {stage.Car?.Object.Position} in gear {stage.Car?.GearLabel}, {stage.Level.Gates?.Passed} of {stage.Level.Gates?.Count} gates passed");
        Assert.Equal(0, stage.Car!.CrashCount);
        Assert.Equal(cash + reward, stage.Wallet.cash);
        var saved = JsonNode.Parse(stage.Menu.Garage.PlainSaveText())!;
        Assert.True(saved[LevelFiles.IsSkill(name) ? "allSkills" : "missionData"]![mission - 1]!["passed"]!.GetValue<bool>());
        Assert.Equal(cash + reward, saved["playerData"]!["cash"]!.GetValue<int>());
    }
}
