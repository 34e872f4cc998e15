/*
 * Drives the scene loader through a headless stage and checks the whole course of a load: the
 * request, the loading scene, a real-time pause, then the target scene with the panel gone and the
 * loader idle. Requests go in through SceneChanger or SceneChangerIndex, and nothing moves until
 * the host is stepped, so each test steps by hand and reads the state in between. The remaining
 * tests cover requests that must not start a load, and a garage reload that brings a second loader
 * with it.
 */
using NeutralGear.Game.Content;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

public sealed class LoadingScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no load or time scale
    /// carries over from one case to the next.
    /// </summary>
    private readonly LoaderStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Only 1 to 3 have a scene of their own; the cases on both sides of that range, 0, -1, 4 and
    /// 99, fall back to the garage.
    /// </summary>
    [Theory]
    [InlineData(1, "OpenWorld")]
    [InlineData(2, "Career")]
    [InlineData(3, "SkillTest")]
    [InlineData(0, "Garage")]
    [InlineData(-1, "Garage")]
    [InlineData(4, "Garage")]
    [InlineData(99, "Garage")]
    public void A_scene_number_loads_its_scene_through_the_loading_scene(int number, string scene)
    {
        _stage.Loader.SceneChangerIndex(number);
        var sawLoadingScene = false;
        // The limit of 1000 steps keeps a load that never ends from hanging the test. The loading
        // scene is only active for part of the load, so it has to be looked for after each step.
        for (var i = 0; i < 1000 && _stage.Loader.IsLoading; i++)
        {
            _stage.Host.Step();
            sawLoadingScene |= _stage.ActiveScene == LoadingScene.Name;
        }
        Assert.True(sawLoadingScene);
        Assert.Equal(scene, _stage.ActiveScene);
    }

    [Fact]
    public void A_load_shows_the_panel_and_ends_idle_with_the_time_scale_at_one()
    {
        // Starting from a stopped clock proves two things: the load gets through at time scale 0,
        // and the loader itself sets the scale to one.
        _stage.Runtime.Time.TimeScale = 0;
        _stage.Loader.SceneChanger("Career");
        Assert.True(_stage.Loader.IsLoading);
        Assert.True(_stage.PanelShown);
        var bars = new List<float>();
        var filled = new List<float>();
        for (var i = 0; i < 1000 && _stage.Loader.IsLoading; i++)
        {
            Assert.True(_stage.PanelShown);
            bars.Add(_stage.Loader.slider!.Value);
            filled.Add(_stage.Loader.slider.NormalizedValue);
            _stage.Host.Step();
        }
        Assert.False(_stage.PanelShown);
        Assert.Equal(1f, _stage.Runtime.Time.TimeScale);
        Assert.Equal("Career", _stage.ActiveScene);
        Assert.All(bars, v => Assert.InRange(v, 0f, 0.5f));
        // 0.45 on a bar that ends at 0.5 is 0.45 / 0.5 = 0.9 of its length, which is the lower
        // bound asserted for the fullest bar below.
        Assert.Contains(0.45f, bars);
        // The bar's range is what the loader writes, so a ready scene shows a bar all but full.
        Assert.Equal((0f, 0.5f), (_stage.Loader.slider!.MinValue, _stage.Loader.slider.MaxValue));
        Assert.InRange(filled.Max(), 0.9f, 1f);
    }

    [Fact]
    public void The_pause_after_the_loading_scene_is_one_second_of_real_time_even_when_time_stands_still()
    {
        _stage.Runtime.Time.TimeScale = 0;
        _stage.Loader.SceneChanger("Career");
        // Counting starts once the loading scene is active and stops when the next load is
        // pending, so only the pause between the two is measured. One second is about 60 steps,
        // with one step of slack either way.
        _stage.Host.StepUntil(() => _stage.ActiveScene == LoadingScene.Name);
        var frames = 0;
        while (_stage.Runtime.Scenes.PendingLoad is null && frames < 1000)
        {
            _stage.Host.Step();
            frames++;
        }
        Assert.InRange(frames, 59, 61);
        _stage.RunLoad();
        Assert.Equal("Career", _stage.ActiveScene);
    }

    [Fact]
    public void A_reloaded_garage_loader_removes_itself_and_leaves_the_running_one_alone()
    {
        var kept = _stage.Loader;
        kept.SceneChanger("Garage");
        _stage.RunLoad();
        _stage.Host.Step();
        Assert.Same(kept, LoadingScript.instance);
        Assert.True(kept.Exists);
        // Inactive objects are included, so a second loader that was merely switched off would
        // still be counted and fail the test.
        var loaders = _stage.Runtime.FindAll<LoadingScript>(includeInactive: true);
        Assert.Single(loaders);
        Assert.Equal("Garage", _stage.ActiveScene);
        Assert.False(_stage.PanelShown);
    }

    [Fact]
    public void A_second_request_while_loading_is_ignored_with_an_info_line()
    {
        _stage.Loader.SceneChanger("Career");
        _stage.Host.Step();
        _stage.Loader.SceneChanger("SkillTest");
        Assert.True(_stage.Logged("LoadingScript: a load is running; 'SkillTest' is not loaded."));
        _stage.RunLoad();
        Assert.Equal("Career", _stage.ActiveScene);
        // Five more steps after the load has ended would bring out a second request that had been
        // queued instead of dropped.
        _stage.Host.Step(5);
        Assert.Equal("Career", _stage.ActiveScene);
        Assert.False(_stage.Loader.IsLoading);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_anything_changes()
    {
        // 0.5 is neither the stopped nor the normal scale, so a write of 0 or 1 by the refused
        // request would show at the end.
        _stage.Runtime.Time.TimeScale = 0.5f;
        _stage.Loader.SceneChanger("Nowhere");
        Assert.True(_stage.Logged("LoadingScript: scene 'Nowhere' is not in the scene catalogue; nothing is loaded."));
        Assert.False(_stage.Loader.IsLoading);
        Assert.False(_stage.PanelShown);
        _stage.Host.Step(3);
        Assert.Equal("Garage", _stage.ActiveScene);
        Assert.Null(_stage.Runtime.Scenes.PendingLoad);
        Assert.Equal(0.5f, _stage.Runtime.Time.TimeScale);
    }
}
