using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// Tells the state dump how far a parked car has been moved from where the scene put it: metres on
/// the ground, degrees turned, and whether either is more than a parked car should give.
/// </summary>
public sealed class ParkedCarWatch : Component, IObservedState
{
    /// <summary>A shove this small still counts as standing: metres, and degrees.</summary>
    public const float StillDistance = 0.05f;
    public const float StillTurn = 1f;

    private Vector3 _start;
    private float _startYaw;

    /// <summary>Metres on the ground from where the car was placed.</summary>
    public float Displacement
    {
        get
        {
            var d = Object.Position - _start;
            return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        }
    }

    /// <summary>Degrees turned from the placed heading, either way.</summary>
    public float Turned => MathF.Abs(Angles.DeltaDegrees(_startYaw, Object.RotationY));

    public bool Moved => Displacement > StillDistance || Turned > StillTurn;

    protected override void OnFirstActivate()
    {
        _start = Object.Position;
        _startYaw = Object.RotationY;
    }

    public void Observe(JsonObject entry)
    {
        entry["moved"] = Moved;
        entry["displacement"] = Math.Round(Displacement, 3);
        entry["turned"] = Math.Round(Turned, 2);
    }
}
