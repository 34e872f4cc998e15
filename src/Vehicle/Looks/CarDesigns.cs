/*
 * Holds the fixed designs that CarBodyBuilder shapes its bodies from, each built once and shared
 * by whoever looks it up. Known matches a name exactly, case included, and Find puts the sedan in
 * place of a null. A new design needs its field, an arm in Known and its name in Names, as nothing
 * ties the three together. The points of each profile must rise in u, because the builder walks
 * them in order, and whatever a design leaves out takes CarDesign's default.
 */
using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// The eight cars' shapes. Each differs where a glance finds it: the hatchback's short tail, the
/// sedan's boot, the coupe's fastback, the muscle car's long bonnet with its scoop and stripes, the
/// pickup's open bed, the van's tall box, the rally car's wing and roof scoop, the roadster's open
/// cockpit behind a windscreen.
/// </summary>
internal static class CarDesigns
{
    private static Vector2 P(float u, float v) => new(u, v);

    /// <summary>
    /// The roof climbs from 0.6 to 0.9 within 0.025 of u, so the tail is nearly upright and steep
    /// enough for the builder to glaze it. Its first and last points lie on or near the belt, which
    /// closes the cabin without a step.
    /// </summary>
    public static readonly CarDesign Hatchback = new("Hatchback")
    {
        Belt = [P(0, 0.5f), P(0.02f, 0.6f), P(0.3f, 0.62f), P(0.62f, 0.6f), P(0.8f, 0.55f), P(0.95f, 0.5f), P(1, 0.44f)],
        Roof = [P(0.02f, 0.6f), P(0.045f, 0.9f), P(0.1f, 0.985f), P(0.25f, 1f), P(0.42f, 0.99f), P(0.62f, 0.6f)],
        Sill = [P(0, 0.2f), P(0.05f, 0.16f), P(0.95f, 0.16f), P(1, 0.22f)],
        Width = [P(0, 0.9f), P(0.04f, 0.97f), P(0.5f, 1f), P(0.9f, 0.96f), P(1, 0.86f)],
        SideGlass = new(0.07f, 0.6f),
        Pillars = [P(0.36f, 0.39f)],
        Extras = CarExtras.RoofSpoiler,
        Spokes = 5,
        Headlamps = new(1f, 0.5f, 0.16f, 0.06f),
        Taillamps = new(0f, 0.6f, 0.13f, 0.09f),
    };

    /// <summary>
    /// The roof starts at u 0.19, and the stretch behind it is boot because the builder falls back
    /// to the belt there. No Width is given, so the default plan applies.
    /// </summary>
    public static readonly CarDesign Sedan = new("Sedan")
    {
        Belt = [P(0, 0.5f), P(0.02f, 0.59f), P(0.2f, 0.61f), P(0.6f, 0.6f), P(0.8f, 0.56f), P(0.96f, 0.52f), P(1, 0.46f)],
        Roof = [P(0.19f, 0.61f), P(0.22f, 0.72f), P(0.32f, 0.97f), P(0.38f, 1f), P(0.55f, 0.99f), P(0.7f, 0.6f)],
        Sill = [P(0, 0.2f), P(0.05f, 0.15f), P(0.95f, 0.15f), P(1, 0.2f)],
        SideGlass = new(0.26f, 0.68f),
        Pillars = [P(0.45f, 0.48f)],
        Spokes = 6,
        Headlamps = new(1f, 0.52f, 0.2f, 0.055f),
        Taillamps = new(0f, 0.55f, 0.18f, 0.06f),
    };

    /// <summary>
    /// The long rear slope must stay steeper than 0.3 to be glass. On a body 1.3 high and 4.4 long
    /// its two stretches, 0.04 to 0.12 and 0.12 to 0.25, slope about 0.59 and 0.43.
    /// </summary>
    public static readonly CarDesign Coupe = new("Coupe")
    {
        Belt = [P(0, 0.52f), P(0.02f, 0.6f), P(0.3f, 0.62f), P(0.6f, 0.58f), P(0.85f, 0.52f), P(1, 0.4f)],
        Roof = [P(0.04f, 0.62f), P(0.12f, 0.78f), P(0.25f, 0.97f), P(0.33f, 1f), P(0.45f, 0.98f), P(0.62f, 0.6f)],
        Sill = [P(0, 0.2f), P(0.05f, 0.14f), P(0.95f, 0.14f), P(1, 0.18f)],
        Width = [P(0, 0.9f), P(0.06f, 0.98f), P(0.2f, 1f), P(0.7f, 0.97f), P(0.92f, 0.95f), P(1, 0.82f)],
        SideGlass = new(0.2f, 0.6f),
        RoofWidth = 0.78f,
        Extras = CarExtras.LipSpoiler,
        Spokes = 10,
        RimColor = Color.Parse("#2A2C30"),
        Headlamps = new(0.99f, 0.47f, 0.2f, 0.045f),
        Taillamps = new(0f, 0.58f, 0.2f, 0.04f),
    };

