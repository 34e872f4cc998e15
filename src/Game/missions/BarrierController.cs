using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Game.Missions;

/// <summary>A barrier that rises while the player's car is in its trigger volume and comes down when it leaves.</summary>
public sealed class BarrierController : Component
{
    public const string RaiseState = "RaiseBarrierAnimation";
    public const string LowerState = "LowerBarrierAnimation";
    public const string PlayParameter = "Play";

    public AnimationStateMachine? barrierAnimation;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Tag == "Player") barrierAnimation?.SetBool(PlayParameter, true);
    }

    protected override void OnVolumeLeave(Collider other)
    {
        if (other.Tag == "Player") barrierAnimation?.SetBool(PlayParameter, false);
    }

    public void RaiseBarrier() => barrierAnimation?.Play(RaiseState);

    public void LowerBarrier() => barrierAnimation?.Play(LowerState);
}
