using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Camera;

/// <summary>
/// Moves its object (the scene's camera) after the car, in the late step. While <see cref="Following"/>
/// is off it leaves the object's pose alone (an intro sweep owns the camera); switched on again it
/// converges on its view from wherever the camera stands. The camera binding (C, or the gamepad's right
/// shoulder, until rebound) cycles the views; a drive starts in the view the player chose, and the
/// top-down view keeps north or the car's heading up the screen as the player chose.
/// After <see cref="TurnDelay"/> seconds of driving backwards the views turn to the way the car goes
/// (the chase view swings round to the car's front, the top-down view shows more of what lies behind),
/// and turn back after as long driving forwards; the bumper view then looks back over the rear bumper,
/// with a reversing camera's guides on the ground. A crash shakes the camera briefly, harder the harder the hit.
/// </summary>
public sealed class DrivingCamera : Component, IObservedState
{
    /// <summary>Speed (m/s) along the heading that counts as driving one way or the other.</summary>
    private const float MovingSpeed = 0.3f;

    /// <summary>Share of the screen's half-height below its centre where the bumper view puts the bonnet's front edge.</summary>
    private const float BonnetEdgeOnScreen = 0.25f;

    /// <summary>The car to follow; the package's current vehicle when not set.</summary>
    public CarController? Car;

    public CameraView View = CameraView.Chase;

    public bool Following = true;

    /// <summary>
    /// Chase view: metres behind and above the car, and how fast it catches up (per second). A car
    /// taller than <see cref="ChaseOverRoof"/> lifts the camera by the difference, so it still sees over the roof.
    /// </summary>
    public float ChaseDistance = 6.5f;
    public float ChaseHeight = 2.6f;
    public float ChaseStiffness = 5f;
    public float ChaseOverRoof = 1.5f;

    /// <summary>
    /// Chase view: metres kept between the camera and static scenery it is pulled in front of, how fast
    /// it eases back out once the way is clear (per second), and the nearest it comes to the car's
    /// middle beyond the car's own rear (closer, and a thin obstacle is drawn see-through instead).
    /// </summary>
    public float ObstacleMargin = 0.35f;
    public float PullOutRate = 1.5f;
    public float NearestBehindRear = 0.8f;

    /// <summary>Top-down view: height above the car.</summary>
    public float TopDownHeight = 16f;

    /// <summary>Seconds of driving one way before the views turn to it.</summary>
    public float TurnDelay = 0.5f;

    /// <summary>How fast the views turn round, per second.</summary>
    public float TurnStiffness = 5f;

    /// <summary>Lets the cycle key change the view; a cut scene can hold it.</summary>
    public bool CycleWithKey = true;

    /// <summary>Seconds a crash shakes the camera, and metres of shake per m/s of the hit.</summary>
    public float ShakeSeconds = 0.4f;
    public float ShakePerImpact = 0.012f;
    public float MaxShake = 0.3f;

    private CarController? _followed;
    private float _backwards;
    private float _forwards;
    private float _turn;
    private int _crashesSeen;
    private float _damageSeen;
    private float _shakeAmplitude;
    private float _shakeLeft;
    private float _shakeClock;
    private float _reach;
    private readonly ObstacleFade _fade = new();
    private ReversingGuides? _guides;

    /// <summary>How far the reversing view looks down, in radians: enough for the bumper and the ground to two metres.</summary>
    private const float RearTilt = 0.72f;

    /// <summary>Whether the views look the way a reversing car goes.</summary>
    public bool LookingBack { get; private set; }

    /// <summary>How far round the views have turned: 0 looking ahead, 1 looking back.</summary>
    public float Turn => _turn;

    /// <summary>How far from the car (on the ground) the chase view may stand this frame: its distance, or less in front of scenery.</summary>
    public float Reach => _reach;

    /// <summary>Whether the chase view stands nearer the car than it would, in front of scenery.</summary>
    public bool PulledIn { get; private set; }

