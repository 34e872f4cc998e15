/*
 * Steps a running level and reads the outcome from counted log lines, shown HUD objects, the
 * wallet and the level's own flags. ParkingCheckTests works on a whole first-level CareerStage
 * brought to the point of driving; FinishPointTests builds a bare host with one trigger box and
 * one body, so speed can be set exactly. In both, a test places or pushes the body, steps the host
 * and only then asserts, because the checks run inside a step. xUnit makes a new instance for each
 * case, so no count, position or win carries over to the next.
 */
using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Content.Levels;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The parking check of a level: in the zone, clear of its borders, in neutral; the finish volume; the barrier.</summary>
public sealed class ParkingCheckTests : IDisposable
{
    private readonly CareerStage _run = new CareerStage(1).StepUntilDriving();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Says that the markers are up, not that the level is won: in Drive inside the zone this is
    /// already true while Won is still false.
    /// </summary>
    private bool Parked => _run.Shown("Hud/GreenLabel") && _run.Shown("Arrow");

    [Fact]
    public void In_the_zone_in_drive_the_markers_show_at_every_step_but_only_neutral_takes_the_win_once()
    {
        _run.PlaceInZone();
        // The log may already hold this line from earlier steps, so the asserts compare with a
        // count taken here.
        var wins = _run.Count(MissionManager.ParkedLine);
        _run.Host.Step(10);
        Assert.Equal(wins + 10, _run.Count(MissionManager.ParkedLine));
        Assert.True(Parked);
        Assert.Same(_run.Level.completedTexture, _run.Level.material!.MainTexture);
        Assert.False(_run.Won);

        var cash = _run.Wallet.cash;
        _run.Neutral();
        _run.Host.Step();
        Assert.True(_run.Won);
        Assert.Equal(cash + _run.Level.reward, _run.Wallet.cash);
        _run.Host.Step(10);
        Assert.Equal(cash + _run.Level.reward, _run.Wallet.cash);
        // 21 is 10 steps in Drive, 1 step that takes the win and 10 after it: the check goes on
        // writing its line after the win, while the reward is paid only once.
        Assert.Equal(wins + 21, _run.Count(MissionManager.ParkedLine));
        Assert.False(_run.Level.canCheckingPlace);
    }

