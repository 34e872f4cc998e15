namespace NeutralGear.Vehicle.Looks;

/// <summary>The materials a car body is drawn in: one mesh for each at each level of detail.</summary>
internal enum CarPart
{
    Paint,
    Glass,
    Interior,
    Trim,
    Chrome,
    Headlamp,
    Taillamp,
    Plate,
    Stripe,
}
