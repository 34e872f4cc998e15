/*
 * Checks what StateDump.Build writes for a button, a slider and a toggle, looking the entries up
 * by their path from the canvas.
 */
using System.Numerics;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class WidgetStateDumpTests
{
    [Fact]
    public void Observed_widgets_add_their_text_value_range_and_interactable_flag_to_the_dump()
    {
        using var stage = new WidgetStage();
        var buy = stage.Add<Button>("Buy", new Vector2(100, 100), new Vector2(200, 80));
        // The button's text comes from its child label, and the dump keeps the markup tags as
        // written.
        stage.Add<RichLabel>("Caption", Vector2.Zero, new Vector2(200, 80), buy.Object).Text = "<color=red>500</color>";
        buy.Interactable = false;
        var bar = stage.Add<Slider>("Power", new Vector2(100, 300), new Vector2(400, 40));
        // Value, minimum and maximum all differ, so a mix-up between the three keys would show.
        bar.MaxValue = 0.5f;
        bar.MinValue = 0.1f;
        bar.Value = 0.45f;
        var music = stage.Add<Toggle>("Music", new Vector2(100, 400), new Vector2(80, 80));
        music.IsOn = true;
        // The widgets are marked as observed before the dump is built, because Build reads the
        // state as it stands at that call.
        foreach (var w in new Widget[] { buy, bar, music }) w.Object.Observed = true;

        var objects = StateDump.Build(stage.Runtime)["objects"]!;

        Assert.False((bool)objects["Canvas/Buy"]!["interactable"]!);
        Assert.Equal("<color=red>500</color>", (string)objects["Canvas/Buy"]!["text"]!);
        Assert.Equal([0.45f, 0.1f, 0.5f], new[] { "value", "min", "max" }.Select(k => (float)objects["Canvas/Power"]![k]!));
        Assert.True((bool)objects["Canvas/Music"]!["value"]!);
    }
}
