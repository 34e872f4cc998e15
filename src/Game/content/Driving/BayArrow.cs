using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>Keeps the arrow that marks a correctly parked car hovering over the level's zone, bobbing and turning slowly.</summary>
public sealed class BayArrow : Component
{
    public float Height = 3.2f;
    public float Bob = 0.25f;

    /// <summary>Turns per second about the vertical.</summary>
    public float Spin = 0.25f;

    /// <summary>The run whose level's zone the arrow hovers over; the scene builder sets it.</summary>
    public MissionRun? run;

    private MissionManager? _level;

    protected override void OnFrame()
    {
        if (_level is null || !_level.Exists) _level = run?.Level;
        if (_level?.mainTrigger is not { } zone) return;
        var t = (float)Time.TimeSinceStart;
        var centre = zone.Bounds.Center;
        Object.Position = new Vector3(centre.X, Height + Bob * MathF.Sin(t * 5f), centre.Z);
        Object.Rotation = Angles.Yaw(t * Spin * 360f % 360f);
    }
}
