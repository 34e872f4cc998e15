/*
 * Plays the daily challenge through the garage's own buttons on a headless game whose date is
 * fixed beforehand. The long test wins once with the autopilot and once by placing the car in the
 * bay, then compares wallet, records and menu text. The short one asks `DailyRecords` directly.
 * The test framework builds the class anew for each test, so each has its own game and nothing is
 * paid yet when it begins.
 */
using NeutralGear.Game.Coach;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Pilot;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Daily;

/// <summary>The Daily entry of the garage, played as a player plays it: offered once proven, paid once per date, its best kept.</summary>
public sealed class DailyPlayTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 6);
    private readonly MenuStage _game;

    public DailyPlayTests()
    {
        _game = new MenuStage(developer: false);
        // Set before Start, so that the game never sees the real date and the challenge is the
        // same on whichever day the tests run.
        DailyPlay.Of(_game.Runtime).Today = Day;
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use, because the manager belongs to the race scene: null in the garage,
    /// and possibly another object after a restart.
    /// </summary>
    private RaceManager? Race => _game.Runtime.FindFirst<RaceManager>();

    private void PlayDaily()
    {
        _game.ClickOrFail("Canvas/MainMenu/Play");
        Assert.Contains("2027-01-06", _game.Text("Canvas/ChooseType/Daily/Details"));
        _game.ClickOrFail("Canvas/ChooseType/Daily");
        // Waits for the challenge as well as the manager, since the code that follows reads daily
        // at once.
        Assert.True(_game.Host.StepUntil(() => Race is { daily: not null }, 600), "the daily challenge never came");
    }

    private void DriveToWin()
    {
        var car = VehiclePackage.Of(_game.Runtime);
        // The car comes later than the scene, and the route depends on its length, so the pilot
        // can't be built before it is there.
        Assert.True(_game.Host.StepUntil(() => car.CurrentVehicle is not null, 120));
        var pilot = new Autopilot(_game.Runtime, Race!.RouteFor(car.CurrentVehicle!.Tuning.Length)!);
        Assert.True(pilot.Drive(_game.Host, () => _game.Shown("YouWin"), () => _game.Shown("Hud/Controls")), $"not parked: {Race.Level?.verdict}");
    }

    [Fact]
    public void The_entry_shows_the_proven_challenge_and_a_win_pays_once_per_date_and_keeps_the_best()
    {
        PlayDaily();
        var challenge = Race!.daily!;
        // Read before the drive, as the base for both wins: the balance has to rise by one reward
        // after the first and stay there after the second.
        var cash = _game.Wallet.cash;
        var gems = _game.Wallet.gems;
        DriveToWin();
        Assert.Equal(cash + challenge.Level.Reward, _game.Wallet.cash);
        Assert.Equal(gems + challenge.Level.RewardGem, _game.Wallet.gems);
        var records = LevelRecords.Of(_game.Runtime);
        Assert.True(DailyRecords.Of(_game.Runtime).Paid("2027-01-06"));
        var first = records.BestSeconds("daily-2027-01-06")!.Value;
        // The upper bound is the challenge's clock; the lower one rules out a zero time.
        Assert.InRange(first, 1, challenge.Clock);
        Assert.False(_game.Shown("YouWin/NextMission"));
        // A daily win must leave the career alone: no mission is marked as passed, and no next
        // mission is offered.
        Assert.False(_game.Data.missionData.Exists(m => m.passed));

        // The same date again, won faster: nothing more is paid, the better time is kept.
        _game.ClickOrFail("YouWin/Restart");
        var package = VehiclePackage.Of(_game.Runtime);
        // The finished race also has a daily, so IsDecided has to be false again before the wait
        // may end.
        Assert.True(_game.Host.StepUntil(() => Race is { daily: not null, IsDecided: false } && package.CurrentVehicle is not null, 900), "the replay never came");
        _game.Host.StepSeconds(5);
        var car = package.CurrentVehicle!;
        var zone = Race!.Level!.mainTrigger!.Bounds;
        car.Object.Position = new System.Numerics.Vector3(zone.Center.X, 0, zone.Center.Z);
        // A bay entered tail first from the south holds the car facing south.
        car.Object.Rotation = Engine.Core.Angles.Yaw((zone.Extents.X > zone.Extents.Z ? 90 : 0) + (Race.Level.facing == ParkingFacing.TailIn ? 180 : 0));
        // Speed and gear are cleared after the move, as the car has to stand still in neutral in
        // the bay to count as parked.
        car.Body!.Velocity = System.Numerics.Vector3.Zero;
        car.SelectGear(Vehicle.Car.Gear.Neutral);
        Assert.True(_game.Host.StepUntil(() => _game.Shown("YouWin"), 30), $"not parked: {Race.Level.verdict}");
        Assert.Equal(cash + challenge.Level.Reward, _game.Wallet.cash);
        // Placing the car takes far less time than driving the route, so the second time has to be
        // strictly below the first.
        Assert.True(records.BestSeconds("daily-2027-01-06") < first);

        // Back in the garage the entry says it is done, and the records file has it.
        _game.ClickOrFail("YouWin/ToGarage");
        Assert.True(_game.Host.StepUntil(() => _game.Runtime.FindByPath("Canvas/MainMenu") is not null && !_game.Loader.IsLoading, 600));
        _game.ClickOrFail("Canvas/MainMenu/Play");
        Assert.Contains("Done", _game.Text("Canvas/ChooseType/Daily/Details"));
        Assert.Contains("\"2027-01-06\"", File.ReadAllText(Path.Combine(_game.Garage.DataDir, DailyRecords.FileName)));
    }

    [Fact]
    public void A_date_pays_once_a_new_date_pays_again_and_the_dates_paid_are_written_down()
    {
        var records = DailyRecords.Of(_game.Runtime);
        Assert.True(records.Win("2027-01-06"));
        // Win tells whether this date is paid now: true the first time, false on a repeat, and
        // true again for the next date, whose payment doesn't wipe out the earlier one.
        Assert.False(records.Win("2027-01-06"));
        Assert.True(records.Win("2027-01-07"));
        var text = File.ReadAllText(Path.Combine(_game.Garage.DataDir, DailyRecords.FileName));
        Assert.Contains("\"2027-01-06\"", text);
        Assert.Contains("\"2027-01-07\"", text);
    }
}
