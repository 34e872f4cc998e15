using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// A mission's intro: a second over each of the level's three intro poses, then the driving camera
/// again, all within the four-second countdown. The level brings the poses (a <see cref="CamStartSwitcher"/>);
/// the scene brings this object, which the sweep's animation events call.
/// </summary>
public static class IntroSweep
{
    public const string ObjectName = "Intro";
    public const string ClipName = "IntroSweep";
    public const float Length = 3f;

    public static SceneObject Build(Batch b, SceneObject driveCamera)
    {
        var o = b.Create(ObjectName);
        o.Observed = true;
        // The manager first: its first activation finds the poses before the clip's first event asks for them.
        var cams = o.Attach<CamManager>();
        cams.driveCam = driveCamera;
        var clip = new AnimationClip(ClipName, Length)
            .Event(0f, nameof(CamManager.Pos1))
            .Event(1f, nameof(CamManager.Pos2))
            .Event(2f, nameof(CamManager.Pos3))
            .Event(Length, nameof(CamManager.DefaultPos));
        var machine = o.Attach<AnimationStateMachine>();
        machine.AddState(ClipName, clip);
        o.Attach<IntroSkip>();
        return o;
    }
}
