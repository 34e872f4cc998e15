using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Localization;

/// <summary>
/// Builds the language choice: the switch that every label of the scene answers to, and the panel of six
/// buttons, each language named in its own script, that the first run shows.
/// </summary>
public static class LanguagePanelBuilder
{
    /// <summary>The scene root that carries the switch and the buttons' target.</summary>
    public const string SwitchName = "LanguageSwitch";

    /// <summary>
    /// Each button: its object's name, the key of the language's own name, that name as the table writes
    /// it (to ask the fonts whether it can be drawn), the key shown instead when it cannot, the switch's
    /// method and the language.
    /// </summary>
    private static readonly (string Name, string Key, string OwnName, string? NoFontKey, string Method, Language Language)[] Buttons =
    [
        ("English", "language.english", "English", null, nameof(LocallizationChangerMan.ChangeToEn), Language.English),
        ("Romanian", "language.romanian", "Română", null, nameof(LocallizationChangerMan.ChangeToRo), Language.Romanian),
        ("Russian", "language.russian", "Русский", null, nameof(LocallizationChangerMan.ChangeToRu), Language.Russian),
        ("French", "language.french", "Français", null, nameof(LocallizationChangerMan.ChangeToFr), Language.French),
        ("Chinese", "language.chinese", "简体中文", "language.chinese.nofont", nameof(LocallizationChangerMan.ChangeToCns), Language.ChineseSimplified),
        ("Hindi", "language.hindi", "हिन्दी", "language.hindi.nofont", nameof(LocallizationChangerMan.ChangeToHindi), Language.Hindi),
    ];

    /// <summary>Fills the panel object with its window, title, six language buttons and a button that closes it, and adds the switch.</summary>
    public static void Fill(Batch b, SceneObject languageCanvas)
    {
        AddSwitch(b);
        var canvas = languageCanvas.Get<Canvas>() ?? languageCanvas.Attach<Canvas>();
        canvas.SortOrder = 100;
        var dim = b.Create("Backdrop", languageCanvas);
        dim.Attach<WidgetRect>().Fill();
        dim.Attach(new Panel { Color = new Color(0f, 0f, 0f, 0.6f), CornerRadius = 0f });

        var window = b.Create("Window", languageCanvas);
        window.Attach<WidgetRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 760f));
        window.Attach<Panel>();
        AddLabel(b, window, "Title", "language.title", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 90f), 48, upper: true);

        var grid = b.Create("Languages", window);
        grid.Attach<WidgetRect>().At(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(880f, 420f));
        AddLanguageButtons(b, grid, columns: 2);

        var ok = AddButton(b, window, "Ok", "language.ok", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(360f, 100f));
        ok.Actions.Add(ClickAction.Call(() => languageCanvas.SetActiveFlag(false)));
    }

    /// <summary>The six language buttons laid out in a grid over the parent; the settings panel reuses them with smaller buttons.</summary>
    public static void AddLanguageButtons(Batch b, SceneObject parent, int columns, Vector2? buttonSize = null, int fontSize = 40)
    {
        var size = buttonSize ?? new Vector2(400f, 112f);
        var rows = (Buttons.Length + columns - 1) / columns;
        var fonts = b.Runtime.Fonts();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, key, ownName, noFontKey, method, language) = Buttons[i];
            var anchor = new Vector2((i % columns + 0.5f) / columns, (i / columns + 0.5f) / rows);
            // A language whose script has no font is still named, in the current language's words.
            var shown = noFontKey is not null && !fonts.CanDraw(ownName) ? noFontKey : key;
            var button = AddButton(b, parent, name, shown, anchor, Vector2.Zero, size, fontSize);
            // Centred on its cell, so the columns never overlap whatever the parent's width.
            button.Object.Get<WidgetRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            button.Actions.Add(new ClickAction(SwitchName, method));
            button.Object.Attach<CurrentLanguageMark>().language = language;
        }
    }

    /// <summary>The scene's switch, made once per scene.</summary>
    public static void AddSwitch(Batch b)
    {
        foreach (var o in b.Objects)
            if (o.Name == SwitchName && o.Parent is null) return;
        var o2 = b.Create(SwitchName);
        o2.Attach<LocalizedSettings>();
        o2.Attach<LocallizationChangerMan>();
    }

    private static Button AddButton(Batch b, SceneObject parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize = 40)
    {
        var o = b.Create(name, parent);
        o.Attach<WidgetRect>().At(anchor, offset, size);
        o.Observed = true;
        var button = o.Attach<Button>();
        button.Color = CurrentLanguageMark.Other;
        AddLabel(b, o, "Label", key, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, upper: false);
        return button;
    }

    private static void AddLabel(Batch b, SceneObject parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize, bool upper)
    {
        var o = b.Create(name, parent);
        o.Attach<WidgetRect>().At(anchor, offset, size);
        o.Attach(new Label { FontSize = fontSize });
        var localized = o.Attach<TextLocalizedUI>();
        localized.LocalizedString = key;
        localized.useUpper = upper;
    }
}