    /// <summary>The thin obstacle drawn see-through now, or null.</summary>
    public Engine.Physics.Collider? SeeThrough => _fade.Current;

    /// <summary>The shake added to the camera's position this frame.</summary>
    public Vector3 ShakeOffset { get; private set; }

    public void NextView()
    {
        View = View switch
        {
            CameraView.Chase => CameraView.TopDown,
            CameraView.TopDown => CameraView.Bumper,
            _ => CameraView.Chase,
        };
    }

    protected override void OnFirstActivate() => View = VehiclePackage.Of(Runtime).Controls.StartView;

    protected override void OnFrame()
    {
        if (CycleWithKey && VehiclePackage.Of(Runtime).Controls.Pressed(DrivingAction.Camera, Runtime.Input)) NextView();
    }

    protected override void OnLateFrame()
    {
        if (!Following)
        {
            ShakeOffset = Vector3.Zero;
            _fade.Fade(null);
            return;
        }
        var car = VehiclePackage.Of(Runtime).Resolve(Car);
        if (car is null) return;
        var dt = Time.FrameTime;
        Object.Position -= ShakeOffset;
        if (car != _followed) Follow(car);
        FollowDirection(car.ForwardSpeed, dt);
        var target = car.Object;
        var forward = target.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        switch (View)
        {
            case CameraView.TopDown:
                _fade.Fade(null);
                PulledIn = false;
                var above = target.Position + Vector3.UnitY * TopDownHeight - flat * (_turn * TopDownShift());
                var up = VehiclePackage.Of(Runtime).Controls.TopDown == TopDownOrientation.HeadingUp ? flat : Vector3.UnitZ;
                Ease(above, Angles.LookRotation(-Vector3.UnitY, up), dt * 6f);
                break;
            case CameraView.Bumper:
                _fade.Fade(null);
                PulledIn = false;
                if (LookingBack) OverRearBumper(car, flat);
                else OverBonnet(car, flat);
                break;
            default:
                var lift = MathF.Max(0, CarOutline.Of(car).Top - ChaseOverRoof);
                Chase(car, target.Position, Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn * MathF.PI)), ChaseHeight + lift, dt);
                break;
        }
        Guides(car)?.Show(View == CameraView.Bumper && LookingBack);
        ShakeOffset = Shake(car, dt);
        Object.Position += ShakeOffset;
    }

    /// <summary>The followed car's reversing guides, made the first time they are asked for.</summary>
    private ReversingGuides? Guides(CarController car)
    {
        if (_guides is { } g && g.Root.Exists && g.Root.Parent == car.Object) return g;
        if (View != CameraView.Bumper || !LookingBack) return null;
        return _guides = ReversingGuides.Build(car);
    }

    /// <summary>
    /// Over the rear bumper looking back, as a reversing camera does: low above the tail, tipped down so
    /// the bumper's edge shows along the bottom of the screen and the guides on the ground behind it.
    /// </summary>
    private void OverRearBumper(CarController car, Vector3 flat)
    {
        var o = CarOutline.Of(car);
        var eye = new Vector3(0, o.Bottom + (0.75f * o.Height), o.Rear - 0.1f);
        var look = (-flat * MathF.Cos(RearTilt)) - (Vector3.UnitY * MathF.Sin(RearTilt));
        Object.Position = car.Object.PointToWorld(eye);
        Object.Rotation = Angles.LookRotation(look, Vector3.UnitY);
    }

    public void Observe(JsonObject entry)
    {
        entry["view"] = View.ToString();
        entry["following"] = Following;
        entry["lookingBack"] = LookingBack;
        entry["pulledIn"] = PulledIn;
        entry["seeThrough"] = _fade.Current?.Object.Path;
    }

    protected override void OnDeactivate()
    {
        _fade.Restore();
        _guides?.Show(false);
    }

    private void Follow(CarController car)
    {
        _followed = car;
        _reach = ChaseDistance + 1f;
        _backwards = 0;
        _forwards = 0;
        _turn = 0;
        LookingBack = false;
        _crashesSeen = car.CrashCount;
        _damageSeen = car.Damage;
        _shakeLeft = 0;
    }

    /// <summary>Driving one way for long enough turns the views to it; standing still keeps them as they are.</summary>
    private void FollowDirection(float forwardSpeed, float dt)
    {
        _backwards = forwardSpeed < -MovingSpeed ? _backwards + dt : 0;
        _forwards = forwardSpeed > MovingSpeed ? _forwards + dt : 0;
        if (_backwards >= TurnDelay) LookingBack = true;
        if (_forwards >= TurnDelay) LookingBack = false;
        _turn += ((LookingBack ? 1f : 0f) - _turn) * Rate(dt * TurnStiffness);
    }

    /// <summary>Behind the car along <paramref name="along"/> (its heading, or turned round to look back), looking past it; in front of static scenery in between.</summary>
    private void Chase(CarController driven, Vector3 car, Vector3 along, float height, float dt)
    {
        var behind = car - along * ChaseDistance + Vector3.UnitY * height;
        var lookAt = car + Vector3.UnitY * 1.0f + along * 2f;
        var pos = Vector3.Lerp(Object.Position, behind, Rate(dt * ChaseStiffness));
        pos = InFrontOfScenery(driven, car, pos, dt);
        Object.Position = pos;
        var d = lookAt - pos;
        if (d.LengthSquared() > 1e-6f) Object.Rotation = Angles.Slerp(Object.Rotation, Angles.LookRotation(d, Vector3.UnitY), Rate(dt * ChaseStiffness * 2f));
    }

    /// <summary>
    /// The chase camera at <paramref name="pos"/> drawn in toward the car in front of the first static
    /// obstacle between them that stands above the line of sight (walls, pillars, posts; not kerbs, cones
    /// or parked cars, which the view sees over or which move). It comes in at once and eases back out, so
    /// an edge it skims does not make it jump. Where coming in would put it inside the car, a thin
    /// obstacle is drawn see-through instead and the camera stays.
    /// </summary>
    private Vector3 InFrontOfScenery(CarController driven, Vector3 car, Vector3 pos, float dt)
    {
        var flat = new Vector3(pos.X - car.X, 0, pos.Z - car.Z);
        var distance = flat.Length();
        if (distance < 1e-3f)
        {
            PulledIn = false;
            _fade.Fade(null);
            return pos;
        }
        var dir = flat / distance;
        var nearest = -CarOutline.Of(driven).Rear * driven.Object.WorldScale.Z + NearestBehindRear;
        // As far as the view ever stands, unless something is in the way.
        var open = ChaseDistance + 1f;
        var wanted = open;
        Engine.Physics.Collider? thin = null;
        if (FirstBlocking(driven, car, dir, MathF.Max(distance, ChaseDistance), pos.Y - car.Y) is { } hit)
        {
            var inFront = hit.Distance - ObstacleMargin;
            if (inFront >= nearest) wanted = inFront;
            else if (IsThin(hit.Collider)) thin = hit.Collider;
            else wanted = MathF.Max(inFront, 0.5f);
        }
        _fade.Fade(thin);
        // In at once, out gently.
        _reach = wanted < _reach ? wanted : _reach + ((MathF.Min(wanted, open) - _reach) * Rate(dt * PullOutRate));
        PulledIn = distance > _reach;
        if (!PulledIn) return pos;
        var kept = car + (dir * _reach);
        return new Vector3(kept.X, pos.Y, kept.Z);
    }

    /// <summary>The nearest static shape along the ground from the car toward the camera that reaches above the line of sight, if any.</summary>
    private Engine.Physics.RayHit? FirstBlocking(CarController driven, Vector3 car, Vector3 dir, float distance, float rise)
    {
        var physics = Runtime.Physics;
        var from = car;
        var travelled = 0f;
        for (var tries = 0; tries < 6 && travelled < distance; tries++)
        {
            if (!physics.Raycast(from, dir, distance - travelled, Engine.Physics.LayerMask.All, out var hit, driven.Body)) return null;
            var at = travelled + hit.Distance;
            // The sight line runs from a metre above the car to the camera.
            var sight = car.Y + 1f + ((rise - 1f) * (at / distance));
            if (hit.Collider.Body is null && hit.Collider.Bounds.Max.Y > sight) return hit with { Distance = at };
            travelled = at + 0.05f;
            from = car + (dir * travelled);
        }
        return null;
    }

    /// <summary>A post, a pole, a bollard: narrow enough to look through rather than come in front of.</summary>
    private static bool IsThin(Engine.Physics.Collider c)
    {
        var e = c.Bounds.Extents;
        return e.X <= 0.6f && e.Z <= 0.6f;
    }

    /// <summary>Metres the top-down view moves back while reversing: the car then sits halfway between the screen's centre and its top edge.</summary>
    private float TopDownShift()
    {
        var fov = Get<Engine.Rendering.Camera>()?.FieldOfView ?? 60f;
        return 0.5f * TopDownHeight * MathF.Tan(fov * 0.5f * Angles.DegToRad);
    }

    /// <summary>Above the back of the bonnet, tipped down so its front edge and corners show in the lower part of the screen.</summary>
    private void OverBonnet(CarController car, Vector3 flat)
    {
        var o = CarOutline.Of(car);
        var eye = new Vector3(0, o.Top + 0.12f, o.Front - (0.3f * o.Length));
        var edge = new Vector3(0, o.Bottom + (0.55f * o.Height), o.Front);
        var fov = Get<Engine.Rendering.Camera>()?.FieldOfView ?? 60f;
        var below = MathF.Atan2(eye.Y - edge.Y, edge.Z - eye.Z) - MathF.Atan(BonnetEdgeOnScreen * MathF.Tan(fov * 0.5f * Angles.DegToRad));
        var look = (flat * MathF.Cos(below)) - (Vector3.UnitY * MathF.Sin(below));
        Object.Position = car.Object.PointToWorld(eye);
        Object.Rotation = Angles.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>A new crash starts a shake as strong as the hit; it dies away over <see cref="ShakeSeconds"/>.</summary>
    private Vector3 Shake(CarController car, float dt)
    {
        if (car.CrashCount != _crashesSeen)
        {
            var impact = MathF.Max(0, car.Damage - _damageSeen);
            _crashesSeen = car.CrashCount;
            _shakeAmplitude = MathF.Max(_shakeLeft > 0 ? _shakeAmplitude : 0, MathF.Min(MaxShake, impact * ShakePerImpact));
            _shakeLeft = ShakeSeconds;
        }
        _damageSeen = car.Damage;
        if (_shakeLeft <= 0) return Vector3.Zero;
        _shakeLeft -= dt;
        _shakeClock += dt;
        var fade = MathF.Max(0, _shakeLeft / ShakeSeconds);
        var a = _shakeAmplitude * fade * fade;
        var t = _shakeClock;
        return new Vector3(MathF.Sin(t * 71f), MathF.Sin((t * 89f) + 1.3f), MathF.Sin((t * 61f) + 2.1f)) * a;
    }

    private void Ease(Vector3 position, Quaternion rotation, float k)
    {
        var rate = Rate(k);
        Object.Position = Vector3.Lerp(Object.Position, position, rate);
        Object.Rotation = Angles.Slerp(Object.Rotation, rotation, rate);
    }

    /// <summary>The share of the way to close this frame for an exponential approach.</summary>
    private static float Rate(float k) => 1f - MathF.Exp(-k);
}
