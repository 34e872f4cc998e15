namespace NeutralGear.Desktop.Text;

/// <summary>How far fitting had to go to keep a text inside its box, in the order the steps are tried.</summary>
internal enum FitStep
{
    /// <summary>The asked size on the text's own lines.</summary>
    Asked,

    /// <summary>The text's own lines at a smaller size, no smaller than the floor.</summary>
    Shrunk,

    /// <summary>Broken onto more lines at break opportunities, at the largest size from the asked one down to the floor that fits.</summary>
    Wrapped,

    /// <summary>At the floor, as many lines as the box holds, the last one cut short with an ellipsis.</summary>
    Cut,
}
