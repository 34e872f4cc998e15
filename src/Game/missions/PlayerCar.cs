using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Game.Common;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Places the profile's current car at a spawn for a driving scene's controller, or the car chosen for
/// the run (<see cref="CarChoice"/>). A current car that is not owned or does not load gives way to
/// the first owned car that does; with none, the scene goes back to the garage. The log lines name
/// the controller that asked.
/// </summary>
public static class PlayerCar
{
    public const string CarsPath = "Cars/";

    /// <summary>The car placed at <paramref name="spawn"/>'s pose, or null once the way back to the garage has begun.</summary>
    public static SceneObject? Place(Component owner, SceneObject? spawn)
    {
        var who = owner.GetType().Name;
        var log = owner.Runtime.Log;
        if (CarChoice.Of(owner.Runtime) is { } chosen && Spawn(owner, who, chosen, spawn) is { } picked) return picked;
        var player = Player.instance;
        if (!Registration.IsHeld(player, owner.Runtime))
        {
            log.Error($"{who}: there is no profile to take the car from; back to the garage.");
            BackToGarage.Start(owner);
            return null;
        }
        var data = player!.data;
        var owned = data.CarData;
        var current = data.currentCar >= 0 && data.currentCar < owned.Count ? owned[data.currentCar] : null;
        SceneObject? car = null;
        if (current is null) log.Error($"{who}: the current car {data.currentCar} is not one of the {owned.Count} owned cars; the first owned car that loads is placed.");
        else car = Spawn(owner, who, current.name, spawn);
        if (car is null && current is not null) log.Error($"{who}: the car '{current.name}' could not be placed; the first owned car that loads is placed.");
        for (var i = 0; car is null && i < owned.Count; i++)
            if (owned[i] != current) car = Spawn(owner, who, owned[i].name, spawn);
        if (car is not null) return car;
        log.Error($"{who}: no owned car could be placed; back to the garage.");
        BackToGarage.Start(owner);
        return null;
    }

    /// <summary>The name of the car a driving scene places: the one chosen for the run, else the profile's current car when it is owned; null with neither.</summary>
    public static string? CurrentName(Runtime runtime)
    {
        if (CarChoice.Of(runtime) is { } chosen) return chosen;
        var player = Player.instance;
        if (!Registration.IsHeld(player, runtime)) return null;
        var data = player!.data;
        return data.currentCar >= 0 && data.currentCar < data.CarData.Count ? data.CarData[data.currentCar].name : null;
    }

    private static SceneObject? Spawn(Component owner, string who, string name, SceneObject? spawn)
    {
        var batch = owner.Runtime.BeginBatch();
        var o = batch.Spawn(CarsPath + name);
        if (o is null) return null;
        if (o.Get<CarController>() is null)
        {
            owner.Runtime.Log.Error($"{who}: the template '{CarsPath}{name}' has no CarController.");
            return null;
        }
        if (spawn is not null) o.Pose = spawn.Pose;
        o.Get<CarController>()!.Model = name;
        o.Attach(new CrashReporter());
        batch.Commit();
        return o;
    }
}
