/*
 * Plays mission 1 from an input script to its win, then uses the `RunRecording` the coach made of
 * it in different ways: fed back into a second game, driven as a ghost on the next try, and shown
 * as a replay. `PlayProof` leaves the stage on the win panel, so a test goes on from there by
 * clicking that panel's buttons. The last two tests need no proof run: they place the car by hand
 * to check the crash count behind the stars and the measuring of a parked car.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Coach;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;

namespace NeutralGear.Game.Tests.Coach;

/// <summary>The coach in real runs: what it records, what feeding that input back gives, the ghost, and what a win is measured by.</summary>
public sealed class CoachRunTests
{
    private const string Proof = "career-1";

    /// <summary>
    /// Inactive objects are searched too, so the coach is also found while its object is switched
    /// off. The lookup is made anew at each call, and a stage without a coach fails at the caller's
    /// first use of the result.
    /// </summary>
    private static RunCoach Coach(CareerStage stage) => stage.Runtime.FindFirst<RunCoach>(includeInactive: true)!;

    /// <summary>The proof of mission 1 played to its win; the stage is left on the win panel.</summary>
    private static CareerStage PlayProof()
    {
        var script = InputScript.Parse(File.ReadAllText(LevelFiles.ScriptFile(Proof)));
        var stage = new CareerStage(1, script: script);
        // Two waits, so that a failure tells a scene that never loaded (600 frames) from a script
        // that no longer wins (3600 frames).
        stage.StepUntil(() => stage.InRun, 600, "the run's scene");
        stage.StepUntil(() => stage.Won, 60 * 60, "the proof's win");
        return stage;
    }

    [Fact]
    public void Feeding_a_recorded_run_back_gives_the_same_poses_bit_for_bit()
    {
        // Declared outside the block because the first game is disposed at its end, before the
        // second one starts; only the recording and the end pose are carried over.
        RunRecording recorded;
        Vector3 endPosition;
        Quaternion endRotation;
        using (var first = PlayProof())
        {
            recorded = Coach(first).Recording!;
            endPosition = first.Car!.Object.Position;
            endRotation = first.Car.Object.Rotation;
            // At least 480 steps must have been passed, so that an empty or very short recording
            // can't make the comparison below trivially true.
            Assert.True(recorded.Count > 60 * 8, $"only {recorded.Count} steps recorded");
        }

        // A game of its own, no script: only the recording drives.
        using var again = new CareerStage(1).StepUntilCreated();
        var coach = Coach(again);
        // Has to be set between the scene's creation and its first activations, which is where
        // StepUntilCreated stops. The recording then drives from the first step.
        coach.feed = recorded;
        // Ends at whichever comes first, the last recorded step or the win. The next line grants 5
        // more frames, since the win may show just after the input has run out.
        again.StepUntil(() => coach.Feeding is { Finished: true } || again.Won, 60 * 60, "the end of the recording");
        Assert.True(again.Host.StepUntil(() => again.Won, 5), $"no win after {coach.Feeding?.Step} of {recorded.Count} steps, first mismatch {coach.Feeding?.FirstMismatch}, car at {again.Car?.Object.Position} against {endPosition}");

        // -1 stands for no mismatch at any step. Together with the exact comparison of the end
        // pose, without tolerance, this shows that the whole run was repeated and not just its
        // outcome.
        Assert.Equal(-1, coach.Feeding!.FirstMismatch);
        Assert.Equal(recorded.Count, coach.Feeding.Step);
        Assert.Equal(endPosition, again.Car!.Object.Position);
        Assert.Equal(endRotation, again.Car.Object.Rotation);
    }

    [Fact]
    public void The_best_run_drives_beside_the_next_try_as_a_ghost_on_its_recorded_poses()
    {
        using var stage = PlayProof();
        var best = Coach(stage).Recording!;
        Assert.Equal(best.Stars.ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Text("YouWin/Stars"));
        Assert.Equal(best.Stars, LevelRecords.Of(stage.Runtime).Stars("career-1"));

        stage.ClickOrFail("YouWin/Restart");
        // Being in the run is not enough: the old run also counts as that, so the wait includes
        // the ghost itself.
        stage.StepUntil(() => stage.InRun && Coach(stage).Ghost is not null, 600, "the ghost of the next try");
        var coach = Coach(stage);
        var ghost = coach.Ghost!.Object;
        // The ghost must not push, be hit or be taken for the player, so it has no body, no
        // collider, no controller, and neither the tag nor the layer of the player.
        Assert.Null(ghost.Get<RigidBody>());
        Assert.Null(ghost.FindBelow<Collider>(includeInactive: true));
        Assert.Null(ghost.Get<CarController>());
        Assert.NotEqual("Player", ghost.Tag);
        Assert.NotEqual("Player", ghost.Layer);
        // Not over the waiting car through the countdown.
        Assert.False(ghost.ActiveFlag);

        // The countdown holds the real car; the ghost drives on its own, step for recorded step.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            stage.Host.Step();
            // Turns the count of steps taken into the index of the pose on show. With 0 steps it
            // is -1 and there is nothing to compare yet; with 1 it is pose 0; past the end of the
            // recording it stays at Count - 1, so the ghost is expected to rest on its last pose.
            var shown = Math.Min(coach.Steps, best.Count) - 1;
            if (shown < 0) continue;
            ref readonly var s = ref best[shown];
            Assert.Equal(s.Position, ghost.Position);
            // Two unit quaternions for the same turn have a dot product of 1, so this allows only
            // a tiny rounding difference, where the position has to match exactly.
            Assert.True(Quaternion.Dot(s.Rotation, ghost.Rotation) > 0.999999f, $"step {shown}: the ghost turned {ghost.Rotation}, the run {s.Rotation}");
        }
        // A ghost that had stood on its first pose for all 480 frames fails here.
        Assert.NotEqual(best[0].Position, ghost.Position);
        Assert.True(ghost.IsActive);
    }

    [Fact]
    public void With_the_ghost_switched_off_no_ghost_drives()
    {
        using var stage = PlayProof();
        GhostSwitch.Set(stage.Runtime, false);
        stage.ClickOrFail("YouWin/Restart");
        stage.StepUntilDriving();
        Assert.Null(Coach(stage).Ghost);
        // Looks for the puppet as well, so a ghost left in the scene without the coach knowing of
        // it is caught too.
        Assert.Null(stage.Runtime.FindFirst<CarPuppet>());
    }

    [Fact]
    public void The_replay_plays_the_recorded_poses_and_gives_back_the_win_panel_having_paid_nothing()
    {
        using var stage = PlayProof();
        var recording = Coach(stage).Recording!;
        var cash = stage.Wallet.cash;
        // Taken before the replay and compared as text at the end, so that anything the replays
        // write to the profile shows up, not only cash.
        var save = File.ReadAllText(stage.Menu.Garage.SavePath);
        stage.ClickOrFail("YouWin/WatchReplay");
        var replay = stage.Runtime.FindFirst<ReplayPlayer>()!;
        Assert.True(replay.Playing);
        Assert.False(stage.Shown(CareerStage.Win));
        // True for a car that is missing as well as for one that is switched off; the same pattern
        // after the replay demands a car that is there and active.
        Assert.False(stage.Car is { Object.IsActive: true });
        var puppet = stage.Runtime.FindFirst<CarPuppet>()!;
        Assert.Null(puppet.Get<RigidBody>());

        stage.Host.Step(60);
        Assert.Equal(recording[replay.Shown].Position, puppet.Object.Position);
        stage.ClickOrFail("ReplayScreen/ReplaySpeed");
        Assert.Equal(2, replay.Speed);
        stage.StepUntil(() => !replay.Playing, 60 * 30, "the replay's end");

        Assert.True(stage.Shown(CareerStage.Win));
        Assert.True(stage.Car is { Object.IsActive: true });
        Assert.Null(stage.Runtime.FindFirst<CarPuppet>());

        // Again, left with the pause key: back on the win panel, not in the garage nor paused.
        stage.ClickOrFail("YouWin/WatchReplay");
        Assert.True(replay.Playing);
        stage.Press(Engine.Input.Key.Escape);
        Assert.False(replay.Playing);
        Assert.True(stage.Shown(CareerStage.Win));
        Assert.False(stage.Shown("PausePanel"));
        // Two more seconds, so that a scene change or a late payment set off by leaving the replay
        // has time to show.
        stage.Host.Step(120);
        Assert.True(stage.InCareer);
        Assert.Equal(cash, stage.Wallet.cash);
        Assert.Equal(save, File.ReadAllText(stage.Menu.Garage.SavePath));
    }

    [Fact]
    public void A_skill_test_counts_its_crashes_for_the_stars_though_its_controller_hears_none()
    {
        using var stage = CareerStage.SkillTest(1).StepUntilDriving();
        var parked = stage.Runtime.FindAll<CarController>().First(c => c != stage.Car);
        var target = parked.Body!.Object.Position;
        // Four metres short of a parked car, heading for it at a crash's speed.
        stage.Place(target.X, target.Z - 7f);
        // Set after Place, which zeroes the velocity. The car faces +Z at yaw 0 and stands on the
        // smaller Z side of the target, so it drives straight at it.
        stage.Car!.Body!.Velocity = new Vector3(0, 0, 6f);
        stage.StepUntil(() => stage.Car.CrashCount > 0, 120, "the crash");
        stage.Host.Step(90);
        Assert.Equal(stage.Car.CrashCount, Coach(stage).Crashes);

        stage.ParkAndWin();
        // One crash costs one of the three stars, and the hint names that crash as what the next
        // star lacked.
        Assert.Equal("2", stage.Text("YouWin/Stars"));
        Assert.Equal("Next star: 1 crash", stage.Text("YouWin/StarHint"));
        Assert.Equal(2, LevelRecords.Of(stage.Runtime).Stars("skill-1"));
    }

    /// <summary>
    /// Offsets and angles are expected without sign and from the nearer end of the bay: -0.1 m
    /// across gives 0.1, and a yaw of 176° is 4° off a car parked the other way round.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f)]
    [InlineData(0.27f, 0f, 0.27f, 0f)]
    [InlineData(-0.1f, 176f, 0.1f, 4f)]
    public void A_car_in_the_bay_is_measured_off_its_centre_line_either_end_in(float across, float yaw, float offCentre, float heading)
    {
        using var stage = new CareerStage(1).StepUntilDriving();
        var bay = (BoxCollider)stage.Level.mainTrigger!;
        var car = stage.Car!;
        var outline = CarOutline.Of(car);
        var centre = bay.Object.PointToWorld(bay.Center);
        // The body box's centre, not the car's root, goes where it is put.
        var mid = Vector3.Transform(new Vector3(0, 0, (outline.Front + outline.Rear) * 0.5f), Angles.Yaw(yaw));
        // The extra metre along Z must not show in the result, as only the distance across the bay
        // counts. Subtracting the turned midpoint keeps the body box on the wanted spot at yaw 180
        // as well, where the root lies on the other side of it.
        stage.Place(centre.X + across - mid.X, centre.Z + 1f - mid.Z, yaw);

        var (off, error) = BayAlignment.Measure(bay, car);
        Assert.Equal(offCentre, off, 3);
        Assert.Equal(heading, error, 2);
    }
}
