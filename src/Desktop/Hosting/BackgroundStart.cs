using NeutralGear.Desktop.Text;
using NeutralGear.Engine;
using NeutralGear.Engine.Fonts;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// The game's start on a second thread while the main thread opens the window: the system fonts are
/// found and read, the font service is installed, and the first scene is built. The main thread keeps
/// off the runtime until <see cref="Finish"/> returns, so the game still runs on one thread at a time;
/// the window's first frame no longer waits for the fonts and the scene one after the other.
/// </summary>
internal sealed class BackgroundStart
{
    private readonly TaskCompletionSource<FontCollection> _fonts = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task _game;

    private BackgroundStart(Runtime runtime, TextWriter terminal, Action startGame) =>
        _game = Task.Run(() =>
        {
            FontCollection fonts;
            try
            {
                fonts = FontCollection.FromSystem(runtime.Log);
            }
            catch (Exception e)
            {
                _fonts.SetException(e);
                throw;
            }
            _fonts.SetResult(fonts);
            var missing = fonts.MissingFontsNotice();
            if (missing is not null)
            {
                terminal.WriteLine(missing);
                runtime.Log.Error(missing);
            }
            runtime.Services.Set<IFontService>(new DesktopFontService(fonts));
            startGame();
        });

    /// <summary>Starts finding the fonts, then <paramref name="startGame"/>, on another thread.</summary>
    public static BackgroundStart Begin(Runtime runtime, TextWriter terminal, Action startGame) => new(runtime, terminal, startGame);

    /// <summary>The fonts, once found (waits for them); a failure to find them is thrown here as it was thrown there.</summary>
    public FontCollection Fonts() => _fonts.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the game to have started; a failure of its start is thrown here as it was thrown there.</summary>
    public void Finish() => _game.GetAwaiter().GetResult();
}
