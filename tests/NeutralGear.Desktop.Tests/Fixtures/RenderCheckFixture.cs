using System.Diagnostics.CodeAnalysis;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Tests.Rendering;
using NeutralGear.Desktop.Window;
using NeutralGear.Engine;

namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>The render check scene in a real window, on the thread that owns the window, shared by the render tests.</summary>
public sealed class RenderCheckFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-render-" + Guid.NewGuid().ToString("N"));
    [SuppressMessage("Usage", "CA2213", Justification = "Disposed on the window's thread, in Dispose.")]
    private readonly WindowHost? _host;

    public RenderCheckFixture()
    {
        if (!WindowFactAttribute.HasDisplay) return;
        _host = Thread.Run(() =>
        {
            var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir });
            var host = WindowHost.Open(runtime, Width, Height, fullscreen: false) ?? throw new InvalidOperationException("A display is set but no window opened.");
            Scene = new RenderCheckScene(runtime);
            // Let the exhaust fill with smoke.
            for (var i = 0; i < 45; i++) host.Frame(1.0 / 60.0);
            return host;
        });
    }

    public WindowThread Thread { get; } = new();

    internal WindowHost Host => _host ?? throw new InvalidOperationException("No window.");

    public Runtime Runtime => Host.Runtime;

    public RenderCheckScene Scene { get; private set; } = null!;

    /// <summary>Where the screenshots go, to be looked at after a run.</summary>
    public static string ShotDirectory
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "render-check");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Runs frames on the window thread, then draws once more and reads the pixels, saving them as <paramref name="name"/>.png.</summary>
    internal FramePixels Shot(string name, int frames = 2) => Thread.Run(() =>
    {
        for (var i = 0; i < frames; i++) Host.Frame(1.0 / 60.0);
        Host.Frame(1.0 / 60.0, Path.Combine(ShotDirectory, name + ".png"));
        return Host.DrawAndRead();
    });

    public void Dispose()
    {
        if (_host is not null) Thread.Run(_host.Dispose);
        Thread.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
