/*
 * Steps a mission through its countdown and compares the driving camera with the level's three
 * intro poses, at the start and halfway through each one. The same checks run for a career mission
 * and for a skill test, chosen by the theory's flag. The step counts matter: sixty steps make up
 * one pose, and the first step after creation puts the camera on the first.
 */
using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Camera;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The intro of a career mission and of a skill test: a second over each of the level's three poses during the countdown, then the driving camera.</summary>
public sealed class MissionIntroTests
{
    private static CareerStage Run(bool skillTest) => skillTest ? CareerStage.SkillTest(1) : new CareerStage(1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_shows_the_level_s_three_poses_in_turn_and_gives_the_camera_back_before_the_countdown_ends(bool skillTest)
    {
        using var run = Run(skillTest).StepUntilCreated();
        var poses = run.Level.Object.FindBelow<CamStartSwitcher>()!;
        Engine.Core.SceneObject[] pose = [poses.pos1!, poses.pos2!, poses.pos3!];
        // The start positions are copied before the first step, so the expected values stay fixed
        // whatever happens to the pose objects afterwards.
        Vector3[] start = [pose[0].Position, pose[1].Position, pose[2].Position];
        var camera = run.Runtime.FindFirst<DrivingCamera>()!;
        run.Host.Step();
        for (var i = 0; i < 3; i++)
        {
            Assert.False(camera.Following);
            AssertNear(start[i], camera.Object.Position);
            Assert.Equal(pose[i].Rotation, camera.Object.Rotation);
            // Thirty steps are half of a pose's second, and by then the camera has slid 6 units
            // along X. The next thirty finish the pose, so the loop comes round exactly as the
            // next one begins.
            run.Host.Step(30);
            AssertNear(start[i] + new Vector3(6, 0, 0), camera.Object.Position);
            run.Host.Step(30);
        }
        Assert.True(camera.Following);
        Assert.False(run.Driving);
        run.StepUntil(() => run.Driving, 70, "the end of the countdown");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_driving_key_during_the_intro_gives_the_camera_back_at_once(bool skillTest)
    {
        using var run = Run(skillTest).StepUntilCreated();
        var camera = run.Runtime.FindFirst<DrivingCamera>()!;
        // Step 40 lies within the first pose's sixty, so the camera can only be following again
        // because of the key.
        run.Host.Step(40);
        Assert.False(camera.Following);
        run.Runtime.Input.SetKey(Key.W, true);
        run.Host.Step();
        Assert.True(camera.Following);
        Assert.False(run.Runtime.FindFirst<IntroSkip>()!.Playing);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
