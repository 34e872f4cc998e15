using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class DestructionTests
{
    [Fact]
    public void Destruction_takes_effect_only_when_the_frame_ends()
    {
        using var t = new TestHost();
        var victim = t.Runtime.CreateObject("victim");
        var child = t.Runtime.CreateObject("child", victim);
        bool? existsDuringFrame = null;
        t.Runtime.CreateObject("killer").Attach(new Probe
        {
            WhenFrame = p =>
            {
                if (existsDuringFrame is not null) return;
                p.Runtime.Destroy(victim);
                existsDuringFrame = victim.Exists && p.Runtime.FindByPath("victim") is not null;
            },
        });
        t.Step();
        Assert.True(existsDuringFrame);
        Assert.False(victim.Exists);
        Assert.False(child.Exists);
        Assert.Null(t.Runtime.FindByPath("victim"));
    }

    [Fact]
    public void A_duplicate_removed_in_its_own_creation_step_is_never_activated()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.AddScene("S", 0, b =>
        {
            b.Create("kept").Attach(new Singleton { Journal = journal, Label = "one" });
            b.Create("copy").Attach(new Singleton { Journal = journal, Label = "two" });
        });
        t.Runtime.Scenes.LoadNow("S");
        t.Step(2);
        Assert.Equal(["one:create", "one:activate", "two:create", "one:first", "one:frame", "two:destroyed", "one:frame"], journal);
        var copy = t.Runtime.FindByPath("copy")!;
        Assert.True(copy.Exists);
        Assert.Null(copy.Get<Singleton>());
    }

    [Fact]
    public void A_component_waiting_for_destruction_gets_no_more_steps()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Runtime.CreateObject("o");
        var p = (Probe)o.Attach(new Probe { Journal = journal, Label = "p" });
        t.Step();
        t.Runtime.Destroy(p);
        Assert.True(p.Exists);
        t.Step();
        Assert.False(p.Exists);
        Assert.True(o.Exists);
        Assert.Equal(["p:create", "p:activate", "p:first", "p:frame", "p:deactivate", "p:destroyed"], journal);
    }

    /// <summary>Registers itself unless a held one still exists; a later copy removes itself.</summary>
    private sealed class Singleton : Probe
    {
        [ThreadStatic] private static Singleton? _instance;

        protected override void OnCreate()
        {
            base.OnCreate();
            if (_instance is not null && _instance.Exists && _instance.Runtime == Runtime)
            {
                Runtime.Destroy(this);
                return;
            }
            _instance = this;
        }
    }
}
