/*
 * Runs CamManager's camera sweeps on an IntroStage, whose frame length is chosen so that each step
 * can be worked out by hand. A sweep puts the camera on a pose and then carries that pose along x
 * at twelve units a second for one second, so the pose itself is changed by being shown. While the
 * intro plays, the driving camera does not follow; DefaultPos or a skip gives it back. The later
 * tests start the stage with sweep set, which plays the three sweeps in turn, and press keys or
 * tap to see what cuts them short.
 */
using System.Numerics;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The intro camera's sweeps over the level's poses and the hand-back to the driving camera.</summary>
public sealed class IntroCameraTests
{
    /// <summary>
    /// The step is called by name so that a theory can take it as data. GetMethod finds public
    /// methods only, and the rows use nameof, so a renamed step fails to compile instead of failing
    /// here.
    /// </summary>
    private static void Call(CamManager cams, string step) => typeof(CamManager).GetMethod(step)!.Invoke(cams, null);

    [Fact]
    public void The_first_activation_finds_the_poses_and_switches_the_driving_camera_off_until_DefaultPos()
    {
        using var stage = new IntroStage();
        Assert.Same(stage.Poses, stage.Cams.camStartSwitcher);
        Assert.False(stage.Driving.Following);
        // Forty frames give the driving camera time to pull the camera away if it were still on.
        stage.Host.Step(40);
        Assert.Equal(IntroStage.CameraStart, stage.Camera.Position);
        stage.Cams.DefaultPos();
        Assert.True(stage.Driving.Following);
    }

