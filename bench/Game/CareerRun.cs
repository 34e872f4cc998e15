using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game;
using NeutralGear.Game.Content;

namespace NeutralGear.Bench.Game;

/// <summary>The game started as <c>neutralgear --headless --mission N</c> (or <c>--scene NAME</c>) starts it, in a data folder of its own.</summary>
internal static class CareerRun
{
    public static HeadlessHost Start(string dataDir, int mission, out Runtime runtime, InputScript? script = null) =>
        Open(dataDir, null, mission, out runtime, script);

    /// <summary>As <c>neutralgear --headless --scene NAME</c>.</summary>
    public static HeadlessHost Start(string dataDir, string scene, out Runtime runtime) => Open(dataDir, scene, null, out runtime, null);

    private static HeadlessHost Open(string dataDir, string? scene, int? mission, out Runtime runtime, InputScript? script)
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDirectory = dataDir, AssetRoot = AssetStore.FindRoot() }) { Script = script };
        runtime = host.Runtime;
        GameSetup.Install(runtime);
        GameSetup.Start(runtime, startScene: scene, mission: mission);
        return host;
    }
}
