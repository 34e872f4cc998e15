/*
 * Creates widget objects under a parent, in that parent's runtime. Label and Button both go
 * through Place, which attaches the WidgetRect that positions the object, then mark it Observed
 * and attach the widget. They return the widget, so callers can change it later.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Vehicle.Controls;

/// <summary>Builds the package's widgets in code: the dashboard and the on-screen controls are made the same way.</summary>
internal static class WidgetKit
{
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        ((WidgetRect)o.Attach(new WidgetRect())).At(anchor, offset, size);
        return o;
    }

    public static Label Label(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize, string text = "")
    {
        var o = Place(parent, name, anchor, offset, size);
        o.Observed = true;
        return (Label)o.Attach(new Label { Text = text, FontSize = fontSize });
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color color)
    {
        var o = Place(parent, name, anchor, offset, size);
        o.Observed = true;
        var button = (Button)o.Attach(new Button { Color = color, Focusable = false });
        var text = parent.Runtime.CreateObject("Caption", o);
        // The font is 42% of the button's height, capped at 44: height 100 gives 42, height 200
        // would give 84 and gets 44.
        text.Attach(new Label { Text = caption, FontSize = (int)MathF.Min(44, size.Y * 0.42f) });
        return button;
    }
}