    [Theory]
    [InlineData(-1.6f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(0f, 1.8f)]
    public void A_wheel_on_a_border_line_forbids_the_win_even_in_neutral(float dx, float dz)
    {
        // The offsets are added to the zone's centre, so the cases put the car over a line to
        // either side in X and over one end in Z.
        var zone = _run.Level.mainTrigger!.Bounds.Center;
        _run.Place(zone.X + dx, zone.Z + dz);
        // Neutral is chosen so that the gear cannot be what holds the win back; only the touched
        // line is left as the reason.
        _run.Neutral();
        var touches = _run.Count(MissionManager.TouchLine);
        _run.Host.Step(5);
        Assert.Equal(touches + 5, _run.Count(MissionManager.TouchLine));
        Assert.False(Parked);
        Assert.Same(_run.Level.normalTexture, _run.Level.material!.MainTexture);
        Assert.False(_run.Won);
        Assert.True(_run.Level.isTouchingAnyChildTrigger);
    }

    [Fact]
    public void Far_from_the_zone_the_check_says_so_at_every_step_and_shows_nothing()
    {
        var away = _run.Count(MissionManager.AwayLine);
        _run.Host.Step(7);
        Assert.Equal(away + 7, _run.Count(MissionManager.AwayLine));
        Assert.False(Parked);
        Assert.False(_run.Level.isTouchingAnyChildTrigger);
    }

    [Fact]
    public void A_border_touched_outside_the_zone_writes_both_lines_at_each_step_kept_as_one_run()
    {
        // Its right side on the left line, which lies just outside the zone.
        var line = _run.Runtime.FindByPath("Level1/Bay/Left")!.Position;
        _run.Place(line.X - 0.85f, line.Z);
        _run.Host.Step(6);
        var texts = _run.Runtime.Log.Texts();
        // Six steps write the pair six times, and the log folds the repeats into the two lines and
        // one counter. Taking the last three entries leaves out whatever was logged before the car
        // was placed.
        Assert.Equal([MissionManager.TouchLine, MissionManager.AwayLine, "(×6)"], texts.TakeLast(3));
    }

    [Fact]
    public void The_zone_and_the_car_are_in_the_state_dump()
    {
        var dump = StateDump.Build(_run.Runtime)["objects"]!.AsObject();
        Assert.True(dump.ContainsKey("Level1/Bay"));
        Assert.True(dump.ContainsKey("Hatchback"));
        Assert.True(dump.ContainsKey("Hud/GreenLabel"));
        Assert.True(dump.ContainsKey("YouWin/DoubleReward"));
    }

    [Fact]
    public void A_finish_volume_finds_the_car_when_it_arrives_and_takes_the_win_once_it_stands()
    {
        var volume = _run.Runtime.CreateObject("Finish", _run.Level.Object);
        volume.LocalPosition = new Vector3(-24, 0, 0);
        volume.Attach(new BoxCollider { Size = new Vector3(4, 1, 6), IsTrigger = true });
        var finish = (FinishPoint)volume.Attach(new FinishPoint { missionManager = _run.Level });
        _run.Host.Step();
        // A step has passed with the car elsewhere, so a null body here shows that the volume
        // takes hold of the car on arrival and not at the start.
        Assert.Null(finish.rb);

        _run.Place(-24, -6);
        _run.Car!.Body!.Velocity = new Vector3(0, 0, 2.5f);
        _run.StepUntil(() => finish.isInsideTrigger, 120, "the car in the finish volume");
        Assert.Same(_run.Car.Body, finish.rb);
        // Nothing in the test brakes the car between the two waits. It enters rolling, and the win
        // is due only when the stepped simulation has brought it to a stop.
        _run.StepUntil(() => _run.Won, 600, "the stop in the finish volume");
        Assert.Equal(1, _run.Count(FinishPoint.StoppedLine));
        Assert.False(_run.Car.EngineRunning);
        Assert.False(_run.Car.CanControl);
    }

    [Fact]
    public void A_finish_volume_s_way_out_saves_and_goes_to_the_garage_through_the_loader()
    {
        var finish = _run.Runtime.CreateObject("Finish").Attach<FinishPoint>();
        var saves = _run.Count(">>> Saved Data");
        // No step runs between this call and the next two asserts, so the save and the start of
        // loading have to happen inside Delay itself. Only the change of scene needs further
        // steps.
        finish.Delay();
        Assert.Equal(saves + 1, _run.Count(">>> Saved Data"));
        Assert.True(_run.Menu.Loader.IsLoading);
        _run.Menu.StepUntilIdle();
        Assert.Equal("Garage", _run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_barrier_rises_for_the_car_lets_it_through_and_comes_down_when_it_has_gone()
    {
        var gate = _run.Runtime.CreateObject("Gate", _run.Level.Object);
        gate.LocalPosition = new Vector3(-24, 0, 0);
        // Attaching BoomGate to the empty object is what gives it the Boom child and the state
        // machine fetched below, so it has to come before both lookups.
        gate.Attach(new BoomGate());
        var boom = gate.Find("Boom")!;
        var machine = gate.Get<Engine.Animation.AnimationStateMachine>()!;
        _run.Host.Step();
        Assert.True(boom.IsActive);

        _run.Place(-24, -8);
        _run.Car!.Body!.Velocity = new Vector3(0, 0, 3);
        _run.StepUntil(() => machine.GetBool(BarrierController.PlayParameter), 180, "the car at the barrier");
        Assert.Equal(BarrierController.RaiseState, machine.CurrentStateName);
        // The parameter only starts the raise. The boom goes inactive some time into it, so the
        // test lets 0.6 seconds pass before looking.
        _run.Host.StepSeconds(0.6);
        Assert.False(boom.IsActive);
        // Holding the throttle carries the car from Z -8 past 7, clear of the gate on the far
        // side, without relying on the first push alone. The key stays down until it is released
        // below.
        _run.Runtime.Input.SetKey(Engine.Input.Key.W, true);
        _run.StepUntil(() => _run.Car.Object.Position.Z > 7, 300, "the car through the gate");
        _run.Runtime.Input.SetKey(Engine.Input.Key.W, false);
        // Zero crashes shows that the car passed under a raised boom and did not push through a
        // closed one.
        Assert.Equal(0, _run.Race.crashCount);
        _run.StepUntil(() => !machine.GetBool(BarrierController.PlayParameter), 300, "the car gone from the barrier");
        _run.Host.StepSeconds(1.1);
        Assert.Equal(BarrierController.LowerState, machine.CurrentStateName);
        Assert.True(boom.IsActive);
    }
}

/// <summary>The finish volume, with a body on the layer and tag of the player's car moved by hand.</summary>
public sealed class FinishPointTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly HeadlessHost _host;
    private readonly FinishPoint _finish;
    private readonly RigidBody _car;

    /// <summary>
    /// Builds the scene in the order the checks need: volume, car, link between them, then one step
    /// with the car still outside. The volume ends at Z -2 and the car's nose stands at -10 + 1.95
    /// = -8.05, so a case starts with about six metres to go.
    /// </summary>
    public FinishPointTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir.Path, AssetRoot = _dir.Path });
        var volume = Runtime.CreateObject("Finish");
        volume.Attach(new BoxCollider { Size = new Vector3(4, 1, 4), IsTrigger = true });
        _finish = volume.Attach<FinishPoint>();
        var car = Runtime.CreateObject("Car");
        car.Layer = "Player";
        car.Tag = "Player";
        car.Position = new Vector3(0, 0, -10);
        _car = car.Attach<RigidBody>();
        car.Attach(new BoxCollider { Size = new Vector3(1.7f, 1.4f, 3.9f) });
        // The body is handed over here, which keeps these cases to the inside flag and the speed;
        // finding the car is tested with the full stage above.
        _finish.rb = _car;
        _host.Step();
    }

    private Runtime Runtime => _host.Runtime;

    private int Stops => Runtime.Log.CountOf(FinishPoint.StoppedLine);

    public void Dispose() => _dir.Dispose();

    private void DriveIn()
    {
        // Leaves the car inside and still moving. A caller that wants a stop has to set the
        // velocity itself afterwards.
        _car.Velocity = new Vector3(0, 0, 4);
        Assert.True(_host.StepUntil(() => _finish.isInsideTrigger, 300));
    }

    /// <summary>
    /// The comparison is strict: 0.1 still counts as moving, 0.0999 as stopped.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.0999f, 1)]
    [InlineData(0f, 1)]
    public void The_car_counts_as_stopped_only_below_the_threshold(float speed, int stops)
    {
        DriveIn();
        _car.Velocity = new Vector3(0, 0, speed);
        _host.Step();
        Assert.Equal(stops, Stops);
        // A counted stop clears the inside flag in the same step, so a case ends either with the
        // flag set and no stop, or with the flag clear and one stop.
        Assert.Equal(stops == 0, _finish.isInsideTrigger);
    }

    [Fact]
    public void A_car_that_drives_through_and_stops_twenty_metres_on_takes_nothing()
    {
        DriveIn();
        // Z 20 is far beyond the volume's end at 2. The flag has to fall as the car leaves, or the
        // standstill out there would count as a stop in the finish.
        Assert.True(_host.StepUntil(() => _car.Object.Position.Z > 20, 600));
        _car.Velocity = Vector3.Zero;
        _host.Step(5);
        Assert.False(_finish.isInsideTrigger);
        Assert.Equal(0, Stops);
    }
}
