using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Widgets built in code, so a screen reads as a list of its parts: where a widget sits
/// (<c>At(BottomRight, -60, -60).Sized(420, 150)</c>, in reference-resolution units, y down, relative
/// to the parent's anchor point) and the placed objects themselves, made in a batch (a scene being
/// built) or at once (a component that builds its widgets at its creation). The game's menu kit and
/// the car's dashboard, controls and sensors build on it.
/// </summary>
public static class WidgetKit
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A placement at <paramref name="anchor"/> of the parent, moved by (<paramref name="x"/>, <paramref name="y"/>); give it a size with <see cref="Placement.Sized(float, float)"/>.</summary>
    public static Placement At(Vector2 anchor, float x, float y) => new(anchor, new Vector2(x, y), Vector2.Zero);

    public static Placement At(Vector2 anchor, Vector2 offset) => new(anchor, offset, Vector2.Zero);

    /// <summary>An object placed in its parent with a fixed size, made in a batch.</summary>
    public static SceneObject Node(Batch b, string name, SceneObject parent, Placement place) => Placed(b.Create(name, parent), place);

    /// <summary>An object placed in its parent with a fixed size, made at once.</summary>
    public static SceneObject Node(string name, SceneObject parent, Placement place) => Placed(parent.Runtime.CreateObject(name, parent), place);

    /// <summary>A plain label made at once, its object observed so scripts and dumps see it.</summary>
    public static Label TextAt(string name, SceneObject parent, Placement place, int fontSize, string text = "")
    {
        var o = Node(name, parent, place);
        o.Observed = true;
        return (Label)o.Attach(new Label { Text = text, FontSize = fontSize });
    }

    private static SceneObject Placed(SceneObject o, Placement place)
    {
        o.Attach<WidgetRect>().At(place.Anchor, place.Offset, place.Size);
        return o;
    }
}
