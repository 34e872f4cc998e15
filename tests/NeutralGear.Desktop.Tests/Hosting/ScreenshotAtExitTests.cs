using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>The screenshot asked for on the command line is written even when the player closes the window first.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotAtExitTests(RenderCheckFixture fixture)
{
    [WindowFact]
    public void A_window_closed_before_its_frames_still_leaves_the_screenshot()
    {
        var shot = Path.Combine(RenderCheckFixture.ShotDirectory, "closed-early.png");
        File.Delete(shot);
        var asked = 0;
        var code = fixture.Thread.Run(() => fixture.Host.RunUntilClosed(frames: 1000, shot, () => ++asked > 3));
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot after an early close");
    }
}
