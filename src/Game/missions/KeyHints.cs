using System.Text;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// A list of the driving keys as the player bound them, in the player's language: each row an action's
/// name (a localized caption the builder made) and its keys and pad control, written whenever the list
/// shows, so a key rebound on the controls page shows at once. With <see cref="FirstDrivesOnly"/> (the
/// countdown's list) it shows only for the first <see cref="FewDrives"/> countdowns a player sits
/// through, counted in the preferences.
/// </summary>
public sealed class KeyHints : Component
{
    /// <summary>Countdowns that bring the hints; after them the countdown shows the digits alone.</summary>
    public const int FewDrives = 3;

    /// <summary>The preferences entry that counts the countdowns seen with the hints.</summary>
    public const string DrivesKey = "Help.DrivesWithHints";

    /// <summary>The key that opens the help at any time.</summary>
    public const Engine.Input.Key HelpKey = Engine.Input.Key.F1;

    /// <summary>The rows, in order: what each names.</summary>
    public static readonly DrivingAction[][] Rows =
    [
        [DrivingAction.Throttle],
        [DrivingAction.Brake],
        [DrivingAction.SteerLeft, DrivingAction.SteerRight],
        [DrivingAction.Handbrake],
        [DrivingAction.Drive, DrivingAction.Neutral, DrivingAction.Reverse],
        [DrivingAction.Camera],
        [DrivingAction.Pause],
        [DrivingAction.Restart],
    ];

    /// <summary>The keys label of each row of <see cref="Rows"/>, then the help's own row.</summary>
    public Label?[] keys = new Label?[Rows.Length + 1];

    /// <summary>The pad control label of each row, likewise (the help's own row has none).</summary>
    public Label?[] pads = new Label?[Rows.Length + 1];

    public bool FirstDrivesOnly;

    private bool _counting;

    protected override void OnActivate()
    {
        if (FirstDrivesOnly)
        {
            if (Runtime.Platform.Preferences.GetInt(DrivesKey) >= FewDrives)
            {
                Object.SetActiveFlag(false);
                return;
            }
            _counting = true;
        }
        Refresh();
    }

    protected override void OnDeactivate()
    {
        // The countdown is over: one more drive seen with the hints (a scene left midway does not count).
        if (!_counting) return;
        _counting = false;
        if (Object.IsDestroyPending || IsDestroyPending) return;
        var prefs = Runtime.Platform.Preferences;
        prefs.SetInt(DrivesKey, prefs.GetInt(DrivesKey) + 1);
    }

    /// <summary>Writes every row's keys and pad controls from the bindings as they stand.</summary>
    public void Refresh()
    {
        var bindings = VehiclePackage.Of(Runtime).Controls.Bindings;
        var text = new StringBuilder();
        for (var r = 0; r < Rows.Length && r < keys.Length; r++)
        {
            var actions = Rows[r];
            if (keys[r] is { } keyLabel)
            {
                text.Clear();
                for (var a = 0; a < actions.Length; a++)
                {
                    if (a > 0) text.Append("  /  ");
                    Keys(text, bindings[actions[a]]);
                }
                keyLabel.Text = text.ToString();
            }
            if (r < pads.Length && pads[r] is { } padLabel)
            {
                text.Clear();
                for (var a = 0; a < actions.Length; a++)
                {
                    if (a > 0) text.Append(" / ");
                    text.Append(ControlNames.Pad(bindings[actions[a]].Pad));
                }
                padLabel.Text = text.ToString();
            }
        }
        if (keys.Length > Rows.Length && keys[Rows.Length] is { } help) help.Text = ControlNames.Key(HelpKey);
    }

    /// <summary>The action's keys, "W  ↑", or a dash when it has none.</summary>
    private static void Keys(StringBuilder text, ActionBinding b)
    {
        var start = text.Length;
        if (b.Primary != Engine.Input.Key.None) text.Append(ControlNames.Key(b.Primary));
        if (b.Secondary != Engine.Input.Key.None)
        {
            if (text.Length > start) text.Append("  ");
            text.Append(ControlNames.Key(b.Secondary));
        }
        if (text.Length == start) text.Append('—');
    }
}
