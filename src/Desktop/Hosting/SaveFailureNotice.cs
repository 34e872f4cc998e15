using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// Tells the player, once a run, that progress is no longer kept: a line on the terminal and a banner
/// across the top of the screen for a while. The save code only logs its failures, so without this a
/// full disk would let someone play on believing every win is kept.
/// </summary>
internal sealed class SaveFailureNotice : Component
{
    public const string RootName = "SaveNotice";
    public const string TextPath = RootName + "/Panel/Text";

    /// <summary>Long enough to read twice; the banner takes no touches meanwhile, so play goes on beneath it.</summary>
    public const double ShownSeconds = 15;

    /// <summary>The banner's text in the six languages; "{0}" is the data folder.</summary>
    public const string TextKey = "notice.savefailed";

    /// <summary>Above everything, the advert overlay too: a video that hid it would hide that its reward is not kept.</summary>
    public const int CanvasOrder = int.MaxValue;

    private double _since;

    /// <summary>At the first failed write of <paramref name="files"/>: a line on <paramref name="terminal"/> at once, the banner from the next frame.</summary>
    public static void Watch(Runtime runtime, WatchedFiles files, TextWriter terminal)
    {
        var told = false;
        files.WriteFailed += (path, e) =>
        {
            if (told) return;
            told = true;
            terminal.WriteLine($"Progress is not being saved: '{path}' could not be written: {StartChecks.Reason(e)}.");
            runtime.Post(() => Show(runtime));
        };
    }

    public static SceneObject Show(Runtime runtime)
    {
        var root = runtime.CreateObject(RootName);
        root.Observed = true;
        runtime.Scenes.KeepAcrossLoads(root);
        root.Attach<Canvas>().SortOrder = CanvasOrder;

        var panelObject = runtime.CreateObject("Panel", root);
        panelObject.Attach<WidgetRect>().At(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1500, 170));
        var panel = panelObject.Attach<Panel>();
        panel.Color = new Color(0.55f, 0.08f, 0.06f, 0.94f);
        panel.BlocksTouches = false;

        var textObject = runtime.CreateObject("Text", panelObject);
        textObject.Observed = true;
        textObject.Attach<WidgetRect>().Fill(20);
        var label = textObject.Attach<Label>();
        label.FontSize = 38;
        label.Text = LocalizationSystem.GetLocalizedValue(TextKey).Replace("{0}", runtime.Platform.DataPath, StringComparison.Ordinal);

        root.Attach<SaveFailureNotice>();
        return root;
    }

    protected override void OnFirstActivate() => _since = Time.RealTimeSinceStart;

    protected override void OnFrame()
    {
        if (Time.RealTimeSinceStart - _since >= ShownSeconds) Runtime.Destroy(Object);
    }
}
