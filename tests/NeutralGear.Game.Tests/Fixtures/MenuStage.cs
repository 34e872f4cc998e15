using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The whole garage on a headless host, driven the way a script drives it: buttons are clicked by
/// path through the same hit test as a finger, so a lock or a hidden panel stops a click.
/// </summary>
public sealed class MenuStage : IDisposable
{
    private readonly GarageStage _stage;

    public MenuStage(bool developer = true, string? dataDir = null, string? assetRoot = null)
    {
        _stage = new GarageStage(dataDir, assetRoot: assetRoot);
        Runtime.Services.Set(new GameSettings { DeveloperMode = developer });
    }

    public Runtime Runtime => _stage.Runtime;
    public HeadlessHost Host => _stage.Host;
    public GarageStage Garage => _stage;
    public Data Data => _stage.Data;
    public PlayerData Wallet => _stage.Data.playerData;
    public ShopScript Shop => GameState.Of(Runtime).Shop!;
    public GameManager Menu => GameState.Of(Runtime).Menus!;
    public PlayerManager Panels => GameState.Of(Runtime).Panels!;
    public LoadingScript Loader => GameState.Of(Runtime).Loader!;

    /// <summary>Starts the game and lets the first frames run; the first run's language panel stays open when asked.</summary>
    public MenuStage Start(bool keepLanguagePanel = false)
    {
        _stage.Start();
        Host.Step(2);
        if (!keepLanguagePanel && Shown(LanguageOk)) ClickOrFail(LanguageOk);
        return this;
    }

    public const string LanguageOk = GarageScene.LanguageCanvasName + "/Window/Ok";

    /// <summary>Clicks the button at <paramref name="path"/>; false (and the script's log line) when none is shown and free there.</summary>
    public bool Click(string path)
    {
        var before = Runtime.Log.CountOf(NoButton(path));
        Host.Script = new InputScript([new ScriptEvent(Runtime.Time.RealTimeSinceStart, ScriptEventKind.Click, path, true, default, "", 0)]);
        Host.Step(3);
        Host.Script = null;
        return Runtime.Log.CountOf(NoButton(path)) == before;
    }

    public void ClickOrFail(string path) => Assert.True(Click(path), $"no button to click at '{path}'");

    /// <summary>Presses a key for a frame and lets it go.</summary>
    public void Press(Engine.Input.Key key)
    {
        Runtime.Input.SetKey(key, true);
        Host.Step();
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    public bool Shown(string path) => Runtime.FindByPath(path) is { } o && o.IsActive;

    public string Text(string path) => Runtime.FindByPath(path)!.Get<Label>()!.Text;

    public bool Interactable(string path) => Runtime.FindByPath(path)!.Get<Selectable>()!.Interactable;

    public int Count(string line) => Runtime.Log.CountOf(line);

    /// <summary>The car shown on the garage stand, by template name; null when there is none.</summary>
    public string? StandCar => CarOn("GarageRoom/CarStand");

    /// <summary>The car shown on the shop's showcase, by template name; null when there is none.</summary>
    public string? ShowcaseCar => CarOn("GarageRoom/Showcase");

    /// <summary>Gives the profile these catalogue cars (in order) and makes <paramref name="current"/> the current one.</summary>
    public void Own(int current, params int[] catalogue)
    {
        Data.CarData.Clear();
        foreach (var i in catalogue) Data.CarData.Add(Shop.cars[i].Copy());
        Data.currentCar = current;
    }

    public void StepUntilIdle() => Assert.True(Host.StepUntil(() => !Loader.IsLoading, 2000), "the load never ended");

    public void Dispose()
    {
        _stage.Dispose();
    }

    private string? CarOn(string stand)
    {
        var o = Runtime.FindByPath(stand);
        if (o is null) return null;
        foreach (var child in o.Children)
            if (child.Exists && !child.IsDestroyPending) return child.Name;
        return null;
    }

    private static string NoButton(string path) => $"Script: no interactable button is shown at '{path}'.";
}
