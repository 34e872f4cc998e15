using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// The shape of one kind of car, as its side and top profiles: points (u, value) along its length, u from
/// 0 at the tail to 1 at the nose, heights as shares of the body box's height and widths as shares of its
/// half width, so the body fills whatever box the car's collider gives it.
/// </summary>
internal sealed record CarDesign(string Name)
{
    /// <summary>The waist: the top of the doors, the bonnet and the boot lid.</summary>
    public Vector2[] Belt { get; init; } = [];

    /// <summary>The roof line over the cabin; where it is not above the belt there is no cabin.</summary>
    public Vector2[] Roof { get; init; } = [];

    /// <summary>The lower edge of the body before the wheel arches are cut.</summary>
    public Vector2[] Sill { get; init; } = [new(0, 0.2f), new(1, 0.2f)];

    /// <summary>The plan: the half width along the car.</summary>
    public Vector2[] Width { get; init; } = [new(0, 0.92f), new(0.06f, 1f), new(0.92f, 1f), new(1, 0.9f)];

    /// <summary>Where the side windows run (u from, to); the rest of the cabin's sides are pillars in paint.</summary>
    public Vector2 SideGlass { get; init; } = new(0, 1);

    /// <summary>Middle pillars between the side windows (u from, to each).</summary>
    public Vector2[] Pillars { get; init; } = [];

    /// <summary>Open stretches of the top (a pickup's bed, a roadster's cockpit): u from, to, and the floor's height.</summary>
    public Vector3[] Open { get; init; } = [];

    /// <summary>How far the glass stands in from the shoulder, in metres, and the roof's half width as a share of the body's.</summary>
    public float Shoulder { get; init; } = 0.1f;

    public float RoofWidth { get; init; } = 0.84f;

    public float TyreWidth { get; init; } = 0.24f;

    /// <summary>The rim's radius as a share of the tyre's.</summary>
    public float RimShare { get; init; } = 0.62f;

    public int Spokes { get; init; } = 5;

    public Color RimColor { get; init; } = Color.Parse("#B8BEC6");

    public bool MetallicPaint { get; init; } = true;

    /// <summary>Racing stripes over the top: their half width and their distance from the middle (0 for one down the middle).</summary>
    public Vector2 Stripes { get; init; }

    public Color StripeColor { get; init; } = Color.Parse("#F2F2EE");

    /// <summary>Extras that make the kind known at a glance: a wing, a bonnet scoop, a roof scoop, roll hoops, mud flaps, roof bars, a ladder rack.</summary>
    public CarExtras Extras { get; init; }

    /// <summary>A roadster's freestanding windscreen: u of its foot and top, and its top's height.</summary>
    public Vector3 Windscreen { get; init; }

    /// <summary>Headlamps: u of their face, height share, half width and height in metres, and how far in from the side.</summary>
    public Vector4 Headlamps { get; init; } = new(1f, 0.5f, 0.17f, 0.07f);

    public Vector4 Taillamps { get; init; } = new(0f, 0.56f, 0.14f, 0.08f);
}
