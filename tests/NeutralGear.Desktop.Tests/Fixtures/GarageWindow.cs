using System.Diagnostics.CodeAnalysis;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Widgets;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Missions;
using Raylib_cs;

namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>
/// The whole game, with the developer strip, on the window of the window collection: one game for
/// the whole test class, driven by clicks at the drawn buttons as a player's finger would.
/// </summary>
public sealed class GarageWindow : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-garage-window-" + Guid.NewGuid().ToString("N"));
    private WindowThread? _thread;
    [SuppressMessage("Usage", "CA2213", Justification = "Disposed on the window's thread, in Dispose.")]
    private WindowHost? _host;

    /// <summary>Starts the game on the shared window the first time it is asked for.</summary>
    internal GarageWindow On(RenderCheckFixture window)
    {
        if (_host is not null) return this;
        _thread = window.Thread;
        _host = window.Thread.Run(() =>
        {
            var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
            var host = window.Host.Share(runtime);
            GameSetup.Install(runtime);
            runtime.Services.Set(new GameSettings { DeveloperMode = true });
            GameSetup.Start(runtime);
            return host;
        });
        Frames(3);
        // Labels are what these tests look at: the lowest quality draws the garage behind them quickest.
        Run(() => Runtime.Platform.QualityLevel = 0);
        return this;
    }

    internal WindowHost Host => _host ?? throw new InvalidOperationException("The game is not started.");

    public Runtime Runtime => Host.Runtime;

    internal WidgetDrawer Drawer => Host.Renderer.Widgets;

    /// <summary>Runs <paramref name="work"/> on the window's thread.</summary>
    public T Run<T>(Func<T> work) => _thread!.Run(work);

    public void Run(Action work) => _thread!.Run(work);

    /// <summary>Frames of <paramref name="seconds"/> each; the last one is saved as a picture when named.</summary>
    public void Frames(int n, double seconds = 1.0 / 60.0, string? shot = null) => Run(() =>
    {
        for (var i = 0; i < n; i++) Host.Frame(seconds, i == n - 1 && shot is not null ? Path.Combine(RenderCheckFixture.ShotDirectory, shot + ".png") : null);
    });

    /// <summary>Taps the button at <paramref name="path"/> where it is drawn; false when none is shown and free there.</summary>
    public bool Click(string path) => Run(() =>
    {
        var missing = $"Script: no interactable button is shown at '{path}'.";
        var before = Runtime.Log.CountOf(missing);
        Host.Script = new InputScript([new ScriptEvent(Runtime.Time.RealTimeSinceStart, ScriptEventKind.Click, path, true, default, "", 0)]);
        // Down in one frame, up (and so tapped) in the next.
        for (var i = 0; i < 2; i++) Host.Frame(1.0 / 60.0);
        Host.Script = null;
        return Runtime.Log.CountOf(missing) == before;
    });

    public void ClickOrFail(string path) => Assert.True(Click(path), $"no button to click at '{path}'");

    /// <summary>
    /// The main menu with nothing over it but, perhaps, the rate prompt a new garage may offer: as the game
    /// started or as the last walk's load left it, else a garage loaded anew through the loader.
    /// </summary>
    public void Home()
    {
        if (Run(AtHome)) return;
        Run(() => LoadingScript.instance!.SceneChanger(SceneNumbers.Garage));
        WaitForLoad();
    }

    private bool AtHome()
    {
        if (LoadingScript.instance!.IsLoading || Runtime.FindByPath("Canvas/MainMenu") is not { IsActive: true }) return false;
        foreach (var path in GarageMenus.BackPaths)
            if (Runtime.FindByPath("Canvas/" + path[..path.IndexOf('/')]) is { IsActive: true }) return false;
        return true;
    }

    /// <summary>Frames until the loader is idle.</summary>
    public void WaitForLoad() => Assert.True(Run(() =>
    {
        for (var i = 0; i < 200 && LoadingScript.instance!.IsLoading; i++) Host.Frame(0.1);
        return !LoadingScript.instance!.IsLoading;
    }), "the load never ended");

    public void Resize(int width, int height)
    {
        Run(() => Raylib.SetWindowSize(width, height));
        Frames(2);
    }

    public void Dispose()
    {
        if (_host is not null)
        {
            _thread!.Run(() =>
            {
                _host.Dispose();
                Raylib.SetWindowSize(RenderCheckFixture.Width, RenderCheckFixture.Height);
            });
        }
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
