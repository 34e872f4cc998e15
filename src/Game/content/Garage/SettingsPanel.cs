using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using static NeutralGear.Game.Content.Garage.Dialogs;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The settings dialog: graphics quality, sound, music, the on-screen control type, the best run's ghost, the language (the
/// first run's six buttons, so the choice can be changed at any time) and the way to the controls page.
/// Each row's controller sits on the row, so it reads its setting whenever the dialog opens.
/// </summary>
public sealed class SettingsPanel
{
    public const string Name = "Settings";

    private static readonly Vector2 Window = new(1240, 1040);
    private const float CaptionX = 60;
    private const float ControlsX = 520;

    public SceneObject Root { get; private set; } = null!;

    public ToggleQuality Quality { get; private set; } = null!;

    /// <summary>Opens the controls page over the settings; the page's Back returns here.</summary>
    public Action? OpenControls { get; set; }

    public void Build(Batch b, SceneObject canvas)
    {
        Root = Modal(b, Name, canvas, Window, "settings.title");
        BuildQuality(b, 180);
        BuildSwitch(b, "Sound", "settings.sound", 280, "settings.on", "settings.off", t => t.volume = true);
        BuildSwitch(b, "Music", "settings.music", 370, "settings.on", "settings.off", t => t.music = true);
        BuildSwitch(b, "TouchControls", "settings.touch_controls", 460, "settings.steering_wheel", "settings.buttons", t => t.controller = true);
        BuildSwitch(b, "Ghost", "controls.ghost", 550, "settings.on", "settings.off", t => t.ghost = true);
        BuildLanguages(b, 640);
        Button(b, "Controls", Root, InWindow(Window, 400, 960).Sized(500, 90), "settings.controls_page", () => OpenControls?.Invoke(), fontSize: 34);
        Button(b, "Close", Root, InWindow(Window, 900, 960).Sized(360, 90), "menu.close", static () => GameManager.instance?.SettingsPanel(), fontSize: 34);
    }

    private void BuildQuality(Batch b, float y)
    {
        RowCaption(b, "QualityLabel", "settings.quality", y);
        var row = Row(b, "Quality", y);
        var quality = row.Attach<ToggleQuality>();
        var size = new Vector2(210, 80);
        quality.low = Choice(b, "Low", row, At(Left, 0, 0).Sized(size), "settings.low", quality.lowClick).Mark;
        quality.medium = Choice(b, "Medium", row, At(Left, 235, 0).Sized(size), "settings.medium", quality.mediumClick).Mark;
        quality.high = Choice(b, "High", row, At(Left, 470, 0).Sized(size), "settings.high", quality.highClick).Mark;
        Quality = quality;
    }

    private void BuildSwitch(Batch b, string name, string captionKey, float y, string onKey, string offKey, Action<ToggleScript> flag)
    {
        RowCaption(b, name + "Label", captionKey, y);
        var row = Row(b, name, y);
        var toggle = row.Attach<ToggleScript>();
        flag(toggle);
        var (on, off) = Switch(b, row, At(Left, 0, 0).Sized(400, 80), onKey, offKey, toggle.OffClick, toggle.OnClick);
        toggle.On = on;
        toggle.Off = off;
    }

    private void BuildLanguages(Batch b, float y)
    {
        RowCaption(b, "LanguageLabel", "menu.language", y);
        var grid = Node(b, "Languages", Root, InWindow(Window, Window.X / 2, y + 145).Sized(1120, 200));
        grid.Observed = true;
        LanguagePanelBuilder.AddLanguageButtons(b, grid, columns: 3, new Vector2(350, 84), 32);
    }

    private void RowCaption(Batch b, string name, string key, float y)
    {
        var label = Caption(b, name, Root, InWindow(Window, CaptionX + 210, y).Sized(420, 80), key, 34);
        label.Alignment = TextAlignment.Left;
    }

    /// <summary>The right-hand part of a row, where its buttons go, from their left edge.</summary>
    private SceneObject Row(Batch b, string name, float y)
    {
        var row = Node(b, name, Root, InWindow(Window, ControlsX + 330, y).Sized(660, 80));
        row.Observed = true;
        return row;
    }
}
