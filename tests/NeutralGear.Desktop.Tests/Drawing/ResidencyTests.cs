/*
 * Checks how long values stay resident, using a list that records each unload. Looking a value up
 * counts as using it, and ending a frame lets go of what has long been unused.
 */
using NeutralGear.Desktop.Drawing;

namespace NeutralGear.Desktop.Tests.Drawing;

public class ResidencyTests
{
    [Fact]
    public void What_is_drawn_stays_and_what_is_no_longer_drawn_is_let_go_once()
    {
        var unloaded = new List<int>();
        var gpu = new Residency<string, int>(unloaded.Add);
        gpu.Set("car", 1, version: 0);
        gpu.Set("old level", 2, version: 0);
        // Only "car" is looked up in here; a lookup of "old level" would keep it alive too.
        for (var frame = 0; frame < 1300; frame++)
        {
            Assert.True(gpu.TryGet("car", out var car, out _));
            Assert.Equal(1, car);
            gpu.EndFrame();
        }
        Assert.Equal([2], unloaded);
        Assert.False(gpu.TryGet("old level", out _, out _));
        gpu.Clear();
        // Clearing unloads what is still held, so 2 is not unloaded again.
        Assert.Equal([2, 1], unloaded);
    }

    [Fact]
    public void A_new_version_replaces_the_value_and_its_version()
    {
        var gpu = new Residency<string, int>(_ => { });
        gpu.Set("paint", 1, version: 0);
        gpu.Set("paint", 5, version: 3);
        Assert.True(gpu.TryGet("paint", out var value, out var version));
        Assert.Equal((5, 3), (value, version));
    }
}
