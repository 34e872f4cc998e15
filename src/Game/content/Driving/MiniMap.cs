using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// A corner map of the streets round the car, heading up: the streets and the route drawn as dots
/// placed each frame from where they lie ahead of and beside the car, the car a fixed mark in the
/// middle. The streets are points along their centre lines given by the scene; the route is read from
/// the corners of <see cref="Route"/>. The dots are made once; a frame only moves and shows them.
/// </summary>
public sealed class MiniMap : Component
{
    public const int StreetDots = 320;
    public const int RouteDots = 160;
    private const float StreetStep = 6f;
    private const float RouteStep = 4f;

    /// <summary>Metres from the car to the map's edge.</summary>
    public float Range = 110f;

    public LineRenderer? Route;

    private readonly List<Vector2> _streets = [];
    private readonly List<Vector2> _route = [];
    private readonly WidgetRect[] _streetDots = new WidgetRect[StreetDots];
    private readonly WidgetRect[] _routeDots = new WidgetRect[RouteDots];
    private int _routeCorners = -1;
    private Vector3 _routeFirst;
    private Vector3 _routeLast;

    /// <summary>Dots along a street from <paramref name="from"/> to <paramref name="to"/> (x, z on the ground).</summary>
    public void AddStreet(Vector2 from, Vector2 to) => Sample(_streets, from, to, StreetStep);

    /// <summary>How many route dots the map shows now, for tests.</summary>
    public int RouteShown { get; private set; }

    protected override void OnCreate()
    {
        for (var i = 0; i < StreetDots; i++) _streetDots[i] = Dot("Street", 7, new Color(0.78f, 0.8f, 0.84f, 0.9f));
        for (var i = 0; i < RouteDots; i++) _routeDots[i] = Dot("Route", 8, RouteStrip.Colour);
        Mark(new Vector2(0, 3), new Vector2(12, 18));
        Mark(new Vector2(0, -10), new Vector2(6, 6));
    }

    protected override void OnLateFrame()
    {
        var car = VehiclePackage.Of(Runtime).CurrentVehicle;
        if (Route is not null && RouteChanged(Route)) TakeRoute(Route);
        if (car is null)
        {
            Place(_streetDots, _streets, Vector2.Zero, 0, 0);
            RouteShown = Place(_routeDots, _route, Vector2.Zero, 0, 0);
            return;
        }
        var at = new Vector2(car.Object.Position.X, car.Object.Position.Z);
        var yaw = car.Object.RotationY * MathF.PI / 180f;
        Place(_streetDots, _streets, at, yaw, 1);
        RouteShown = Place(_routeDots, _route, at, yaw, 1);
    }

    /// <summary>Puts as many of <paramref name="points"/> as lie on the map onto dots and hides the rest; with <paramref name="shown"/> 0, hides them all.</summary>
    private int Place(WidgetRect[] dots, List<Vector2> points, Vector2 at, float yaw, int shown)
    {
        var half = Object.Get<WidgetRect>()!.Size.X / 2f;
        var scale = half / Range;
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var n = 0;
        for (var i = 0; shown > 0 && i < points.Count && n < dots.Length; i++)
        {
            var d = points[i] - at;
            var x = Vector2.Dot(d, right);
            var y = Vector2.Dot(d, forward);
            if (MathF.Abs(x) > Range - 3 || MathF.Abs(y) > Range - 3) continue;
            dots[n].Offset = new Vector2(x * scale, -y * scale);
            dots[n].Object.SetActiveFlag(true);
            n++;
        }
        for (var i = n; i < dots.Length; i++) dots[i].Object.SetActiveFlag(false);
        return n;
    }

    /// <summary>A route laid again has its own ends (it starts at the car), even with as many corners as before.</summary>
    private bool RouteChanged(LineRenderer route)
    {
        var points = route.Points;
        return points.Length != _routeCorners || (points.Length > 0 && (points[0] != _routeFirst || points[^1] != _routeLast));
    }

    private void TakeRoute(LineRenderer route)
    {
        _routeCorners = route.PointCount;
        if (route.PointCount > 0)
        {
            _routeFirst = route.Points[0];
            _routeLast = route.Points[^1];
        }
        _route.Clear();
        for (var i = 1; i < route.PointCount; i++)
        {
            var a = route.WorldPoint(i - 1);
            var b = route.WorldPoint(i);
            Sample(_route, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), RouteStep);
        }
    }

    private static void Sample(List<Vector2> into, Vector2 from, Vector2 to, float step)
    {
        var length = Vector2.Distance(from, to);
        var count = Math.Max(1, (int)(length / step));
        for (var i = 0; i <= count; i++) into.Add(Vector2.Lerp(from, to, i / (float)count));
    }

    private WidgetRect Dot(string name, float size, Color color)
    {
        var o = Runtime.CreateObject(name, Object);
        var rect = new WidgetRect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        o.Attach(rect);
        o.Attach(new Image { Color = color, CornerRadius = size / 2f, BlocksTouches = false });
        o.SetActiveFlag(false);
        return rect;
    }

    /// <summary>A part of the car's mark: drawn after the dots, so it lies over them.</summary>
    private void Mark(Vector2 offset, Vector2 size)
    {
        var o = Runtime.CreateObject("Car", Object);
        o.Attach(new WidgetRect().At(new Vector2(0.5f, 0.5f), offset, size));
        o.Attach(new Image { Color = new Color(0.97f, 0.78f, 0.16f), CornerRadius = 2, BlocksTouches = false });
    }
}