    /// <summary>
    /// The distance per step is twelve units a second times a quarter second, which is 3. DragPos
    /// has 0 because it holds its pose still.
    /// </summary>
    [Theory]
    [InlineData(nameof(CamManager.Pos1), 1, 3f)]
    [InlineData(nameof(CamManager.Pos2), 2, 3f)]
    [InlineData(nameof(CamManager.Pos3), 3, 3f)]
    [InlineData(nameof(CamManager.DragPos), 1, 0f)]
    public void With_quarter_second_frames_a_sweep_takes_four_steps_and_carries_its_pose_along_x(string step, int pose, float perStep)
    {
        using var stage = new IntroStage(frameSeconds: 0.25);
        var start = IntroStage.PoseAt[pose - 1];
        var seen = new List<Vector3>();
        Call(stage.Cams, step);
        // The position is recorded before a frame runs, because a sweep takes its first step
        // inside the call itself.
        seen.Add(stage.Camera.Position);
        for (var i = 0; i < 5; i++)
        {
            stage.Host.Step();
            seen.Add(stage.Camera.Position);
        }
        // Each step places the camera before it moves the pose, so the camera trails by one step.
        // With 3 units a step the camera shows 0, 3, 6 and 9 and then stays, while the pose ends
        // at 12.
        var expected = new[] { 0, 1, 2, 3, 3, 3 };
        for (var i = 0; i < seen.Count; i++) AssertNear(start + new Vector3(perStep * expected[i], 0, 0), seen[i]);
        AssertNear(start + new Vector3(4 * perStep, 0, 0), stage.Pose(pose).Position);
        Assert.Equal(stage.Pose(pose).Rotation, stage.Camera.Rotation);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_sweep_runs_a_second_and_carries_its_pose_twelve_units()
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60);
        stage.Cams.Pos1();
        stage.Host.Step(59);
        // Each frame moves the pose 12 / 60 = 0.2 units. After the call and 59 frames the pose has
        // moved 60 times, and the camera shows the place before the last move: 59 × 0.2 = 11.8.
        AssertNear(IntroStage.PoseAt[0] + new Vector3(11.8f, 0, 0), stage.Camera.Position);
        stage.Host.Step(5);
        AssertNear(IntroStage.PoseAt[0] + new Vector3(12f, 0, 0), stage.Pose(1).Position);
    }

    [Fact]
    public void A_frame_longer_than_the_sweep_ends_it_at_its_first_step_without_moving_the_camera()
    {
        // One frame of 1.5 seconds already exceeds the sweep's second, so the sweep is over before
        // it places the camera or moves the pose.
        using var stage = new IntroStage(frameSeconds: 1.5);
        stage.Cams.Pos2();
        stage.Host.Step(3);
        Assert.Equal(IntroStage.CameraStart, stage.Camera.Position);
        Assert.Equal(IntroStage.PoseAt[1], stage.Pose(2).Position);
    }

    [Fact]
    public void With_the_game_paused_a_sweep_holds_the_camera_on_its_pose_and_never_ends()
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60);
        stage.Runtime.Time.TimeScale = 0;
        // A frame has to run under the zero scale before the sweep is called. The sweep's first
        // step happens inside the call and takes the current frame's time, which would otherwise
        // still be a full sixtieth.
        stage.Host.Step();
        stage.Cams.Pos3();
        // Ten seconds of frames, ten times a sweep's length, show that its end is measured in game
        // time.
        stage.Host.Step(600);
        Assert.Equal(IntroStage.PoseAt[2], stage.Pose(3).Position);
        Assert.Equal(IntroStage.PoseAt[2], stage.Camera.Position);
        stage.Runtime.Time.TimeScale = 1;
        stage.Host.Step();
        // One frame after the pause the pose moves by a single step of 0.2, so the same sweep was
        // still waiting to go on.
        AssertNear(IntroStage.PoseAt[2] + new Vector3(0.2f, 0, 0), stage.Pose(3).Position);
    }

    [Theory]
    [InlineData(nameof(CamManager.Pos1))]
    [InlineData(nameof(CamManager.Pos2))]
    [InlineData(nameof(CamManager.Pos3))]
    [InlineData(nameof(CamManager.DragPos))]
    public void A_sweep_without_a_pose_set_in_the_scene_logs_and_ends(string step)
    {
        using var stage = new IntroStage(poses: false);
        Call(stage.Cams, step);
        stage.Host.Step(4);
        Assert.Equal(IntroStage.CameraStart, stage.Camera.Position);
        // The error must carry the name of the step that was called, which tells a maintainer
        // which sweep lacked its poses.
        Assert.Contains(stage.Runtime.Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains(step, StringComparison.Ordinal));
    }

    [Fact]
    public void MainMenu_places_the_camera_on_the_first_pose_of_its_own_set_turned_as_its_own_object()
    {
        using var stage = new IntroStage();
        // The intro object has no pose set of its own yet. The camera must stay put and the log
        // must name MainMenu, although the sweeps do have a set to use.
        stage.Cams.MainMenu();
        Assert.Equal(IntroStage.CameraStart, stage.Camera.Position);
        Assert.Contains(stage.Runtime.Log.Texts(), t => t.Contains("MainMenu", StringComparison.Ordinal));

        var b = stage.Runtime.BeginBatch();
        var own = IntroStage.PoseSet(b, "OwnPoses");
        b.Commit();
        // The turn makes the intro's rotation differ from that of an unturned pose, so the last
        // check can tell which of the two the camera took.
        stage.Intro.Rotation = Angles.Yaw(75);
        own.Object.SetParent(stage.Intro);
        var onIntro = stage.Intro.Attach<CamStartSwitcher>();
        onIntro.pos1 = own.pos1;
        stage.Cams.MainMenu();
        Assert.Equal(own.pos1!.Position, stage.Camera.Position);
        Assert.Equal(stage.Intro.Rotation, stage.Camera.Rotation);
    }

    [Fact]
    public void The_intro_visits_the_three_poses_a_second_each_then_hands_back_the_camera()
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60, sweep: true);
        AssertNear(IntroStage.PoseAt[0], stage.Camera.Position);
        // Thirty frames at 0.2 units put the camera 6 units along. After 60 frames it stands on
        // the second pose and after 120 on the third.
        stage.Host.Step(30);
        AssertNear(IntroStage.PoseAt[0] + new Vector3(6f, 0, 0), stage.Camera.Position);
        stage.Host.Step(30);
        AssertNear(IntroStage.PoseAt[1], stage.Camera.Position);
        stage.Host.Step(60);
        AssertNear(IntroStage.PoseAt[2], stage.Camera.Position);
        Assert.False(stage.Driving.Following);
        // The third sweep ends with frame 180, and the extra frame lets the hand-back happen.
        stage.Host.Step(61);
        Assert.True(stage.Driving.Following);
        var last = stage.Pose(3).Position;
        stage.Host.Step(10);
        Assert.Equal(last, stage.Pose(3).Position);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Left)]
    [InlineData(Key.Space)]
    public void A_driving_key_skips_the_intro_at_once(Key key)
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60, sweep: true);
        // Seventy frames lie within the second sweep, so the second pose is in motion when the key
        // goes down. AssertSkipped watches that same pose.
        stage.Host.Step(70);
        stage.Runtime.Input.SetKey(key, true);
        stage.Host.Step();
        AssertSkipped(stage);
    }

    [Fact]
    public void A_tap_on_the_scene_skips_the_intro_and_a_tap_on_a_panel_does_not()
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60, sweep: true);
        stage.Host.Step(10);
        // A press on a panel belongs to the panel. The finger is lifted and a frame run before the
        // second press, so that one counts as a new tap.
        stage.Runtime.Input.FingerDown(0, IntroStage.PanelCentre);
        stage.Host.Step();
        stage.Runtime.Input.FingerUp(0);
        stage.Host.Step();
        Assert.False(stage.Driving.Following);
        stage.Runtime.Input.FingerDown(0, new Vector2(960, 700));
        stage.Host.Step();
        AssertSkipped(stage);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Pause_and_restart_keys_leave_the_intro_playing(Key key)
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60, sweep: true);
        stage.Runtime.Input.SetKey(key, true);
        stage.Host.Step(2);
        // Two frames are run so that a skip, had the key caused one, would show.
        Assert.False(stage.Driving.Following);
        Assert.True(stage.Intro.Get<IntroSkip>()!.Playing);
    }

    [Fact]
    public void A_rebound_driving_key_skips_the_intro_and_the_key_it_replaced_does_not()
    {
        using var stage = new IntroStage(frameSeconds: 1.0 / 60, sweep: true);
        Vehicle.Package.VehiclePackage.Of(stage.Runtime).Controls.Bindings.BindKey(Vehicle.Controls.DrivingAction.Throttle, 0, Key.I);
        stage.Host.Step(10);
        stage.Runtime.Input.SetKey(Key.W, true);
        stage.Host.Step(2);
        Assert.True(stage.Intro.Get<IntroSkip>()!.Playing);

        // W is still held down here, so the skip that follows must come from I.
        stage.Runtime.Input.SetKey(Key.I, true);
        stage.Host.Step();
        AssertSkipped(stage);
    }

    private static void AssertSkipped(IntroStage stage)
    {
        Assert.True(stage.Driving.Following);
        Assert.False(stage.Intro.Get<AnimationStateMachine>()!.Enabled);
        var pose = stage.Pose(2).Position;
        // Half a second would carry a running sweep 6 units. A second pose that stays in place
        // shows that the current sweep has stopped, or, for an early skip, that the second did not
        // begin.
        stage.Host.Step(30);
        Assert.Equal(pose, stage.Pose(2).Position);
        Assert.True(stage.Driving.Following);
    }

    /// <summary>
    /// Adding 0.2 some sixty times gathers rounding error, so moved positions are compared within a
    /// thousandth of a unit. Poses that have not moved are compared exactly elsewhere.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
