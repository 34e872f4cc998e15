/*
 * Checks how scenes are built, activated, replaced and reloaded, and which objects outlive a load.
 * Scenes are registered with a name, a build index and one or more build slices; LoadNow finishes
 * at once, while LoadAsync returns an operation that moves on as the test steps frames. Keeper, a
 * component with static state, plays the part of an object that keeps itself across loads and
 * removes later copies. That state outlives a test host, so it has to be reset before a scene
 * containing it is loaded.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class SceneLoadTests
{
    [Fact]
    public void Load_progress_rises_with_the_slices_and_holds_at_0_9_until_released()
    {
        using var t = new TestHost();
        t.AddScene("A", 0, b => b.Create("a"));
        t.AddScene("B", 1, b => b.Create("b1"), b => b.Create("b2"), b => b.Create("b3"));
        t.Runtime.Scenes.LoadNow("A");
        var op = t.Runtime.Scenes.LoadAsync("B")!;
        // Set before the first step, so the load can't activate on its own once its slices are
        // built.
        op.AllowActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            t.Step();
            seen.Add(MathF.Round(op.Progress, 2));
        }
        // One slice is built per frame and the three share 0.9, giving 0.3 each; the last three
        // frames only wait for release.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], seen);
        Assert.False(op.IsDone);
        Assert.Equal("A", t.Runtime.Scenes.ActiveScene.Name);
        // The objects of B are built by now but can't be found by path until the scene is
        // activated.
        Assert.Null(t.Runtime.FindByPath("b1"));

        op.AllowActivation = true;
        // One frame after release is enough to activate B and unload A.
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", t.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(t.Runtime.FindByPath("b3"));
        Assert.Null(t.Runtime.FindByPath("a"));
        Assert.False(t.Runtime.Scenes.IsLoaded("A"));
    }

    [Fact]
    public void A_kept_object_survives_a_reload_while_its_later_copy_removes_itself()
    {
        using var t = new TestHost();
        t.AddScene("Home", 0, b => b.Create("keeper").Attach<Keeper>());
        t.AddScene("Away", 1, b => b.Create("other"));
        // Clears what an earlier test may have left in the static fields; it must come before
        // LoadNow, which runs OnCreate.
        Keeper.Reset();
        t.Runtime.Scenes.LoadNow("Home");
        var first = Keeper.Instance!;
        // Lets the first keeper have its first activation, the one counted below.
        t.Step();
        t.Runtime.Scenes.LoadAsync("Away");
        t.Step(3);
        Assert.Equal("Away", t.Runtime.Scenes.ActiveScene.Name);
        Assert.True(first.Exists);

        // Loads Home by its build index. This builds a second keeper, which finds the first one
        // alive and destroys its own object.
        t.Runtime.Scenes.LoadAsync(0);
        t.Step(3);
        Assert.Same(first, Keeper.Instance);
        // Still 1: the copy is gone before its first activation, and the kept one isn't activated
        // for the first time again.
        Assert.Equal(1, Keeper.Activations);
        var keepers = t.Runtime.FindAll<Keeper>(includeInactive: true);
        Assert.Equal([first], keepers);
    }

    /// <summary>
    /// The keep request comes from inside the build slice, before the scene is finished. The object
    /// must leave that scene's roots even so, or loading B would destroy it.
    /// </summary>
    [Fact]
    public void An_object_kept_while_its_scene_is_being_built_survives_the_next_load()
    {
        using var t = new TestHost();
        t.AddScene("A", 0, b => b.Runtime.Scenes.KeepAcrossLoads(b.Create("kept")));
        t.AddScene("B", 1, b => b.Create("b"));
        t.Runtime.Scenes.LoadNow("A");
        t.Runtime.Scenes.LoadNow("B");
        Assert.True(t.Runtime.FindByPath("kept")!.Exists);
        Assert.DoesNotContain(t.Runtime.FindByPath("kept")!, t.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Objects_made_at_run_time_belong_to_the_active_scene_which_is_set_before_creation_steps()
    {
        using var t = new TestHost();
        string? activeAtCreate = null;
        // The creation step reads the active scene's name during LoadNow, so the name is "S" only
        // if the scene becomes active before creation steps run.
        t.AddScene("S", 3, b => b.Create("o").Attach(new Probe { WhenCreated = p => activeAtCreate = p.Runtime.Scenes.ActiveScene.Name }));
        t.Runtime.Scenes.LoadNow("S");
        Assert.Equal("S", activeAtCreate);
        // The index is the registered 3, not the position in the list, which would be 0 for the
        // only scene.
        Assert.Equal(3, t.Runtime.Scenes.ActiveBuildIndex);
        var made = t.Runtime.CreateObject("made");
        Assert.Same(t.Runtime.Scenes.ActiveScene, made.Scene);
    }

    [Fact]
    public void Reloading_builds_the_active_scene_afresh_from_its_build_index()
    {
        using var t = new TestHost();
        t.AddScene("Other", 0, b => b.Create("other"));
        t.AddScene("Level", 2, b => b.Create("level"));
        t.Runtime.Scenes.LoadNow("Level");
        // Held so that the old object can be told from the new one, which has the same path.
        var before = t.Runtime.FindByPath("level")!;

        var op = t.Runtime.Scenes.ReloadActive()!;
        t.Step(3);

        Assert.True(op.IsDone);
        Assert.Equal(("Level", 2), (t.Runtime.Scenes.ActiveScene.Name, t.Runtime.Scenes.ActiveBuildIndex));
        Assert.False(before.Exists);
        Assert.NotSame(before, t.Runtime.FindByPath("level"));
        Assert.Null(t.Runtime.FindByPath("other"));
    }

    [Fact]
    public void An_unknown_scene_is_an_error_line_and_no_load()
    {
        using var t = new TestHost();
        t.AddScene("A", 0, b => b.Create("a"));
        t.Runtime.Scenes.LoadNow("A");
        // An unknown name returns null instead of throwing, so callers must check the result
        // before using it.
        Assert.Null(t.Runtime.Scenes.LoadAsync("Nowhere"));
        t.Step(2);
        Assert.Equal("A", t.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("Scene 'Nowhere' is not in the scene catalogue.", t.Runtime.Log.Texts());
    }

    [Fact]
    public void Releasing_unused_assets_reports_done_on_the_next_frame()
    {
        using var t = new TestHost();
        var op = t.Runtime.Scenes.ReleaseUnusedAssets();
        // Not done in the frame of the call, so code that waits for it always lets a frame pass.
        Assert.False(op.IsDone);
        t.Step();
        Assert.True(op.IsDone);
    }

    private sealed class Keeper : Component
    {
        public static Keeper? Instance;
        public static int Activations;

        public static void Reset()
        {
            Instance = null;
            Activations = 0;
        }

        protected override void OnCreate()
        {
            // A destroyed component is still a non-null reference, so Exists is needed too;
            // without it a dead keeper would block a new one.
            if (Instance is not null && Instance.Exists)
            {
                Runtime.Destroy(Object);
                // Returning here leaves Instance pointing at the first keeper.
                return;
            }
            Instance = this;
            Runtime.Scenes.KeepAcrossLoads(Object);
        }

        protected override void OnFirstActivate() => Activations++;
    }
}
