using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// The root of a widget tree, laid out against a 1920×1080 reference resolution. The scale to the
/// window is the smaller of width/1920 and height/1080, so the whole reference area always fits; the
/// canvas then spans the whole window, which makes it 1920 wide and taller on a tall window, or 1080
/// high and wider on a wide one. Widgets anchored to an edge follow that edge; centred widgets stay
/// centred. A canvas unit is a window pixel divided by <see cref="Scale"/>, from the window's top left.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases with a higher order are drawn later and take touches first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A panel over the game (a result, the pause, an advert): while it shows, keys and the pad move focus
    /// on it even while a car has control, the car takes none of them, and focus lands on its first action.
    /// </summary>
    public bool TakesKeys { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => ScaleFor(Runtime.Input.ScreenSize);

    /// <summary>The canvas in canvas units: from (0, 0) to the window size over <see cref="Scale"/>.</summary>
    public Rect Area
    {
        get
        {
            var window = Runtime.Input.ScreenSize;
            var s = ScaleFor(window);
            return new Rect(0, 0, window.X / s, window.Y / s);
        }
    }

    public static float ScaleFor(Vector2 window)
    {
        var s = MathF.Min(window.X / ReferenceWidth, window.Y / ReferenceHeight);
        return s > 0f ? s : 1f;
    }

    protected internal override void OnCreate() => Runtime.Widgets().AddCanvas(this);

    protected internal override void OnDestroyed() => Runtime.Widgets().RemoveCanvas(this);
}
