/*
 * Wraps a headless host for tests: the constructor picks a data directory and creates the host on
 * it, AddScene registers scenes made of builder callbacks, and Step advances frames.
 */
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Engine.Tests.Fixtures;

/// <summary>A headless host in its own temporary data directory, removed afterwards.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(IFileService? files = null, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "ng-test-" + Guid.NewGuid().ToString("N"));
        // A directory passed in belongs to the caller and outlives this host, so a second host can
        // open the same data.
        OwnsDir = dataDir is null;
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = DataDir, Files = files, AssetRoot = AssetRoot });
    }

    /// <summary>
    /// Read in the constructor, so a change affects hosts created afterwards.
    /// </summary>
    public static string AssetRoot { get; set; } = Path.Combine(Path.GetTempPath(), "ng-test-assets");

    public string DataDir { get; }
    private bool OwnsDir { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Adds a scene made of slices to the catalogue.</summary>
    public void AddScene(string name, int index, params Action<Batch>[] slices) =>
        Runtime.Scenes.Catalogue.Add(name, index, () => new SlicedScene(slices));

    public void Dispose()
    {
        // Directory.Delete throws when the directory is missing, so the check covers a run in
        // which nothing created it.
        if (OwnsDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    private sealed class SlicedScene(Action<Batch>[] slices) : SceneBuilder
    {
        public override IReadOnlyList<Action<Batch>> Slices => slices;
    }
}
