using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// A headless game with the garage's loader and the real loading scene, and stand-in scenes for every
/// name the loader can ask for, each built in three slices so a load takes several frames.
/// </summary>
public sealed class LoaderStage : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ng-loader-" + Guid.NewGuid().ToString("N"));

    public LoaderStage()
    {
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir });
        LanguageStartup.Install(Runtime);
        var catalogue = Runtime.Scenes.Catalogue;
        catalogue.Add(SceneNumbers.Garage, 0, () => new Stand(LoaderSlice.Build));
        catalogue.Add(SceneNumbers.OpenWorld, 1, () => new Stand(Filler, Filler, Filler));
        catalogue.Add(SceneNumbers.Career, 2, () => new Stand(Filler, Filler, Filler));
        catalogue.Add(SceneNumbers.SkillTest, 3, () => new Stand(Filler, Filler, Filler));
        catalogue.Add(LoadingScene.Name, LoadingScene.BuildIndex, () => new LoadingScene());
        Runtime.Scenes.LoadNow(SceneNumbers.Garage);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public LoadingScript Loader => LoadingScript.instance!;
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public bool PanelShown => Loader.LoadingPanel!.IsActive;

    /// <summary>Steps until the loader is idle again; returns the frames it took.</summary>
    public int RunLoad(int maxFrames = 1000)
    {
        var frames = 0;
        while (Loader.IsLoading && frames < maxFrames)
        {
            Host.Step();
            frames++;
        }
        return frames;
    }

    public bool Logged(string text) => Runtime.Log.Contains(text);

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private static void Filler(Batch b) => b.Create("Filler");

    private sealed class Stand(params Action<Batch>[] slices) : SceneBuilder
    {
        public override IReadOnlyList<Action<Batch>> Slices => slices;
    }
}
