namespace NeutralGear.Desktop.Drawing;

/// <summary>Where a box lies against a camera's view.</summary>
internal enum Containment
{
    Outside,

    /// <summary>Partly inside: what is in it needs a look of its own.</summary>
    Cut,

    Inside,
}
