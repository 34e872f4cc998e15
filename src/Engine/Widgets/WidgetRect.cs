using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Where an object's widgets sit inside the rectangle of their parent, in canvas units with y down.
/// The anchors are fractions of the parent (0,0 top left, 1,1 bottom right); when both anchors are the
/// same point the widget has a fixed <see cref="Size"/>, when they differ it stretches with the parent and
/// <see cref="Size"/> is added to the stretched size. <see cref="Offset"/> moves the pivot away from its
/// place between the anchors. The object's local scale (x, y) scales the rectangle about its pivot, so a
/// label can pulse. An object without a <see cref="WidgetRect"/> fills its parent.
/// </summary>
public sealed class WidgetRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchored at one point of the parent (and pivoted there), with a fixed size.</summary>
    public WidgetRect At(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Stretched over the whole parent, less a margin on every side.</summary>
    public WidgetRect Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>This rectangle placed inside <paramref name="parent"/>.</summary>
    public Rect Place(Rect parent)
    {
        var min = parent.Min + (AnchorMin * parent.Size);
        var max = parent.Min + (AnchorMax * parent.Size);
        var scale = Object.LocalScale;
        var size = (max - min + Size) * new Vector2(scale.X, scale.Y);
        var pivotAt = Vector2.Lerp(min, max, Pivot) + Offset;
        var topLeft = pivotAt - (Pivot * size);
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle of <paramref name="o"/> on its canvas, through every parent's rectangle.</summary>
    public static Rect Resolve(SceneObject o)
    {
        var canvas = o.Get<Canvas>();
        if (canvas is not null) return canvas.Area;
        var parent = o.Parent is null ? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight) : Resolve(o.Parent);
        var own = o.Get<WidgetRect>();
        return own is null ? parent : own.Place(parent);
    }
}
