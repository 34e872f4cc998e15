using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game;
using NeutralGear.Game.Content;

namespace NeutralGear.Bench.Game;

/// <summary>The game started as <c>neutralgear --headless --mission N</c> starts it, in a data folder of its own.</summary>
internal static class CareerRun
{
    public static HeadlessHost Start(string dataDir, int mission, out Runtime runtime, InputScript? script = null)
    {
        GameState.Reset();
        var host = new HeadlessHost(new RuntimeOptions { DataDirectory = dataDir, AssetRoot = AssetStore.FindRoot() }) { Script = script };
        runtime = host.Runtime;
        GameSetup.Install(runtime);
        GameSetup.Start(runtime, mission: mission);
        return host;
    }
}
