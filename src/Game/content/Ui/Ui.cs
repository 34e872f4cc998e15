using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Profile;
using static NeutralGear.Engine.Widgets.WidgetKit;

namespace NeutralGear.Game.Content.Ui;

/// <summary>
/// The menus' widgets, on the engine's <see cref="WidgetKit"/> (placements and placed objects): their
/// colours, localized captions, buttons that sound, icons and bars. Positions are in
/// reference-resolution units (1920×1080, y down) relative to the parent's anchor point.
/// </summary>
public static class Ui
{
    public static readonly Color Accent = new(0.96f, 0.62f, 0.12f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    /// <summary>Text on the light accent faces (adverts, prices of locks, alerts), where white would not read.</summary>
    public static readonly Color DarkInk = new(0.1f, 0.11f, 0.14f);
    public static readonly Color ButtonFace = new(0.16f, 0.19f, 0.25f, 0.95f);
    public static readonly Color GoFace = new(0.18f, 0.58f, 0.32f);
    public static readonly Color LockFace = new(0.05f, 0.05f, 0.07f, 0.82f);

    /// <summary>A full-size object that only groups its children (a panel without a backdrop).</summary>
    public static SceneObject Group(Batch b, string name, SceneObject parent, bool observed = true)
    {
        var o = b.Create(name, parent);
        o.Attach<WidgetRect>().Fill();
        o.Observed = observed;
        return o;
    }

    public static Panel Backdrop(SceneObject o, Color? color = null, float corner = 18f)
    {
        var p = o.Attach<Panel>();
        if (color is { } c) p.Color = c;
        p.CornerRadius = corner;
        return p;
    }

    public static Panel Panel(Batch b, string name, SceneObject parent, Placement place, Color? color = null)
    {
        var o = Node(b, name, parent, place);
        o.Observed = true;
        return Backdrop(o, color);
    }

    public static RichLabel Text(Batch b, string name, SceneObject parent, Placement place, string text, int fontSize = 36, bool observed = false)
    {
        var o = Node(b, name, parent, place);
        o.Observed = observed;
        var l = o.Attach<RichLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = Ink;
        return l;
    }

    /// <summary>A fixed text: a plain label that shows a key of the language table in the chosen language.</summary>
    public static Label Caption(Batch b, string name, SceneObject parent, Placement place, string key, int fontSize = 36, bool upper = false)
    {
        var o = Node(b, name, parent, place);
        var label = o.Attach<Label>();
        label.FontSize = fontSize;
        label.Color = Ink;
        label.Text = LocalizationSystem.GetLocalizedValue(key);
        var localized = o.Attach<TextLocalizedUI>();
        localized.LocalizedString = key;
        localized.useUpper = upper;
        return label;
    }

    /// <summary>Room left free each side of a button's caption, so a long one never touches the button's edges.</summary>
    private const float CaptionMargin = 12f;

    /// <summary>A button with a localized caption that runs <paramref name="onClick"/>; its object is observed so scripts see it.</summary>
    public static Button Button(Batch b, string name, SceneObject parent, Placement place, string captionKey, Action onClick, Color? face = null, int fontSize = 40)
    {
        var button = Plain(b, name, parent, place, onClick, face);
        if (captionKey.Length > 0) Caption(b, "Caption", button.Object, At(Center, 0, 0).Sized(place.Size - new Vector2(2 * CaptionMargin, 0)), captionKey, fontSize, upper: true);
        return button;
    }

    /// <summary>A button without a caption (an arrow, a level tile): the caller adds its inside.</summary>
    public static Button Plain(Batch b, string name, SceneObject parent, Placement place, Action onClick, Color? face = null, bool confirms = false)
    {
        var o = Node(b, name, parent, place);
        o.Observed = true;
        var button = o.Attach<Button>();
        button.Color = face ?? ButtonFace;
        // The sounds play on the kept player object, so they are heard in every load of the garage.
        button.Actions.Add(ClickAction.Call(confirms ? ConfirmSound : ClickSound));
        button.Actions.Add(ClickAction.Call(onClick));
        return button;
    }

    private static void ClickSound() => Player.instance?.PlayButtonClickSound();

    private static void ConfirmSound() => Player.instance?.PlayButtonConfirmSound();

    public static Image Icon(Batch b, string name, SceneObject parent, Placement place, Color color, float corner = 0f)
    {
        var o = Node(b, name, parent, place);
        var image = o.Attach<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.BlocksTouches = false;
        return image;
    }

    public static Slider Bar(Batch b, string name, SceneObject parent, Placement place, Color color)
    {
        var o = Node(b, name, parent, place);
        o.Observed = true;
        var s = o.Attach<Slider>();
        s.Color = color;
        s.Interactable = false;
        s.Focusable = false;
        // A bar only shows a value: it keeps its full colour although the player cannot move it.
        s.Looks.Disabled = Color.White;
        return s;
    }
}
