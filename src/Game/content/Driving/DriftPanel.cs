using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Missions;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The drift score of a driving scene: the banked total in the top right corner, always shown, and
/// under the top edge the panel of the drift under way (its points, the multiplier and a bar toward
/// the next one), shown only while a drift earns.
/// </summary>
public static class DriftPanel
{
    private static readonly Color Plate = new(0.07f, 0.08f, 0.11f, 0.72f);

    public static ScoreUI Build(Batch b, SceneObject canvas)
    {
        var root = Group(b, "Drift", canvas, observed: false);
        var ui = root.Attach<ScoreUI>();

        var box = Panel(b, "DriftTotalBox", root, At(TopRight, -36, 36).Sized(270, 118), Plate).Object;
        box.Observed = false;
        Caption(b, "Caption", box, At(Top, 0, 10).Sized(250, 36), "drift.total", 26, upper: true);
        ui.totalScoreText = Text(b, "DriftTotal", box, At(Bottom, 0, -10).Sized(250, 62), "0", 52, observed: true);

        // Below the clock and above the green "parked" label of a mission screen.
        var panel = Panel(b, "DriftPanel", root, At(Top, 0, 184).Sized(440, 180), Plate).Object;
        Caption(b, "Caption", panel, At(Top, 0, 12).Sized(400, 40), "drift.title", 30, upper: true);
        ui.scoreText = Text(b, "DriftScore", panel, At(Center, -50, 8).Sized(280, 84), "0", 80, observed: true);
        // The colour a damage flash ends in.
        ui.scoreText.Color = Color.White;
        ui.xText = Text(b, "DriftMultiplier", panel, At(Center, 140, 8).Sized(120, 76), "x1", 60, observed: true);
        ui.xText.Color = Accent;
        ui.slider = Bar(b, "DriftBar", panel, At(Bottom, 0, -18).Sized(380, 14), Accent);
        ui.slider.MinValue = 0;
        ui.slider.MaxValue = 1;
        ui.scorePanel = panel;
        panel.SetActiveFlag(false);
        return ui;
    }
}
