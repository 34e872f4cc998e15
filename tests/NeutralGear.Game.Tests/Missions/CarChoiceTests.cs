/*
 * Loads a driving scene with different pairs of owned and chosen car, then reads the placed
 * vehicle and the state dump to see which model was used. A CarChoice has to be in the runtime's
 * services before the scene loads, so it is set first. The profile is compared before and after,
 * because a choice made for the run must not change the owned cars or the current index.
 */
using System.Text.Json.Nodes;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>Which car a driving scene places: the profile's current car, or the run's <c>--car</c> over it, named by its template in the dump.</summary>
public sealed class CarChoiceTests
{
    [Theory]
    [InlineData("Pickup", null, "Pickup")]
    [InlineData("Pickup", "Rally", "Rally")]
    [InlineData(null, "Muscle", "Muscle")]
    [InlineData(null, null, "Hatchback")]
    public void The_sandbox_places_the_profile_s_current_car_or_the_run_s_choice(string? owned, string? chosen, string expected)
    {
        // Without a car of its own the game is not started: no profile, and the sandbox falls back to the hatchback.
        using var game = new GarageStage();
        if (owned is not null)
        {
            game.Start();
            var car = game.Data.CarData[0].Copy();
            car.name = owned;
            game.Data.CarData.Add(car);
            // The copy was appended, so it has the last index; currentCar is a position in
            // CarData, not a name.
            game.Data.currentCar = game.Data.CarData.Count - 1;
        }
        if (chosen is not null) game.Runtime.Services.Set(new CarChoice { Car = chosen });
        // With no owned car the game was not started, so Data is not read; the 0 is a filler, and
        // the last assertion is skipped.
        var before = owned is null ? 0 : game.Data.currentCar;
        game.Runtime.Scenes.LoadNow(SandboxScene.Name);
        game.Host.Step(2);

        var player = VehiclePackage.Of(game.Runtime).CurrentVehicle!;
        Assert.Equal(SandboxScene.CarName, player.Object.Name);
        Assert.Equal(expected, player.Model);
        var dump = StateDump.Build(game.Runtime)["objects"]!.AsObject();
        Assert.Equal(expected, dump[SandboxScene.CarName]!["car"]!.GetValue<string>());
        if (owned is not null) Assert.Equal(before, game.Data.currentCar);
    }

    [Fact]
    public void A_car_chosen_for_the_run_drives_the_mission_and_the_profile_keeps_its_own()
    {
        using var run = new CareerStage(2);
        run.Runtime.Services.Set(new CarChoice { Car = "Van" });
        // ToList fixes the names now; a lazy query would run after the mission and compare the
        // list with itself.
        var owned = run.Data.CarData.Select(c => c.name).ToList();
        var current = run.Data.currentCar;
        run.StepUntilDriving();

        Assert.Equal("Van", run.Car!.Model);
        Assert.Equal(run.Level.spawn!.Position, run.Car.Object.Position);
        Assert.Equal(owned, run.Data.CarData.Select(c => c.name));
        Assert.Equal(current, run.Data.currentCar);
        var dump = StateDump.Build(run.Runtime)["objects"]!.AsObject();
        Assert.Equal("Van", dump["Van"]!["car"]!.GetValue<string>());
        var saved = JsonNode.Parse(run.Menu.Garage.PlainSaveText())!;
        Assert.DoesNotContain(saved["CarData"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "Van");
    }
}