    /// <summary>
    /// The stripes run from 0.23 to 0.37 either side of the middle, which leaves room for the
    /// bonnet scoop's half width of 0.2 between them. The cabin ends at u 0.62, well behind the
    /// scoop at 0.8.
    /// </summary>
    public static readonly CarDesign Muscle = new("Muscle")
    {
        Belt = [P(0, 0.55f), P(0.02f, 0.64f), P(0.2f, 0.64f), P(0.62f, 0.62f), P(0.9f, 0.6f), P(0.97f, 0.57f), P(1, 0.5f)],
        Roof = [P(0.17f, 0.64f), P(0.21f, 0.78f), P(0.3f, 0.98f), P(0.36f, 1f), P(0.48f, 0.99f), P(0.62f, 0.64f)],
        Sill = [P(0, 0.22f), P(0.05f, 0.16f), P(0.95f, 0.16f), P(1, 0.22f)],
        Width = [P(0, 0.95f), P(0.05f, 1f), P(0.85f, 1f), P(1, 0.93f)],
        SideGlass = new(0.27f, 0.6f),
        RoofWidth = 0.8f,
        Extras = CarExtras.BonnetScoop | CarExtras.LipSpoiler,
        Stripes = new(0.07f, 0.3f),
        Spokes = 5,
        RimColor = Color.Parse("#DADDE2"),
        Headlamps = new(1f, 0.56f, 0.1f, 0.07f),
        Taillamps = new(0f, 0.6f, 0.22f, 0.05f),
    };

    /// <summary>
    /// The bed ends at u 0.445 and the cab's roof begins at 0.455, so the section the builder adds
    /// 0.004 past the bed's end still falls short of the cab; keep that gap when moving either.
    /// With no Windscreen the bed is lined in trim and the seats go in the cab.
    /// </summary>
    public static readonly CarDesign Pickup = new("Pickup")
    {
        Belt = [P(0, 0.55f), P(0.02f, 0.58f), P(0.72f, 0.58f), P(0.8f, 0.57f), P(0.96f, 0.55f), P(1, 0.5f)],
        Roof = [P(0.455f, 0.58f), P(0.46f, 0.97f), P(0.5f, 1f), P(0.64f, 0.99f), P(0.76f, 0.58f)],
        Sill = [P(0, 0.24f), P(0.04f, 0.2f), P(0.96f, 0.2f), P(1, 0.24f)],
        Width = [P(0, 0.96f), P(0.03f, 1f), P(0.94f, 1f), P(1, 0.94f)],
        Open = [new Vector3(0.015f, 0.445f, 0.43f)],
        SideGlass = new(0.47f, 0.73f),
        Pillars = [P(0.59f, 0.61f)],
        Shoulder = 0.08f,
        RoofWidth = 0.86f,
        TyreWidth = 0.27f,
        Spokes = 6,
        RimColor = Color.Parse("#4A4E55"),
        MetallicPaint = false,
        Extras = CarExtras.MudFlaps,
        Headlamps = new(1f, 0.47f, 0.16f, 0.09f),
        Taillamps = new(0f, 0.5f, 0.06f, 0.14f),
    };

