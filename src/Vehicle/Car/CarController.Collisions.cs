using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Damage;
using NeutralGear.Vehicle.Looks;

namespace NeutralGear.Vehicle.Car;

public sealed partial class CarController
{
    private readonly List<ICrashListener> _listeners = [];

    /// <summary>Slowest hit, in m/s of relative speed, that counts as a crash.</summary>
    public float MinCollisionForce = 2.5f;

    public bool DamageEnabled = true;

    /// <summary>The contact particles thrown where the car hits; none when the template has no emitter.</summary>
    public ParticleEmitter? Sparks;

    public int SparksPerCrash = 14;

    /// <summary>Layers whose bodies damage the car.</summary>
    public string[] DamageLayers = ["Default", "Walls", "Cars"];

    /// <summary>Damage taken so far: the sum of the crash speeds in m/s.</summary>
    public float Damage { get; private set; }

    /// <summary>Crashes that passed the damage test.</summary>
    public int CrashCount { get; private set; }

    /// <summary>
    /// The damage test, in this order: a contact point, a hard enough hit, damage switched on, the
    /// other body on a damaging layer. Then the sparks, then the crash listeners, then the damage.
    /// </summary>
    protected override void OnHit(Collision collision)
    {
        if (collision.Contacts.Count == 0) return;
        var speed = collision.RelativeVelocity.Length();
        if (speed < MinCollisionForce) return;
        if (!DamageEnabled) return;
        if (!OnDamageLayer(collision.Other.Layer)) return;

        var point = collision.Contacts[0];
        CrashSparks.Throw(Sparks, SparksPerCrash, this, point);

        _listeners.Clear();
        Object.GetAll(_listeners);
        foreach (var listener in _listeners) listener.OnCrash(this, collision);
        _listeners.Clear();

        CrashCount++;
        Damage += speed;
    }

    private bool OnDamageLayer(string layer)
    {
        foreach (var l in DamageLayers)
            if (string.Equals(l, layer, StringComparison.Ordinal)) return true;
        return false;
    }
}
