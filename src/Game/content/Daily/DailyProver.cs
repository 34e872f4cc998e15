using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Pilot;
using NeutralGear.Vehicle.Package;

using NeutralGear.Game.Daily;

namespace NeutralGear.Game.Content.Daily;

/// <summary>
/// Proves a date's challenge before it is offered: in a game of its own (a second runtime, its profile
/// in memory), started as <c>--daily</c> starts one, the autopilot drives each candidate with the
/// player's car; the first it wins with no crash is offered, with a clock of its time times the day's
/// factor, and a candidate it loses or crashes in gives way to the next variant of the date's seed.
/// A proof runs on whichever thread calls it and touches nothing of the game that asked.
/// </summary>
public static class DailyProver
{
    /// <summary>Variants of a date tried before the date offers nothing.</summary>
    public const int MaxVariants = 12;

    /// <summary>The longest drive a proof waits for, in seconds of game time.</summary>
    public const double MaxDrive = 90;

    /// <summary>The outcome of one candidate's drive.</summary>
    public readonly record struct Proof(bool Won, int Crashes, double Seconds, string? Why);

    /// <summary>The challenge of <paramref name="date"/> for <paramref name="car"/>, or null when no variant was won.</summary>
    public static DailyChallenge? Find(DateOnly date, string car, string assetRoot)
    {
        var drops = new List<string>();
        for (var variant = 0; variant < MaxVariants; variant++)
        {
            var level = DailyGenerator.Generate(date, variant);
            var proof = Prove(level, car, assetRoot);
            if (!proof.Won || proof.Crashes > 0)
            {
                drops.Add($"{level.Kind}: {proof.Why ?? "won"}{(proof.Crashes > 0 ? $", {proof.Crashes} crashes" : "")}");
                continue;
            }
            return new DailyChallenge
            {
                Level = level, Car = car, PilotSeconds = proof.Seconds, Dropped = variant, Drops = drops,
                Clock = (int)Math.Ceiling(proof.Seconds * level.ClockFactor),
            };
        }
        return null;
    }

    /// <summary>Drives <paramref name="level"/> once with <paramref name="car"/> in a game of its own.</summary>
    public static Proof Prove(DailyLevel level, string car, string assetRoot)
    {
        var previous = Runtime.Current;
        try
        {
            var host = new HeadlessHost(new RuntimeOptions { DataDirectory = "proving", Files = new MemoryFiles(), AssetRoot = assetRoot });
            var runtime = host.Runtime;
            runtime.Services.Set(new CarChoice { Car = car });
            runtime.Services.Set(new AdNetwork.Settings.AdNetworkOptions([new("--ads-fill-rate", "0")]));
            GameSetup.Install(runtime);
            DailyPlay.Of(runtime).Proving = true;
            var challenge = new DailyChallenge { Level = level, Car = car, Clock = RaceManager.ProvingClock, PilotSeconds = 0, Dropped = 0 };
            GameSetup.Start(runtime, daily: challenge);
            return Drive(host, level);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static Proof Drive(HeadlessHost host, DailyLevel level)
    {
        var runtime = host.Runtime;
        RaceManager? race = null;
        var started = host.StepUntil(() => (race = runtime.FindFirst<RaceManager>()) is { daily: not null }, 600);
        if (!started || race is null) return new Proof(false, 0, 0, "the daily scene never came");
        var package = VehiclePackage.Of(runtime);
        if (!host.StepUntil(() => package.CurrentVehicle is not null, 120)) return new Proof(false, 0, 0, "no car was placed");
        var car = package.CurrentVehicle!;
        var route = Route.Parse(level.RouteFor(car.Tuning.Length));
        var pilot = new Autopilot(runtime, route);
        var controls = race.controllerButtons;
        pilot.Drive(host, () => race.IsDecided, () => controls is null || controls.IsActive, MaxDrive);
        if (!race.IsDecided) return new Proof(false, car.CrashCount, race.DrivenSeconds, $"the autopilot did not park in time ({race.Level?.verdict}, at {car.Object.Position.X:0.0}, {car.Object.Position.Z:0.0})");
        return race.Winner ? new Proof(true, car.CrashCount, race.DrivenSeconds, null) : new Proof(false, car.CrashCount, race.DrivenSeconds, "the run was lost");
    }
}
