using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Damage;
using NeutralGear.Vehicle.Looks;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Car;

public sealed partial class CarController
{
    /// <summary>
    /// Seconds after the car last touched something it crashed into during which a new contact with
    /// it is still that crash: the rebound coming back or the body scraping along a wall.
    /// </summary>
    private const double ImpactGap = 1.0;

    private readonly List<ICrashListener> _listeners = [];
    private readonly List<(Collider Other, double LastTouch)> _impacts = [];

    /// <summary>Slowest hit, in m/s of relative speed, that counts as a crash.</summary>
    public float MinCollisionForce = 2.5f;

    public bool DamageEnabled = true;

    /// <summary>The contact particles thrown where the car hits; none when the template has no emitter.</summary>
    public ParticleEmitter? Sparks;

    public int SparksPerCrash = 14;

    /// <summary>Layers whose bodies damage the car.</summary>
    [TemplateLayer] public string[] DamageLayers = [WorldLayers.Default, WorldLayers.Walls, WorldLayers.Cars];

    /// <summary>Damage taken so far: the sum of the crash speeds in m/s.</summary>
    public float Damage { get; private set; }

    /// <summary>Crashes that passed the damage test.</summary>
    public int CrashCount { get; private set; }

    /// <summary>
    /// The damage test, in this order: a contact point, a hard enough hit, damage switched on, the
    /// other body on a damaging layer. A contact that only continues a crash already counted (its
    /// rebound, its slide) ends there. Then the sparks, then the crash listeners, then the damage.
    /// </summary>
    protected override void OnHit(Collision collision)
    {
        if (collision.Contacts.Count == 0) return;
        var speed = collision.RelativeVelocity.Length();
        if (speed < MinCollisionForce) return;
        if (!DamageEnabled) return;
        if (!OnDamageLayer(collision.Other.Layer)) return;
        if (ContinuesImpact(collision.Other)) return;
        _impacts.Add((collision.Other, Time.TimeSinceStart));

        var point = collision.Contacts[0];
        CrashSparks.Throw(Sparks, SparksPerCrash, this, point);

        _listeners.Clear();
        Object.GetAll(_listeners);
        foreach (var listener in _listeners) listener.OnCrash(this, collision);
        _listeners.Clear();

        CrashCount++;
        Damage += speed;
    }

    /// <summary>Whether a contact with <paramref name="other"/> belongs to a crash still going on; it keeps that crash going.</summary>
    private bool ContinuesImpact(Collider other)
    {
        var now = Time.TimeSinceStart;
        for (var i = 0; i < _impacts.Count; i++)
        {
            if (_impacts[i].Other != other || now - _impacts[i].LastTouch > ImpactGap) continue;
            _impacts[i] = (other, now);
            return true;
        }
        return false;
    }

    /// <summary>Each physics step: a crash goes on while the car touches what it hit, and ends a gap after the last touch.</summary>
    private void FollowImpacts(RigidBody body)
    {
        var now = Time.TimeSinceStart;
        for (var i = _impacts.Count - 1; i >= 0; i--)
        {
            var (other, last) = _impacts[i];
            if (other.Exists && body.Touches(other)) _impacts[i] = (other, now);
            else if (now - last > ImpactGap) _impacts.RemoveAt(i);
        }
    }

    private bool OnDamageLayer(string layer)
    {
        foreach (var l in DamageLayers)
            if (string.Equals(l, layer, StringComparison.Ordinal)) return true;
        return false;
    }
}
