using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content;

/// <summary>The kept loader of the garage with its loading panel and bar on its own canvas, hidden until a load starts.</summary>
public static class LoaderSlice
{
    public const string LoaderName = "Loader";

    public static void Build(Batch b)
    {
        var loader = b.Create(LoaderName);
        loader.Attach<Canvas>().SortOrder = 100;
        var script = loader.Attach<LoadingScript>();
        var panel = b.Create("LoadingPanel", loader);
        panel.Attach<WidgetRect>().Fill();
        panel.Observed = true;
        Backdrop(panel, new Color(0.05f, 0.06f, 0.08f), 0);
        Text(b, "Title", panel, At(Center, 0, -160).Sized(1200, 110), "<color=#F59E1F>NEUTRAL</color> GEAR", 84);
        Caption(b, "Text", panel, At(Center, 0, 40).Sized(900, 70), "loading.text", 44);
        // A lighter groove under the bar shows how far the load has still to go on the dark backdrop.
        Icon(b, "Track", panel, At(Center, 0, 130).Sized(916, 46), new Color(0.2f, 0.23f, 0.29f), 23);
        var bar = Bar(b, "Bar", panel, At(Center, 0, 130).Sized(900, 30), Accent);
        // The loader writes from 0 to 0.5 (half of each step's progress), so that is the bar's whole length.
        bar.MaxValue = 0.5f;
        var tip = Caption(b, "Tip", panel, At(Bottom, 0, -90).Sized(1400, 60), LoadingScript.ParkingTip, 32);
        panel.SetActiveFlag(false);
        script.LoadingPanel = panel;
        script.slider = bar;
        script.tip = tip.Object.Get<TextLocalizedUI>();
        script._loadingSceneName = LoadingScene.Name;
    }
}
