/*
 * Turns a JSON object into a CarTuning that starts out with its defaults and takes a value over
 * only once that value has passed its checks. Read walks the object's fields by name: those in the
 * Numbers table share one range check, the drive and the gear ratios have methods of their own,
 * and the rest are only reported. These methods return no result; a refusal goes to the
 * TemplateField and leaves the tuning as it stood. Idle and redline are compared after the loop,
 * once both are settled.
 */
using System.Globalization;
using System.Text.Json;
using NeutralGear.Engine.Assets;

namespace NeutralGear.Vehicle.Car;

/// <summary>
/// Reads a car's "Tuning" object from its template field by field. A field that is unknown, of the
/// wrong kind, not finite or outside the range a car can be driven with gets one error line naming
/// the file and the field, and the car keeps the default for it; so no value from a file reaches
/// the physics step as NaN, infinity, a division by zero or a gearbox without gears. A "Tuning" that
/// is not an object at all has no sound default and refuses the template.
/// </summary>
public static class CarTuningReader
{
    /// <summary>The redline must clear the idle speed by this much, or the engine has no room to rev.</summary>
    private const float RevRange = 500f;

    private const int MaxGears = 8;

    /// <summary>
    /// Shared by all reads, for fallback values and message texts; writing to it would change the
    /// defaults of cars read later.
    /// </summary>
    private static readonly CarTuning Defaults = new();

    /// <summary>
    /// Each row ties a field name to its range, a getter that quotes the default in messages and a
    /// setter for the accepted value. Names match by exact case, so "mass" is reported as unknown.
    /// A new numeric field of CarTuning needs a row here, or Read leaves it out. The true flag
    /// shuts out the minimum itself: PowerKw must be above 0, while a CreepKmh of 0 is accepted and
    /// turns the creep off.
    /// </summary>
    private static readonly Dictionary<string, NumberRule> Numbers = new(StringComparer.Ordinal)
    {
        ["Mass"] = new(100, 50000, false, t => t.Mass, (t, v) => t.Mass = v),
        ["PowerKw"] = new(0, 2000, true, t => t.PowerKw, (t, v) => t.PowerKw = v),
        ["TopSpeedKmh"] = new(10, 500, false, t => t.TopSpeedKmh, (t, v) => t.TopSpeedKmh = v),
        ["ReverseTopSpeedKmh"] = new(1, 100, false, t => t.ReverseTopSpeedKmh, (t, v) => t.ReverseTopSpeedKmh = v),
        ["DrivetrainEfficiency"] = new(0, 1, true, t => t.DrivetrainEfficiency, (t, v) => t.DrivetrainEfficiency = v),
        ["FullTorqueSpeed"] = new(0.5f, 50, false, t => t.FullTorqueSpeed, (t, v) => t.FullTorqueSpeed = v),
        ["RearDriveShare"] = new(0, 1, false, t => t.RearDriveShare, (t, v) => t.RearDriveShare = v),
        ["CreepKmh"] = new(0, 15, false, t => t.CreepKmh, (t, v) => t.CreepKmh = v),
        ["Wheelbase"] = new(0.5f, 10, false, t => t.Wheelbase, (t, v) => t.Wheelbase = v),
        ["Track"] = new(0.3f, 5, false, t => t.Track, (t, v) => t.Track = v),
        ["Width"] = new(0.5f, 5, false, t => t.Width, (t, v) => t.Width = v),
        ["Height"] = new(0.3f, 6, false, t => t.Height, (t, v) => t.Height = v),
        ["Length"] = new(1, 20, false, t => t.Length, (t, v) => t.Length = v),
        ["FrontWeight"] = new(0.1f, 0.9f, false, t => t.FrontWeight, (t, v) => t.FrontWeight = v),
        ["CenterOfGravityHeight"] = new(0, 3, false, t => t.CenterOfGravityHeight, (t, v) => t.CenterOfGravityHeight = v),
        ["FrontGrip"] = new(0, 3, true, t => t.FrontGrip, (t, v) => t.FrontGrip = v),
        ["RearGrip"] = new(0, 3, true, t => t.RearGrip, (t, v) => t.RearGrip = v),
        ["CorneringStiffness"] = new(0, 100, true, t => t.CorneringStiffness, (t, v) => t.CorneringStiffness = v),
        ["SteerLock"] = new(0, 60, true, t => t.SteerLock, (t, v) => t.SteerLock = v),
        ["SteerSpeed"] = new(0, 100, true, t => t.SteerSpeed, (t, v) => t.SteerSpeed = v),
        ["BrakeDeceleration"] = new(0, 30, true, t => t.BrakeDeceleration, (t, v) => t.BrakeDeceleration = v),
        ["FrontBrakeShare"] = new(0, 1, false, t => t.FrontBrakeShare, (t, v) => t.FrontBrakeShare = v),
        ["HandbrakeGrip"] = new(0, 3, false, t => t.HandbrakeGrip, (t, v) => t.HandbrakeGrip = v),
        ["StabilityControl"] = new(0, 1, false, t => t.StabilityControl, (t, v) => t.StabilityControl = v),
        ["RollingDeceleration"] = new(0, 5, false, t => t.RollingDeceleration, (t, v) => t.RollingDeceleration = v),
        ["EngineBraking"] = new(0, 10, false, t => t.EngineBraking, (t, v) => t.EngineBraking = v),
        ["FinalDrive"] = new(0, 20, true, t => t.FinalDrive, (t, v) => t.FinalDrive = v),
        ["WheelRadius"] = new(0.1f, 2, false, t => t.WheelRadius, (t, v) => t.WheelRadius = v),
        ["IdleRpm"] = new(100, 5000, false, t => t.IdleRpm, (t, v) => t.IdleRpm = v),
        ["RedlineRpm"] = new(1000, 20000, false, t => t.RedlineRpm, (t, v) => t.RedlineRpm = v),
    };

