using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class StepOrderTests
{
    [Fact]
    public void A_batch_runs_every_creation_before_any_first_activation_in_building_order()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.AddScene("S", 0, b =>
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                var p = (Probe)b.Create(name).AddComponent(new Probe { Journal = journal, Label = name });
                _ = p;
            }
        });
        t.Runtime.Scenes.LoadNow("S");
        t.Step();
        Assert.Equal(
            ["a:create", "a:activate", "b:create", "b:activate", "c:create", "c:activate", "a:first", "b:first", "c:first", "a:frame", "b:frame", "c:frame"],
            journal);
    }
}
