using System.Numerics;

namespace NeutralGear.Engine.Hosting;

/// <summary>Finds where a shown, interactable button is, for scripted clicks.</summary>
public interface IButtonLocator
{
    /// <summary>The centre of the button at <paramref name="path"/> in window pixels, when it is shown and interactable.</summary>
    bool TryLocate(string path, out Vector2 windowPoint);

    /// <summary>Reference-resolution pixels to window pixels.</summary>
    Vector2 ReferenceToWindow(Vector2 reference);
}
