using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content;

/// <summary>The kept loader of the garage with its loading panel, hidden until a load starts.</summary>
public static class LoaderSlice
{
    public const string LoaderName = "Loader";

    public static void Build(Batch b)
    {
        var loader = b.Create(LoaderName);
        var script = loader.AddComponent<LoadingScript>();
        var panel = b.Create("LoadingPanel", loader);
        panel.Observed = true;
        panel.SetActive(false);
        script.LoadingPanel = panel;
        script._loadingSceneName = LoadingScene.Name;
    }
}
