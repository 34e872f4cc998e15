/*
 * Runs the game in this process on a disk that can be made to fail, and follows the warning that
 * progress is not being saved. FillingDisk throws on writes once Full is set, WatchedFiles wraps
 * it, and both the runtime and SaveFailureNotice are given that same wrapper. Each test sets Watch
 * up before the game is installed and started, lets it run healthily, fills the disk, changes a
 * preference and steps the host so that the banner can appear.
 */
using NeutralGear.Desktop.Hosting;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Widgets;
using NeutralGear.AdNetwork.Showing;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Content;
using NeutralGear.Game.Localization;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>A disk that fills while the game runs: the player is told once, on the terminal and on screen.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The class never creates the folder itself, so it can be absent when a test stops early,
        // and Directory.Delete throws for a missing folder.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Saves_that_start_failing_are_told_once_on_the_terminal_and_on_screen_for_a_while()
    {
        var disk = new FillingDisk();
        // The runtime must save through this very object, since it is also what the notice is told
        // to watch.
        var files = new WatchedFiles(disk);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, Files = files });
        var terminal = new StringWriter();
        SaveFailureNotice.Watch(runtime, files, terminal);
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);
        var host = new HeadlessHost(runtime);
        host.Step(10);
        // The healthy state is checked first, so that what appears later can only come from the
        // full disk.
        Assert.Null(runtime.FindByPath(SaveFailureNotice.RootName));
        Assert.Equal("", terminal.ToString());

        disk.Full = true;
        // Two changes follow each other on the full disk, and the assertions below still expect a
        // single line on the terminal.
        runtime.Platform.Preferences.SetInt("probe", 1);
        runtime.Platform.Preferences.SetInt("probe", 2);
        host.Step(2);
        var text = runtime.FindByPath(SaveFailureNotice.TextPath)?.Get<Label>();
        Assert.NotNull(text);
        Assert.True(text.IsShown);
        Assert.Contains("not being saved", text.Text, StringComparison.Ordinal);
        Assert.Contains(_dir, text.Text, StringComparison.Ordinal);
        var lines = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Progress is not being saved: ", lines[0], StringComparison.Ordinal);
        // The words are those of the exception thrown by FillingDisk, so the terminal line has to
        // pass on the cause of the failure.
        Assert.Contains("No space left on device", lines[0], StringComparison.Ordinal);
        // The line beside it in the log stays as the save code writes it.
        Assert.Contains(runtime.Log.Texts(), l => l.Contains("not written", StringComparison.Ordinal));

        // It stays through a change of scene, then goes; later failures bring it back neither there nor on screen.
        runtime.Scenes.LoadNow("Showroom");
        host.Step(2);
        Assert.NotNull(runtime.FindByPath(SaveFailureNotice.TextPath));
        // Frames have already been stepped since the banner appeared, so adding the whole showing
        // time takes it past its end.
        host.StepSeconds(SaveFailureNotice.ShownSeconds);
        Assert.Null(runtime.FindByPath(SaveFailureNotice.RootName));
        runtime.Platform.Preferences.SetInt("probe", 3);
        host.Step(2);
        Assert.Null(runtime.FindByPath(SaveFailureNotice.RootName));
        // The writer has collected everything since the start, so a single line here means that
        // the third change added none.
        Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The rows hold only the beginning of the banner's text, with {0} where the folder goes. Hindi
    /// has it in the middle of the sentence, so the folder cannot simply be added at the end.
    /// </summary>
    [Theory]
    [InlineData(LocalizationSystem.Language.English, "Your progress is not being saved: the game cannot write to its data folder ({0}).")]
    [InlineData(LocalizationSystem.Language.Romanian, "Progresul tău nu se salvează: jocul nu poate scrie în dosarul său de date ({0}).")]
    [InlineData(LocalizationSystem.Language.Russian, "Ваш прогресс не сохраняется: игра не может записывать в свою папку данных ({0}).")]
    [InlineData(LocalizationSystem.Language.French, "Votre progression n’est pas enregistrée : le jeu ne peut pas écrire dans son dossier de données ({0}).")]
    [InlineData(LocalizationSystem.Language.ChineseSimplified, "您的进度没有被保存：游戏无法写入它的数据文件夹（{0}）。")]
    [InlineData(LocalizationSystem.Language.Hindi, "आपकी प्रगति सहेजी नहीं जा रही है: गेम अपने डेटा फ़ोल्डर ({0}) में नहीं लिख सकता।")]
    public void The_banner_speaks_the_players_language_and_stands_above_an_advert(LocalizationSystem.Language language, string opening)
    {
        // The language is static state shared by the whole process. It is reset here against what
        // an earlier test left, and again in the finally block so that a failure does not pass
        // this row's language on.
        LocalizationSystem.Reset();
        var disk = new FillingDisk();
        var files = new WatchedFiles(disk);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, Files = files });
        SaveFailureNotice.Watch(runtime, files, new StringWriter());
        GameSetup.Install(runtime);
        // Stored between Install and Start, while the disk still accepts writes, so that the game
        // starts with the language already chosen.
        runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, (int)language);
        GameSetup.Start(runtime);
        var host = new HeadlessHost(runtime);
        try
        {
            host.StepSeconds(3);
            AdsManager.ShowRewardedVideo(null);
            // Lets the advert's overlay come up before it is looked for; the next line counts on
            // finding it.
            host.Step(2);
            var advert = runtime.FindByPath(AdvertOverlay.RootName)!.Get<Canvas>()!;

            disk.Full = true;
            runtime.Platform.Preferences.SetInt("probe", 1);
            host.Step(2);

            Assert.StartsWith(opening.Replace("{0}", _dir, StringComparison.Ordinal), runtime.FindByPath(SaveFailureNotice.TextPath)!.Get<Label>()!.Text, StringComparison.Ordinal);
            // The canvas with the higher sort order is drawn on top, so an equal order is not
            // enough.
            Assert.True(runtime.FindByPath(SaveFailureNotice.RootName)!.Get<Canvas>()!.SortOrder > advert.SortOrder, "the banner is under the advert");
        }
        finally
        {
            LocalizationSystem.Reset();
        }
    }

    /// <summary>The real file system until it fills (tests may run as root, so permissions cannot make writes fail).</summary>
    private sealed class FillingDisk : LocalFileService
    {
        public bool Full { get; set; }

        public override void WriteAllTextAtomic(string path, string text)
        {
            // Throws before anything is written, so the file already on the disk stays as it was.
            // Writes made through other methods are not affected by Full.
            if (Full) throw new IOException("No space left on device");
            base.WriteAllTextAtomic(path, text);
        }
    }
}
