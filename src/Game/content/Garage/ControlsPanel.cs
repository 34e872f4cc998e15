/*
 * Builds a full-screen page of widgets and wires it to the ControlsPage component attached to its
 * root. Build makes the screen first, then the binding table, the sliders and the choice rows, and
 * each of these steps parents its widgets under Root. Control flows from a tap to a method of the
 * page. In return the builders fill the page's fields with the labels, sliders and marks they
 * create, so the page can reach them later. Positions are fixed numbers laid out against 1920 by
 * 1080, with the table on the left and the side column starting at SideX.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;
using NeutralGear.Game.Garage;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;
using static NeutralGear.Game.Content.Garage.Dialogs;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The controls page, a full screen over the settings: on the left every driving action with its two
/// keys and its gamepad control (a tap on one waits for the new key or button), with the reset; on the
/// right the steering and stick settings, the camera a drive starts in, the speed unit, the parking
/// sensors, the corner street map, the top-down view's orientation, when the on-screen controls show
/// and the window mode.
/// </summary>
public sealed class ControlsPanel
{
    public const string Name = "Controls";

    private const float TableX = 90;
    private const float TableY = 190;
    /// <summary>
    /// The pitch exceeds the row height by 8, which is the gap between rows. Raising RowHeight past
    /// 64 would make neighbouring rows overlap.
    /// </summary>
    private const float RowPitch = 64;
    private const float RowHeight = 56;
    private const float NameWidth = 380;
    /// <summary>
    /// Indexed by slot together with SlotWidth, so the two arrays must stay the same length and
    /// cover SlotsPerAction. The columns end at 740, 1010 and 1330, which leaves 20 between them
    /// and 70 before the side column.
    /// </summary>
    private static readonly float[] SlotX = [490, 760, 1030];
    private static readonly float[] SlotWidth = [250, 250, 300];
    private const float SideX = 1400;
    private const float SideWidth = 450;
    private const float SliderPitch = 72;
    private const float ChoicePitch = 84;

    /// <summary>
    /// Null until Build assigns it, despite the non-nullable type; the helper methods use it as
    /// parent, so they can only run after that.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;

    /// <summary>
    /// Set as the last step of Build, once the page's fields have been filled.
    /// </summary>
    public ControlsPage Page { get; private set; } = null!;

    public void Build(Batch b, SceneObject canvas)
    {
        // The close action reads Root when it runs, not when it is created, so it may name the
        // property that this very call is about to fill.
        Root = GarageMenus.Screen(b, Name, canvas, "settings.controls", () => Screens.Swap(Root, null));
        // Opaque: the settings dialog stays open underneath.
        Root.Get<Panel>()!.Color = Root.Get<Panel>()!.Color with { A = 1f };
        // The page must be attached before the three builders run, because they store widgets in
        // its fields and bind buttons to its methods.
        var page = Root.Attach<ControlsPage>();
        BuildTable(b, page);
        BuildSliders(b, page);
        BuildChoices(b, page);
        Page = page;
    }

    private void BuildTable(Batch b, ControlsPage page)
    {
        var table = Node(b, "Bindings", Root, At(TopLeft, 0, 0).Sized(1920, 1080));
        table.Observed = true;
        Header(b, table, "ActionHeader", "controls.header.action", TableX, NameWidth);
        Header(b, table, "KeyHeader", "controls.header.key", SlotX[0], SlotWidth[0]);
        Header(b, table, "SecondKeyHeader", "controls.header.second_key", SlotX[1], SlotWidth[1]);
        Header(b, table, "PadHeader", "controls.header.gamepad", SlotX[2], SlotWidth[2]);
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            // The cast needs the enum's values to run from 0 to ActionCount - 1 without gaps.
            var action = (DrivingAction)i;
            var y = TableY + 60 + (i * RowPitch);
            var row = Node(b, action.ToString(), table, At(TopLeft, 0, y).Sized(1400, RowHeight));
            row.Observed = true;
            var name = Caption(b, "Name", row, At(TopLeft, TableX, 0).Sized(NameWidth, RowHeight), ControlNames.ActionKey(action), 30);
            name.Alignment = TextAlignment.Left;
            // Labels are stored flat, action by action: with three slots per action, slot 1 of
            // action 2 lands at 2 * 3 + 1 = 7. The page's array must already exist and be large
            // enough.
            for (var slot = 0; slot < ControlsPage.SlotsPerAction; slot++)
                page.slotLabels[(i * ControlsPage.SlotsPerAction) + slot] = Slot(b, row, action, slot, page);
        }
        // Follows the last row, so a new action pushes the reset button down. With 11 actions it
        // starts at 974 and ends at 1054; a twelfth would take it to 1118, past the 1080 height.
        var bottom = TableY + 60 + (ControlBindings.ActionCount * RowPitch) + 20;
        Button(b, "Reset", Root, At(TopLeft, TableX, bottom).Sized(420, 80), "controls.reset", page.ResetToDefaults, fontSize: 30);
        // The width is what remains between the button and the side column less a margin of 40:
        // 1400 - 40 - 90 - 440 = 830.
        page.message = PlainLabel(b, "Message", Root, new Vector2(TableX + 440, bottom), new Vector2(SideX - 40 - TableX - 440, 80), 28);
        page.message.Alignment = TextAlignment.Left;
    }

    /// <summary>A label the page writes itself, observed so scripts can read it.</summary>
    private static Label PlainLabel(Batch b, string name, SceneObject parent, Vector2 topLeft, Vector2 size, int fontSize)
    {
        var o = Node(b, name, parent, At(TopLeft, topLeft).Sized(size));
        o.Observed = true;
        var label = o.Attach<Label>();
        label.FontSize = fontSize;
        label.Color = Ink;
        return label;
    }

    private static void Header(Batch b, SceneObject table, string name, string key, float x, float width)
    {
        var label = Caption(b, name, table, At(TopLeft, x, TableY).Sized(width, 50), key, 26, upper: true);
        label.Color = Accent;
        // The exact float comparison works because the action header is passed the same constant;
        // the other headers keep the caption's own alignment.
        if (x == TableX) label.Alignment = TextAlignment.Left;
    }

    /// <summary>
    /// Returns the label inside the button rather than the button, since the label's text is what
    /// the page changes. The lambda captures this call's own action and slot, so no loop variable
    /// is shared between buttons.
    /// </summary>
    private static Label Slot(Batch b, SceneObject row, DrivingAction action, int slot, ControlsPage page)
    {
        var name = slot == ControlsPage.PadSlot ? "Pad" : "Key" + (slot + 1);
        var button = Plain(b, name, row, At(TopLeft, SlotX[slot], 0).Sized(SlotWidth[slot], RowHeight), () => page.Listen(action, slot));
        return PlainLabel(b, "Label", button.Object, new Vector2(8, 3), new Vector2(SlotWidth[slot] - 16, RowHeight - 6), 28);
    }

    private void BuildSliders(Batch b, ControlsPage page)
    {
        page.steerSpeed = Setting(b, page, 0, "SteerSpeed", "controls.steer_speed", ControlSettings.SteerSpeedRange);
        page.steerReturn = Setting(b, page, 1, "SteerReturn", "controls.steer_return", ControlSettings.SteerReturnRange);
        page.deadZone = Setting(b, page, 2, "DeadZone", "controls.dead_zone", ControlSettings.DeadZoneRange);
        page.responseCurve = Setting(b, page, 3, "ResponseCurve", "controls.response", ControlSettings.ResponseCurveRange);
    }

    /// <summary>
    /// The index chooses both the vertical position and the place in sliderValues, so it must be
    /// unique per slider. The slider starts at the range's default, and no change handler is
    /// attached here; the caller hands it to the page through a field.
    /// </summary>
    private Slider Setting(Batch b, ControlsPage page, int index, string name, string key, SettingRange range)
    {
        var y = TableY + (index * SliderPitch);
        var caption = Caption(b, name + "Label", Root, At(TopLeft, SideX, y).Sized(SideWidth, 36), key, 26);
        caption.Alignment = TextAlignment.Left;
        var o = Node(b, name, Root, At(TopLeft, SideX, y + 38).Sized(SideWidth - 110, 30));
        o.Observed = true;
        var slider = o.Attach<Slider>();
        slider.MinValue = range.Min;
        slider.MaxValue = range.Max;
        slider.Value = range.Default;
        slider.Color = Accent;
        page.sliderValues[index] = PlainLabel(b, name + "Value", Root, new Vector2(SideX + SideWidth - 100, y + 32), new Vector2(100, 40), 28);
        return slider;
    }

    private void BuildChoices(Batch b, ControlsPage page)
    {
        // Starts below the four sliders, at 190 + 4 * 72 = 478, so a fifth slider needs this
        // factor raised. The seventh row's buttons end at 982 + 37 + 46 = 1065, leaving no room
        // for another row within 1080.
        var y = TableY + (4 * SliderPitch);
        page.viewMarks = ChoiceRow(b, "View", "controls.start_view", y, ["Chase", "TopDown", "Bumper"], ["controls.view_chase", "controls.view_top", "controls.view_bumper"], page.ChooseView, fontSize: 22);
        page.topDownMarks = ChoiceRow(b, "TopDownView", "controls.top_down", y + ChoicePitch, ["NorthUp", "HeadingUp"], ["controls.north_up", "controls.heading_up"], page.ChooseTopDown, fontSize: 22);
        page.unitMarks = ChoiceRow(b, "Units", "controls.units", y + (2 * ChoicePitch), ["Kmh", "Mph"], ["controls.kmh", "controls.mph"], page.ChooseUnit);
        // The button order carries meaning: index 0 is On here and for the map, while index 1 is
        // full screen in the last row. Reordering the names means changing these tests too.
        page.sensorMarks = ChoiceRow(b, "Sensors", "controls.sensors", y + (3 * ChoicePitch), ["On", "Off"], ["settings.on", "settings.off"], i => page.ChooseSensors(i == 0));
        page.miniMapMarks = ChoiceRow(b, "MiniMap", "controls.minimap", y + (4 * ChoicePitch), ["On", "Off"], ["settings.on", "settings.off"], i => page.ChooseMiniMap(i == 0));
        page.touchMarks = ChoiceRow(b, "TouchControls", "settings.touch_controls", y + (5 * ChoicePitch), ["Auto", "On", "Off"], ["controls.touch_auto", "settings.on", "settings.off"], page.ChooseTouchControls, fontSize: 22);
        page.windowMarks = ChoiceRow(b, "Display", "controls.display", y + (6 * ChoicePitch), ["Window", "FullScreen"], ["controls.windowed", "controls.full_screen"], i => page.ChooseWindow(i == 1));
    }

    /// <summary>A caption and a row of buttons that split the side column; returns their marks.</summary>
    private SceneObject?[] ChoiceRow(Batch b, string name, string key, float y, string[] names, string[] keys, Action<int> choose, int fontSize = 26)
    {
        var caption = Caption(b, name + "Label", Root, At(TopLeft, SideX, y).Sized(SideWidth, 36), key, 26);
        caption.Alignment = TextAlignment.Left;
        var row = Node(b, name, Root, At(TopLeft, SideX, y + 37).Sized(SideWidth, 46));
        row.Observed = true;
        const float gap = 12;
        // The gaps come off before dividing, so the row fills the column exactly: three buttons
        // are (450 - 24) / 3 = 142 wide and start at 0, 154 and 308.
        var width = (SideWidth - (gap * (names.Length - 1))) / names.Length;
        var marks = new SceneObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // A copy per pass, because a for loop's variable is shared by its lambdas; without it
            // each button would pass names.Length to choose.
            var index = i;
            marks[i] = Choice(b, names[i], row, At(TopLeft, i * (width + gap), 0).Sized(width, 46), keys[i], () => choose(index), fontSize).Mark;
        }
        return marks;
    }
}
