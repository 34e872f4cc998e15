using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Damage;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The player's car's crash report: in the career scene, each crash that passed the car's damage test
/// raises the run controller's crash count and lets it judge the run.
/// </summary>
public sealed class CrashReporter : Component, ICrashListener
{
    public const int CareerBuildIndex = 2;

    public bool canCheckCrashes;

    protected override void OnCreate()
    {
        if (Runtime.Scenes.ActiveBuildIndex == CareerBuildIndex) canCheckCrashes = true;
    }

    public void OnCrash(CarController car, Collision collision)
    {
        if (!canCheckCrashes) return;
        var race = Runtime.FindFirst<RaceManager>();
        if (race is null) return;
        race.crashCount++;
        race.CrashChecker();
    }
}
