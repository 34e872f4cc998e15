using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The one loader of the run. It survives scene loads with its panel, passes every change of scene
/// through the loading scene, holds the target's activation until it is nearly built, releases what
/// the old scene left behind and always ends with the time scale at 1.
/// </summary>
public sealed class LoadingScript : Component
{
    // A held load stops at 0.9 of its progress; a little slack absorbs the float rounding of built/total × 0.9.
    private const float HeldProgress = 0.9f - 1e-4f;

    /// <summary>The running game's loader, kept across loads.</summary>
    public static LoadingScript? instance
    {
        get => GameState.Current?.Loader;
        set => GameState.Required.Loader = value;
    }

    public bool IsLoading;
    public SceneObject? LoadingPanel;
    public float _currentProgress;
    public string _loadingSceneName = "Loading";

    /// <summary>The progress bar; the routine writes values from 0 to 0.5.</summary>
    public Slider? slider;

    /// <summary>The tip on the loading panel: a parking tip, or one for the free ride while the town loads.</summary>
    public TextLocalizedUI? tip;

    public const string ParkingTip = "loading.tip_neutral";
    public const string FreeRideTip = "loading.tip_freeride";

    protected override void OnCreate()
    {
        var game = GameState.Of(Runtime);
        if (Registration.IsHeld(game.Loader, Runtime) && game.Loader != this)
        {
            Runtime.Destroy(Object);
            return;
        }
        game.Loader = this;
        Runtime.Scenes.KeepAcrossLoads(Object);
    }

    /// <summary>Loads a scene by name behind the loading panel.</summary>
    public void SceneChanger(string sceneName)
    {
        if (IsLoading)
        {
            Log.Info($"LoadingScript: a load is running; '{sceneName}' is not loaded.");
            return;
        }
        if (!Knows(sceneName) || !Knows(_loadingSceneName)) return;
        StartRoutine(LoadingRoutine(sceneName));
    }

    /// <summary>Loads the scene that a mission or skill-test record's number names.</summary>
    public void SceneChangerIndex(int sceneIndex) => SceneChanger(SceneNumbers.NameOf(sceneIndex));

    private bool Knows(string sceneName)
    {
        if (Runtime.Scenes.Catalogue.ByName(sceneName) is not null) return true;
        Log.Error($"LoadingScript: scene '{sceneName}' is not in the scene catalogue; nothing is loaded.");
        return false;
    }

    private IEnumerator<Wait> LoadingRoutine(string sceneName)
    {
        var scenes = Runtime.Scenes;
        IsLoading = true;
        if (tip is not null)
        {
            tip.LocalizedString = sceneName == SceneNumbers.OpenWorld ? FreeRideTip : ParkingTip;
            if (tip.Stage == LifeStage.Started) tip.RefreshText();
        }
        LoadingPanel?.SetActiveFlag(true);
        _currentProgress = 0;
        var progressBase = 0f;

        var loading = scenes.LoadAsync(_loadingSceneName);
        while (loading is not null && !loading.IsDone && !loading.IsCancelled)
        {
            SetBar(progressBase + 0.5f * loading.Progress);
            yield return Wait.NextFrame;
        }
        yield return Wait.RealSeconds(1);

        progressBase = _currentProgress;
        var target = scenes.LoadAsync(sceneName);
        if (target is not null) target.AllowActivation = false;
        var handle = scenes.GetSceneByName(sceneName);
        while (target is not null && !target.IsDone && !target.IsCancelled && handle?.IsLoaded != true)
        {
            if (target.Progress >= HeldProgress)
            {
                SetBar(progressBase + 0.5f * target.Progress);
                target.AllowActivation = true;
            }
            yield return Wait.NextFrame;
            handle = scenes.GetSceneByName(sceneName);
        }

        handle = scenes.GetSceneByName(sceneName);
        if (handle is not null) scenes.SetActiveScene(handle);
        progressBase = _currentProgress;
        var release = scenes.ReleaseUnusedAssets();
        while (!release.IsDone)
        {
            SetBar(progressBase + 0.5f * release.Progress);
            yield return Wait.NextFrame;
        }

        Time.TimeScale = 1;
        IsLoading = false;
        LoadingPanel?.SetActiveFlag(false);
    }

    private void SetBar(float value)
    {
        if (slider is not null) slider.Value = value;
    }
}
