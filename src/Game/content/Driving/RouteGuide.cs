using System.Numerics;
using System.Runtime.InteropServices;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The free ride's route on the line of its object: from the car to the chosen destination by the
/// town's lanes, laid at the first activation and again when a destination is chosen or the car has
/// left the route by more than a lane; the marker stands at the destination.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>How far the car may stray from the route before it is laid again from where the car is: a lane's width.</summary>
    public const float Stray = TownPlan.Road / 2f;

    /// <summary>How often the car's distance to the route is looked at, in frames.</summary>
    private const int CheckEvery = 10;

    public OpenWorldManager? manager;
    public SceneObject? spawn;
    public SceneObject? marker;

    private readonly TownLanes _lanes = new();
    private readonly List<Vector3> _points = [];
    private LineRenderer? _line;
    private int _frames;

    /// <summary>The index in <see cref="TownPlan.Destinations"/> the route leads to.</summary>
    public int Destination { get; private set; }

    /// <summary>How many times the route has been laid.</summary>
    public int Laid { get; private set; }

    protected override void OnFirstActivate()
    {
        _line = Get<LineRenderer>();
        Lay();
    }

    protected override void OnFrame()
    {
        if (++_frames < CheckEvery) return;
        _frames = 0;
        if (Car() is { } car && Distance(car.Position) > Stray) Lay();
    }

    /// <summary>Leads the route to destination <paramref name="index"/> from where the car is now.</summary>
    public void GoTo(int index)
    {
        Destination = Math.Clamp(index, 0, TownPlan.Destinations.Length - 1);
        Lay();
    }

    private void Lay()
    {
        var from = Car() ?? spawn;
        if (from is null) return;
        var to = TownPlan.Destinations[Destination];
        _lanes.Route(from.Position, from.Forward, to, Runtime.Navigation(), _points);
        _line?.SetPoints(CollectionsMarshal.AsSpan(_points));
        if (marker is not null) marker.Position = to.Marker;
        Laid++;
    }

    private SceneObject? Car() => manager?.car;

    /// <summary>The distance on the ground from the point to the nearest stretch of the route.</summary>
    private float Distance(Vector3 p)
    {
        var best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (var i = 1; i < _points.Count; i++)
        {
            var a = new Vector2(_points[i - 1].X, _points[i - 1].Z);
            var b = new Vector2(_points[i].X, _points[i].Z);
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + (ab * t)));
        }
        return best;
    }
}
