using System.Globalization;
using System.Numerics;
using System.Text;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Pilot;

/// <summary>
/// Drives a level from its <see cref="Route"/> with the keys the player's bindings give, and writes
/// down the keys it pressed, with their times, as an input script that wins the level when replayed.
/// Every 0.05 s (three frames) it looks at the car: it steers toward a point a little ahead on the
/// leg's path (measured from the rear axle, the point of the car that follows its heading), holds a
/// speed that falls off toward the leg's end, stops level with its last point, selects the next gear
/// with Reverse or Drive, and after the last leg selects neutral.
/// </summary>
public sealed class Autopilot
{
    private const int FramesPerLook = 3;
    private const float SteerBand = 0.3f;
    private const float Arrive = 0.05f;
    private const float StopSpeed = 0.03f;

    private readonly Runtime _runtime;
    private readonly Route _route;
    private readonly Key[] _held = new Key[ControlBindings.ActionCount];
    private readonly List<(double Time, Key Key, bool Down)> _events = [];
    private int _leg = -1;
    private int _segment;
    private bool _stopping;
    private bool _neutral;
    private long _readySince = -1;

    public Autopilot(Runtime runtime, Route route)
    {
        _runtime = runtime;
        _route = route;
    }

    /// <summary>The keys pressed and released so far, as an input script in the README's format.</summary>
    public string Script()
    {
        var sb = new StringBuilder("[\n");
        for (var i = 0; i < _events.Count; i++)
        {
            var (t, key, down) = _events[i];
            sb.Append(CultureInfo.InvariantCulture, $"  {{\"t\": {t:0.00}, \"key\": \"{KeyNames.NameOf(key)}\", \"down\": {(down ? "true" : "false")}}}");
            sb.Append(i + 1 < _events.Count ? ",\n" : "\n");
        }
        return sb.Append("]\n").ToString();
    }

    public int EventCount => _events.Count;

