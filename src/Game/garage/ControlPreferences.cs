/*
 * Carries the control settings and the window mode between the running game and its preferences,
 * as one text or 0/1 entry per setting. Load fills the vehicle package's settings and the
 * platform's window mode, and Save writes the same entries back from there. Each way of writing
 * has a reader that must accept its output: Format with TryParseBinding, Number with ReadFloat,
 * enum names with ReadEnum, and 0 or 1 with ReadSwitch. Load reports bad entries in the log but
 * does not rewrite them; they stay until the next Save.
 */
using System.Globalization;
using NeutralGear.Engine;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Platform;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The driver's control settings, the corner map's switch and the window mode in the preferences file, beside the language: one
/// entry per action ("W Up RightTrigger", "-" for an empty slot) and one per setting. A missing entry
/// gives its default; one that cannot be read gives its default and a log line, and only that one.
/// </summary>
public static class ControlPreferences
{
    public const string Prefix = "Controls.";
    public const string SteerSpeedKey = Prefix + "SteerSpeed";
    public const string SteerReturnKey = Prefix + "SteerReturn";
    public const string DeadZoneKey = Prefix + "DeadZone";
    public const string ResponseCurveKey = Prefix + "ResponseCurve";
    public const string StartViewKey = Prefix + "StartView";
    public const string SpeedUnitKey = Prefix + "SpeedUnit";
    public const string ParkingSensorsKey = Prefix + "ParkingSensors";
    public const string MiniMapKey = Prefix + "MiniMap";
    public const string TopDownKey = Prefix + "TopDown";
    public const string TouchControlsKey = Prefix + "TouchControls";
    public const string FullScreenKey = "Display.FullScreen";

    private const string Empty = "-";

    /// <summary>
    /// The key ends in the enum member's name, so renaming a member leaves its stored entry unread
    /// and the action falls back to its default.
    /// </summary>
    public static string KeyOf(DrivingAction action) => Prefix + action;

    /// <summary>Reads the stored settings into the runtime's vehicle package and window mode.</summary>
    public static void Load(Runtime runtime)
    {
        var prefs = runtime.Platform.Preferences;
        var log = runtime.Log;
        var controls = VehiclePackage.Of(runtime).Controls;
        var table = new ActionBinding[ControlBindings.ActionCount];
        for (var i = 0; i < table.Length; i++)
        {
            var action = (DrivingAction)i;
            // The default goes in first, so a missing or unreadable entry needs no further
            // handling and cannot disturb the other actions.
            table[i] = ControlBindings.DefaultOf(action);
            if (!prefs.HasKey(KeyOf(action))) continue;
            var text = prefs.GetString(KeyOf(action));
            if (TryParseBinding(text, out var binding)) table[i] = binding;
            else log.Error($"Preference '{KeyOf(action)}' = '{text}' is not a binding (two keys and a gamepad control); {action} keeps its default.");
        }
        var dropped = new List<string>();
        // Clashes show only across the whole table, since a stored key may also be another
        // action's default. The bindings therefore take all rows in one call and list the slots
        // they emptied.
        controls.Bindings.Load(table, dropped);
        foreach (var d in dropped) log.Error($"Preference binding {d} is already bound to an earlier action; the slot is left empty.");

        controls.SteerSpeed = ReadFloat(prefs, log, SteerSpeedKey, ControlSettings.SteerSpeedRange);
        controls.SteerReturn = ReadFloat(prefs, log, SteerReturnKey, ControlSettings.SteerReturnRange);
        controls.DeadZone = ReadFloat(prefs, log, DeadZoneKey, ControlSettings.DeadZoneRange);
        controls.ResponseCurve = ReadFloat(prefs, log, ResponseCurveKey, ControlSettings.ResponseCurveRange);
        controls.StartView = ReadEnum(prefs, log, StartViewKey, CameraView.Chase);
        controls.SpeedUnit = ReadEnum(prefs, log, SpeedUnitKey, SpeedUnit.KilometresPerHour);
        controls.ParkingSensors = ReadSwitch(prefs, log, ParkingSensorsKey, Vehicle.Sensors.ParkingSensors.OnByDefault);
        controls.MiniMap = ReadSwitch(prefs, log, MiniMapKey, true);
        controls.TopDown = ReadEnum(prefs, log, TopDownKey, TopDownOrientation.NorthUp);
        controls.TouchControls = ReadEnum(prefs, log, TouchControlsKey, TouchControlsMode.Auto);
        // The window mode is held by the platform, not by the control settings, so it is read and
        // saved separately. With no entry the game starts in a window.
        runtime.Platform.FullScreen = ReadSwitch(prefs, log, FullScreenKey, false);
    }