    /// <summary>
    /// The roof is already at 0.92 at u 0, so the cabin starts right at the tail. The sides are
    /// paint up to u 0.62, where the glass begins. The roof bars rely on the level stretch from
    /// 0.05 to 0.8.
    /// </summary>
    public static readonly CarDesign Van = new("Van")
    {
        Belt = [P(0, 0.45f), P(0.02f, 0.5f), P(0.84f, 0.5f), P(0.9f, 0.45f), P(0.97f, 0.42f), P(1, 0.36f)],
        Roof = [P(0, 0.92f), P(0.015f, 0.95f), P(0.05f, 0.96f), P(0.8f, 0.96f), P(0.84f, 0.94f), P(0.93f, 0.46f)],
        Sill = [P(0, 0.18f), P(0.04f, 0.15f), P(0.96f, 0.15f), P(1, 0.18f)],
        Width = [P(0, 0.96f), P(0.02f, 1f), P(0.9f, 1f), P(1, 0.92f)],
        SideGlass = new(0.62f, 0.9f),
        Pillars = [P(0.745f, 0.765f)],
        Shoulder = 0.06f,
        RoofWidth = 0.93f,
        TyreWidth = 0.25f,
        Spokes = 8,
        RimColor = Color.Parse("#9EA3AA"),
        MetallicPaint = false,
        Extras = CarExtras.RoofBars,
        Headlamps = new(1f, 0.4f, 0.15f, 0.07f),
        Taillamps = new(0f, 0.45f, 0.07f, 0.16f),
    };

    /// <summary>
    /// A stripe offset of 0 makes one band down the middle, here 0.32 wide. The roof scoop stands
    /// halfway along the cabin and so on top of that band.
    /// </summary>
    public static readonly CarDesign Rally = new("Rally")
    {
        Belt = [P(0, 0.52f), P(0.02f, 0.6f), P(0.35f, 0.6f), P(0.68f, 0.58f), P(0.85f, 0.54f), P(1, 0.44f)],
        Roof = [P(0.02f, 0.6f), P(0.05f, 0.86f), P(0.12f, 0.96f), P(0.3f, 0.975f), P(0.5f, 0.965f), P(0.68f, 0.6f)],
        Sill = [P(0, 0.24f), P(0.05f, 0.19f), P(0.95f, 0.19f), P(1, 0.24f)],
        SideGlass = new(0.09f, 0.65f),
        Pillars = [P(0.38f, 0.41f)],
        Extras = CarExtras.RearWing | CarExtras.RoofScoop | CarExtras.MudFlaps | CarExtras.SpotLamps,
        Stripes = new(0.16f, 0f),
        TyreWidth = 0.25f,
        Spokes = 6,
        RimColor = Color.Parse("#F2F2EE"),
        Headlamps = new(1f, 0.5f, 0.15f, 0.06f),
        Taillamps = new(0f, 0.62f, 0.12f, 0.07f),
    };

    /// <summary>
    /// With no Roof there is no cabin, so the default SideGlass has no effect. The windscreen's
    /// foot at u 0.555 is just ahead of the cockpit's front edge at 0.55, and its top at 0.5 leans
    /// back over the opening. Setting Windscreen also gives the cockpit its interior lining and
    /// places the mirrors and seats.
    /// </summary>
    public static readonly CarDesign Roadster = new("Roadster")
    {
        Belt = [P(0, 0.55f), P(0.02f, 0.66f), P(0.3f, 0.7f), P(0.55f, 0.66f), P(0.8f, 0.6f), P(0.95f, 0.55f), P(1, 0.45f)],
        Sill = [P(0, 0.2f), P(0.05f, 0.15f), P(0.95f, 0.15f), P(1, 0.2f)],
        Width = [P(0, 0.88f), P(0.06f, 0.98f), P(0.2f, 1f), P(0.45f, 0.96f), P(0.8f, 0.98f), P(1, 0.84f)],
        Open = [new Vector3(0.27f, 0.55f, 0.32f)],
        Windscreen = new(0.555f, 0.5f, 0.98f),
        Extras = CarExtras.RollHoops,
        Spokes = 7,
        Headlamps = new(0.99f, 0.5f, 0.13f, 0.06f),
        Taillamps = new(0f, 0.6f, 0.11f, 0.06f),
    };

    /// <summary>The design of that name; the sedan's for a name it does not know.</summary>
    public static CarDesign Find(string name) => Known(name) ?? Sedan;

    /// <summary>The design of that name, or null.</summary>
    public static CarDesign? Known(string name) => name switch
    {
        "Hatchback" => Hatchback,
        "Sedan" => Sedan,
        "Coupe" => Coupe,
        "Muscle" => Muscle,
        "Pickup" => Pickup,
        "Van" => Van,
        "Rally" => Rally,
        "Roadster" => Roadster,
        _ => null,
    };

    /// <summary>The names of the designs, for the line that names a wrong one.</summary>
    public const string Names = "Hatchback, Sedan, Coupe, Muscle, Pickup, Van, Rally, Roadster";
}
