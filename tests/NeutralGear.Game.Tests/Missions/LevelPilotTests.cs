using NeutralGear.Game.Pilot;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>
/// The autopilot that writes the levels' scripts. By default it drives level 1 from its route and must
/// win, so the tool stays in working order. With NEUTRALGEAR_PILOT set to scripts' names
/// ("career-3,career-4-pickup", or "all") it drives those routes instead and writes each script it
/// pressed to tests/Levels/, where the level tests replay it.
/// </summary>
public sealed class LevelPilotTests
{
    public const string Variable = "NEUTRALGEAR_PILOT";

    public static TheoryData<string> Routes()
    {
        var wanted = Environment.GetEnvironmentVariable(Variable);
        var data = new TheoryData<string>();
        if (string.IsNullOrWhiteSpace(wanted))
        {
            data.Add("career-1");
            return data;
        }
        foreach (var name in LevelFiles.RouteNames())
            if (wanted == "all" || wanted.Split(',', StringSplitOptions.TrimEntries).Contains(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_autopilot_wins_the_level_from_its_route(string name)
    {
        var route = Route.Read(LevelFiles.RouteFile(name));
        using var stage = LevelFiles.Stage(name, route.Car);
        var pilot = new Autopilot(stage.Runtime, route);
        var won = pilot.Drive(stage.Host, () => stage.Won, () => stage.Driving);
        Assert.True(won, $"the autopilot did not win {name}; the car stands at {stage.Car?.Object.Position} heading {stage.Car?.Object.RotationY:0.0}° ({stage.Level.verdict}) after {pilot.EventCount} key events:\n{pilot.Script()}");
        Assert.Equal(0, stage.Car!.CrashCount);
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable))) File.WriteAllText(LevelFiles.ScriptFile(name), pilot.Script());
    }
}
