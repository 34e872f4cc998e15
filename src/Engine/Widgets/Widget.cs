using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Something drawn on a canvas. It shows while its component is enabled and its object is active in
/// the hierarchy under an active canvas; its rectangle comes from the object's <see cref="WidgetRect"/>.
/// </summary>
public abstract class Widget : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches on the widget stop here instead of reaching what lies beneath.</summary>
    public bool BlocksTouches { get; set; } = true;

    /// <summary>The rectangle on the canvas, in canvas units.</summary>
    public Rect Rect => WidgetRect.Resolve(Object);

    public Canvas? Canvas => FindAbove<Canvas>();

    public bool IsShown
    {
        get
        {
            if (!IsRunning) return false;
            var canvas = Canvas;
            return canvas is not null && canvas.IsRunning;
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public Rect WindowRect
    {
        get
        {
            var r = Rect;
            var s = Canvas.ScaleFor(Runtime.Input.ScreenSize);
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }
}