    /// <summary>
    /// An empty object gives a tuning of pure defaults with no reports; a JSON null is not an
    /// object, so it throws.
    /// </summary>
    public static CarTuning Read(JsonElement value, TemplateField where)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object of the car's numbers");
        var tuning = new CarTuning();
        foreach (var field in value.EnumerateObject())
        {
            if (Numbers.TryGetValue(field.Name, out var rule)) ReadNumber(tuning, field, rule, where);
            else if (field.Name == nameof(CarTuning.Drive)) ReadDrive(tuning, field, where);
            else if (field.Name == nameof(CarTuning.GearRatios)) ReadRatios(tuning, field, where);
            else where.Report(field.Name, "not a number of the car's tuning; it is left out");
        }
        // Either speed may come from the file or be a default, and each can pass its own range
        // while the pair does not fit. A redline of 1000 with the default idle of 800 falls short
        // of 1300, so both return to their defaults, 6200 and 800; a redline of exactly 1300 would
        // pass.
        if (tuning.RedlineRpm < tuning.IdleRpm + RevRange)
        {
            where.Report(nameof(CarTuning.RedlineRpm), $"{Text(tuning.RedlineRpm)} leaves the engine no room above its idle of {Text(tuning.IdleRpm)}; the defaults of both are used");
            tuning.RedlineRpm = Defaults.RedlineRpm;
            tuning.IdleRpm = Defaults.IdleRpm;
        }
        return tuning;
    }

    private static void ReadNumber(CarTuning tuning, JsonProperty field, NumberRule rule, TemplateField where)
    {
        var fallback = $"; the default {Text(rule.Get(Defaults))} is used";
        if (field.Value.ValueKind != JsonValueKind.Number)
        {
            where.Report(field.Name, "expected a number" + fallback);
            return;
        }
        // The kind is checked first because GetSingle throws on anything but a number. A number
        // too large for a float, such as 1e60, comes back as infinity, which the finite check
        // below turns away.
        var v = field.Value.GetSingle();
        // Both ends count as inside unless the minimum is open. A CreepKmh of 20 exceeds its
        // maximum of 15, so it is reported and the setter is not reached.
        if (!float.IsFinite(v) || v > rule.Max || (rule.MinOpen ? v <= rule.Min : v < rule.Min))
        {
            var range = rule.MinOpen ? $"more than {Text(rule.Min)} and at most {Text(rule.Max)}" : $"from {Text(rule.Min)} to {Text(rule.Max)}";
            where.Report(field.Name, $"{field.Value.GetRawText()} is out of range (it must be {range}){fallback}");
            return;
        }
        rule.Set(tuning, v);
    }

    private static void ReadDrive(CarTuning tuning, JsonProperty field, TemplateField where)
    {
        // Enum.TryParse also accepts numeric strings, even for values no member has, so IsDefined
        // is needed as well. The match is case-sensitive.
        if (field.Value.ValueKind == JsonValueKind.String && Enum.TryParse<DriveWheels>(field.Value.GetString(), ignoreCase: false, out var drive) && Enum.IsDefined(drive))
        {
            tuning.Drive = drive;
            return;
        }
        where.Report(field.Name, $"expected one of {string.Join(", ", Enum.GetNames<DriveWheels>())}; the default {Defaults.Drive} is used");
    }

    private static void ReadRatios(CarTuning tuning, JsonProperty field, TemplateField where)
    {
        var fallback = "; the default gears are used";
        // The kind test must come first, since GetArrayLength throws on a value that is not an
        // array. An empty list is refused because the gearbox needs at least one gear.
        if (field.Value.ValueKind != JsonValueKind.Array || field.Value.GetArrayLength() is 0 or > MaxGears)
        {
            where.Report(field.Name, $"expected 1 to {MaxGears} gear ratios{fallback}");
            return;
        }
        // Filled apart from the tuning and handed over only when every ratio has passed, so one
        // bad entry refuses the whole list and never leaves a mix of file and default gears.
        var ratios = new float[field.Value.GetArrayLength()];
        var i = 0;
        foreach (var e in field.Value.EnumerateArray())
        {
            var ok = e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) && e.GetSingle() is > 0 and <= 20;
            if (!ok)
            {
                where.Report($"{field.Name}[{i}]", $"a gear ratio must be more than 0 and at most 20{fallback}");
                return;
            }
            // The index moves on only after a ratio is accepted, so a report names the failing
            // entry: 3.4 followed by 0 gives GearRatios[1].
            ratios[i++] = e.GetSingle();
        }
        tuning.GearRatios = ratios;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in messages, as JSON writes it, whatever the
    /// machine's locale.
    /// </summary>
    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A number field's range (<paramref name="MinOpen"/>: the minimum itself is not allowed) and where it lives.</summary>
    private sealed record NumberRule(float Min, float Max, bool MinOpen, Func<CarTuning, float> Get, Action<CarTuning, float> Set);
}