    /// <summary>Steps the host until <paramref name="won"/> holds; false when <paramref name="maxSeconds"/> of game ran out first.</summary>
    public bool Drive(HeadlessHost host, Func<bool> won, Func<bool> mayDrive, double maxSeconds = 120)
    {
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (won())
            {
                Stop();
                return true;
            }
            Step(mayDrive());
            host.StepOnce(host.FrameSeconds);
        }
        return won();
    }

    /// <summary>
    /// The pilot's part of one frame, called between frames (a host's loop, or a component's late step,
    /// which comes to the same: the keys it sets are taken at the next frame's start).
    /// </summary>
    public void Step(bool mayDrive)
    {
        var time = _runtime.Time;
        if (time.FramesRun % FramesPerLook != 0) return;
        // A quarter second after the controls appear, so a replay that loads a frame late still starts on time.
        if (_readySince < 0 && mayDrive) _readySince = time.FramesRun;
        if (_readySince >= 0 && time.FramesRun - _readySince >= 15) Look();
    }

    /// <summary>Lets go every key; nothing pressed after the win matters, so the keys come up unrecorded.</summary>
    public void Stop() => _runtime.Input.ReleaseAll();

    private void Look()
    {
        var car = VehiclePackage.Of(_runtime).CurrentVehicle;
        if (car is null || car.Body is null) return;
        if (_leg < 0) NextLeg();
        if (_leg >= _route.Legs.Count)
        {
            if (!_neutral)
            {
                Tap(DrivingAction.Neutral);
                _neutral = true;
            }
            else
            {
                Set(DrivingAction.Neutral, false);
            }
            return;
        }
        var leg = _route.Legs[_leg];
        var wanted = leg.Reverse ? Gear.Reverse : Gear.Drive;
        Set(DrivingAction.Reverse, false);
        Set(DrivingAction.Drive, false);
        if (car.Gear != wanted)
        {
            Steer(0f);
            // A creeping car is braked to a stop first (a pedal held from the move never changes direction).
            var rolling = MathF.Abs(car.ForwardSpeed) >= 0.3f;
            Pedals(false, rolling, car.Gear == Gear.Reverse);
            if (!rolling) Tap(leg.Reverse ? DrivingAction.Reverse : DrivingAction.Drive);
            return;
        }
        Follow(leg, car);
    }

    private void Follow(Route.Leg leg, CarController car)
    {
        var o = car.Object;
        var centre = new Vector2(o.Position.X, o.Position.Z);
        var f3 = o.Forward;
        var forward = Vector2.Normalize(new Vector2(f3.X, f3.Z));
        var heading = leg.Reverse ? -forward : forward;
        var rear = centre - forward * (car.Tuning.Wheelbase * car.Tuning.FrontWeight);
        var travel = leg.Reverse ? -car.ForwardSpeed : car.ForwardSpeed;

        var path = leg.Path;
        var lastDir = Vector2.Normalize(path[^1] - path[^2]);
        var remaining = Vector2.Dot(leg.Stop - centre, lastDir);

        if (_stopping || remaining <= Arrive)
        {
            _stopping = true;
            Steer(0f);
            // The brake is held through the stop and after it, against the creep: a pedal held from the move never changes direction.
            Pedals(false, true, leg.Reverse);
            if (MathF.Abs(car.ForwardSpeed) < StopSpeed && car.Body!.Velocity.Length() < StopSpeed) NextLeg();
            return;
        }

        var target = Ahead(path, rear, leg.Lookahead);
        var to = target - rear;
        var right = new Vector2(heading.Y, -heading.X);
        var alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, heading));
        var ld = MathF.Max(to.Length(), 0.5f);
        var delta = MathF.Atan(2f * car.Tuning.Wheelbase * MathF.Sin(alpha) / ld);
        if (leg.Reverse) delta = -delta;
        var v = car.Body!.Velocity.Length();
        var lockDeg = car.Tuning.SteerLock / (1f + v * v / (car.Tuning.SteerSpeed * car.Tuning.SteerSpeed));
        Steer(Math.Clamp(delta * 180f / MathF.PI / lockDeg, -1f, 1f));

        var cruise = MathF.Max(MathF.Min(leg.Speed, MathF.Sqrt(2f * 1.2f * MathF.Max(remaining - Arrive, 0f))), 0.7f);
        // Wide bands keep the pedals still for long stretches, so the script stays short.
        var gas = Held(leg.Reverse ? DrivingAction.Brake : DrivingAction.Throttle) ? travel < cruise : travel < cruise * 0.6f;
        // Below the creep the brake holds the car back, in short presses.
        var brake = travel > cruise + (cruise < car.Tuning.CreepKmh / 3.6f ? 0.25f : 0.6f);
        Pedals(gas, brake, leg.Reverse);
    }

    /// <summary>The point <paramref name="distance"/> along the path from the point nearest to <paramref name="from"/>; past the end, on along the last segment.</summary>
    private Vector2 Ahead(List<Vector2> path, Vector2 from, float distance)
    {
        var best = float.MaxValue;
        var bestSegment = _segment;
        var bestT = 0f;
        for (var i = _segment; i < path.Count - 1; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(from - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.DistanceSquared(a + ab * t, from);
            if (d < best)
            {
                best = d;
                bestSegment = i;
                bestT = t;
            }
        }
        _segment = bestSegment;
        var left = distance;
        var at = path[bestSegment] + (path[bestSegment + 1] - path[bestSegment]) * bestT;
        for (var i = bestSegment; i < path.Count - 1; i++)
        {
            var next = path[i + 1];
            var span = Vector2.Distance(at, next);
            if (span >= left) return at + Vector2.Normalize(next - at) * left;
            left -= span;
            at = next;
        }
        return at + Vector2.Normalize(path[^1] - path[^2]) * left;
    }

    private void NextLeg()
    {
        _leg++;
        _segment = 0;
        _stopping = false;
    }

    /// <summary>Keys the steering toward <paramref name="wanted"/> (−1 left to 1 right): the keyboard's steer eases in while a key is held and back out when none is.</summary>
    private void Steer(float wanted)
    {
        var controls = _runtime.FindFirst<DrivingControls>();
        var now = controls?.Sent.Steer ?? 0f;
        bool right = Held(DrivingAction.SteerRight), left = Held(DrivingAction.SteerLeft);
        if (MathF.Abs(wanted) > 0.9f)
        {
            (right, left) = (wanted > 0, wanted < 0);
        }
        else if (right || left)
        {
            // A held key is let go once the steer has reached what is wanted, not before.
            if (right && now >= wanted) right = false;
            if (left && now <= wanted) left = false;
        }
        else if (wanted - now > SteerBand)
        {
            right = true;
        }
        else if (now - wanted > SteerBand)
        {
            left = true;
        }
        Set(DrivingAction.SteerRight, right);
        Set(DrivingAction.SteerLeft, left);
    }

    private void Pedals(bool gas, bool brake, bool reverse)
    {
        // In reverse the brake pedal drives backwards and the throttle brakes.
        Set(reverse ? DrivingAction.Brake : DrivingAction.Throttle, gas);
        Set(reverse ? DrivingAction.Throttle : DrivingAction.Brake, brake && !gas);
    }

    private void Tap(DrivingAction action) => Set(action, true);

    private bool Held(DrivingAction action) => _held[(int)action] != Key.None;

    /// <summary>Presses or lets go the action's first bound key; a key is let go as it was pressed, whatever the bindings became meanwhile.</summary>
    private void Set(DrivingAction action, bool down)
    {
        if (Held(action) == down) return;
        Key key;
        if (down)
        {
            var binding = VehiclePackage.Of(_runtime).Controls.Bindings[action];
            key = binding.Primary != Key.None ? binding.Primary : binding.Secondary;
            if (key == Key.None) return;
            _held[(int)action] = key;
        }
        else
        {
            key = _held[(int)action];
            _held[(int)action] = Key.None;
        }
        _runtime.Input.SetKey(key, down);
        _events.Add((_runtime.Time.RealTimeSinceStart, key, down));
    }

}
