using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Ui;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The parts the garage's dialogs are made of: a window over a dimmed screen that takes every tap
/// outside it, a choice among buttons that marks the chosen one, and a switch that shows one of its
/// two looks.
/// </summary>
public static class Dialogs
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Frame = new(0.11f, 0.13f, 0.17f, 1f);
    public static readonly Color SwitchOn = new(0.18f, 0.58f, 0.32f);

    /// <summary>
    /// A hidden full-screen object that dims what is behind it, with a window of <paramref name="size"/>
    /// in its centre and a title at the window's top. The dialog's parts are children of the returned
    /// object, placed against the window's top-left corner (<see cref="InWindow"/>).
    /// </summary>
    public static SceneObject Modal(Batch b, string name, SceneObject canvas, Vector2 size, string titleKey)
    {
        var root = b.Create(name, canvas);
        root.Attach<WidgetRect>().Fill();
        root.Observed = true;
        Backdrop(root, Dim, 0);
        var frame = Node(b, "Frame", root, At(Center, 0, 0).Sized(size));
        Backdrop(frame, Frame, 24);
        Caption(b, "Title", root, InWindow(size, size.X / 2, 64).Sized(size.X - 80, 84), titleKey, 52, upper: true);
        root.SetActiveFlag(false);
        return root;
    }

    /// <summary>A part of a modal centred at (<paramref name="x"/>, <paramref name="y"/>) from its window's top-left corner.</summary>
    public static Placement InWindow(Vector2 window, float x, float y) => At(Center, new Vector2(x, y) - (window / 2));

    /// <summary>A button of a choice, with an accent bar along its bottom that shows while it is the chosen one.</summary>
    public static (Button Button, SceneObject Mark) Choice(Batch b, string name, SceneObject parent, Placement place, string captionKey, Action onClick, int fontSize = 32)
    {
        var button = Button(b, name, parent, place, captionKey, onClick, fontSize: fontSize);
        var mark = Node(b, "Chosen", button.Object, At(Bottom, 0, 0).Sized(place.Size.X, 8));
        mark.Observed = true;
        var bar = mark.Attach<Image>();
        bar.Color = Accent;
        bar.CornerRadius = 4;
        bar.BlocksTouches = false;
        mark.SetActiveFlag(false);
        return (button, mark);
    }

    /// <summary>
    /// A switch: one button for each look, in the same place, of which the switch's controller shows
    /// one. A tap on the look that is shown asks for the other one. The Off look is shown until the
    /// controller says otherwise.
    /// </summary>
    public static (SceneObject On, SceneObject Off) Switch(Batch b, SceneObject parent, Placement place, string onKey, string offKey, Action turnOff, Action turnOn)
    {
        var on = Button(b, "On", parent, place, onKey, turnOff, SwitchOn, 32);
        var off = Button(b, "Off", parent, place, offKey, turnOn, fontSize: 32);
        on.Object.SetActiveFlag(false);
        return (on.Object, off.Object);
    }
}