    /// <summary>Writes every setting; the file is written only when something changed.</summary>
    public static void Save(Runtime runtime)
    {
        var prefs = runtime.Platform.Preferences;
        var controls = VehiclePackage.Of(runtime).Controls;
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (DrivingAction)i;
            // Defaults are written out too, so after one Save a changed default in code no longer
            // reaches this player for the entries stored here.
            prefs.SetString(KeyOf(action), Format(controls.Bindings[action]));
        }
        prefs.SetString(SteerSpeedKey, Number(controls.SteerSpeed));
        prefs.SetString(SteerReturnKey, Number(controls.SteerReturn));
        prefs.SetString(DeadZoneKey, Number(controls.DeadZone));
        prefs.SetString(ResponseCurveKey, Number(controls.ResponseCurve));
        prefs.SetString(StartViewKey, controls.StartView.ToString());
        prefs.SetString(SpeedUnitKey, controls.SpeedUnit.ToString());
        // Switches are stored as the integers 1 and 0, the only two texts ReadSwitch accepts.
        prefs.SetInt(ParkingSensorsKey, controls.ParkingSensors ? 1 : 0);
        prefs.SetInt(MiniMapKey, controls.MiniMap ? 1 : 0);
        prefs.SetString(TopDownKey, controls.TopDown.ToString());
        prefs.SetString(TouchControlsKey, controls.TouchControls.ToString());
        prefs.SetInt(FullScreenKey, runtime.Platform.FullScreen ? 1 : 0);
    }

    /// <summary>
    /// An empty slot is written as a dash so that there are always three parts and each keeps its
    /// place: W with no second key and RightTrigger gives "W - RightTrigger". Key names must
    /// therefore contain no space.
    /// </summary>
    public static string Format(ActionBinding b) => $"{Name(b.Primary)} {Name(b.Secondary)} {(b.Pad == PadControl.None ? Empty : b.Pad.ToString())}";

    public static bool TryParseBinding(string text, out ActionBinding binding)
    {
        binding = default;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Repeated spaces are dropped by the split, but the count must be exact: "W Up" has two
        // parts and is refused, as the missing slot could be any of the three.
        if (parts.Length != 3) return false;
        if (!TryKey(parts[0], out var primary) || !TryKey(parts[1], out var secondary)) return false;
        var pad = PadControl.None;
        // Enum.TryParse also accepts numbers, so IsDefined turns away those that match no control.
        // The word "None" is refused as well, because an empty slot has only one spelling, the
        // dash; for that, pad keeps the None set above.
        if (parts[2] != Empty && !(Enum.TryParse(parts[2], ignoreCase: false, out pad) && Enum.IsDefined(pad) && pad != PadControl.None)) return false;
        binding = new ActionBinding(primary, secondary, pad);
        return true;
    }

    /// <summary>The shortest text that reads back as the same float, whatever the machine's culture.</summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Name(Key key) => key == Key.None ? Empty : KeyNames.NameOf(key);

    private static bool TryKey(string text, out Key key)
    {
        key = Key.None;
        // A dash is a valid empty slot, so it succeeds with Key.None instead of failing the whole
        // binding.
        if (text == Empty) return true;
        // Escape cannot be pressed into a slot, but it is the pause's default and is stored as such.
        return KeyNames.TryParse(text, out key) && (ControlBindings.CanBind(key) || key == Key.Escape);
    }

    private static float ReadFloat(Preferences prefs, DebugLog log, string key, SettingRange range)
    {
        if (!prefs.HasKey(key)) return range.Default;
        var text = prefs.GetString(key);
        // The invariant culture matches how Number writes. Thousands separators are not allowed,
        // so "0,5" is refused instead of being read as 5. "NaN" and "Infinity" do parse, which is
        // why the value must also be finite before it meets the range.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            log.Error($"Preference '{key}' = '{text}' is not a number; the default {range.Default.ToString(CultureInfo.InvariantCulture)} is used.");
            return range.Default;
        }
        if (range.Contains(value)) return value;
        // A readable number outside the range moves to the nearer limit, not to the default: with
        // limits of 1 and 10, a stored 12 gives 10.
        var kept = range.Clamp(value);
        log.Error($"Preference '{key}' = {text} is outside {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}; {kept.ToString(CultureInfo.InvariantCulture)} is used.");
        return kept;
    }

    private static T ReadEnum<T>(Preferences prefs, DebugLog log, string key, T fallback) where T : struct, Enum
    {
        if (!prefs.HasKey(key)) return fallback;
        var text = prefs.GetString(key);
        // Only a member's name counts, in its exact case. Enum.TryParse would take "1" as the
        // member with that value and IsDefined would agree, so the int check turns numbers away;
        // IsDefined stops combined names that add up to no member.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)) return value;
        log.Error($"Preference '{key}' = '{text}' is not one of {string.Join(", ", Enum.GetNames<T>())}; {fallback} is used.");
        return fallback;
    }

    private static bool ReadSwitch(Preferences prefs, DebugLog log, string key, bool fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        var text = prefs.GetString(key);
        // The text is compared as it stands, so "true" or "01" is logged and gives the fallback.
        if (text is "0" or "1") return text == "1";
        log.Error($"Preference '{key}' = '{text}' is neither 0 nor 1; {(fallback ? 1 : 0)} is used.");
        return fallback;
    }
}
