using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>The game on a headless host with the repository's assets, in its own data folder.</summary>
public sealed class GarageStage : IDisposable
{
    private readonly TempDir? _ownDir;

    public GarageStage(string? dataDir = null, FaultyFiles? files = null, string? assetRoot = null)
    {
        if (dataDir is null) _ownDir = new TempDir();
        DataDir = dataDir ?? _ownDir!.Path;
        Files = files ?? new FaultyFiles();
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = DataDir, Files = Files, AssetRoot = assetRoot ?? AssetStore.FindRoot() });
        GameSetup.Install(Runtime);
    }

    public string DataDir { get; }
    public FaultyFiles Files { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DebugLog Log => Runtime.Log;
    public string SavePath => DataDir + "/save.data";
    public Player Player => GameState.Of(Runtime).Player!;
    public Data Data => Player.data;

    /// <summary>Loads the garage (its creation steps run now) without stepping a frame.</summary>
    public void LoadGarage() => Runtime.Scenes.LoadNow(GameSetup.FirstScene);

    /// <summary>The garage and one frame, so first activations have run.</summary>
    public void Start()
    {
        GameSetup.Start(Runtime);
        Host.Step();
    }

    /// <summary>Adds a scene made of these slices, then the garage's own.</summary>
    public void AddGarageWith(string name, int index, params Action<Batch>[] before) =>
        Runtime.Scenes.Catalogue.Add(name, index, () => new Composed([.. before, .. new GarageScene().Slices]));

    public string PlainSaveText() => SaveManager.EncryptDecrypt(File.ReadAllText(SavePath));

    public void WriteSave(Data data) => new SaveStore(new LocalFileService(), new DebugLog(), SavePath, ProfileSettings.SaveKey).SaveData(data);

    public void WritePlainSave(string json) => File.WriteAllText(SavePath, SaveManager.EncryptDecrypt(json));

    public void Dispose() => _ownDir?.Dispose();

    private sealed class Composed(Action<Batch>[] slices) : SceneBuilder
    {
        public override IReadOnlyList<Action<Batch>> Slices => slices;
    }
}
