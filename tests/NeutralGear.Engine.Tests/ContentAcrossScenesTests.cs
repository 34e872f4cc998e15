/*
 * Checks what a scene load leaves behind in the widget, rendering and audio services. The first
 * scene fills all three, one of its objects is marked to be kept, and after the second scene loads
 * the services' lists are compared with what should remain.
 */
using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class ContentAcrossScenesTests
{
    [Fact]
    public void Loading_another_scene_drops_the_old_scenes_widgets_cameras_and_sources_but_keeps_the_kept_ones()
    {
        using var host = new TestHost();
        var rt = host.Runtime;
        host.AddScene("Garage", 0, b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Attach<Canvas>();
            var play = b.Create("Play", canvas);
            play.Attach<WidgetRect>().At(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
            play.Attach<Button>();
            b.Create("Camera").Attach<Rendering.Camera>();
            b.Create("Player").Attach<Audio.AudioSource>();
        });
        host.AddScene("Career", 2, b => b.Create("Road").Attach<Rendering.MeshRenderer>());
        rt.Scenes.LoadNow("Garage");
        rt.Scenes.KeepAcrossLoads(rt.FindByPath("Player")!);
        host.Step();
        Assert.NotNull(rt.Widgets().ButtonAt(new Vector2(150, 130)));

        rt.Scenes.LoadNow("Career");
        host.Step(2);

        Assert.Null(rt.Widgets().ButtonAt(new Vector2(150, 130)));
        Assert.Empty(rt.Widgets().DrawOrder);
        Assert.Empty(rt.Rendering().Cameras);
        Assert.Single(rt.Rendering().Renderers);
        // Player was passed to KeepAcrossLoads before the second load, so its source is still
        // listed although the scene that created it is gone.
        Assert.Single(rt.Audio().Sources);
    }
}
