/*
 * Writes a copy of the Hatchback template with one tuning entry spoiled into a temporary asset
 * folder, then loads it through a DrivingRig. A bad single value must log one error naming file
 * and field, fall back to the CarTuning default and leave the car drivable. A tuning that is no
 * object at all must make loading throw instead. Dispose removes the folder after the test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Assets;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>Car templates with a bad number in their tuning: one error line, the default for that number, a car that drives.</summary>
public sealed class TuningCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases from sharing
    /// a Bad.json.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "ng-tuning-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_assets)) Directory.Delete(_assets, recursive: true);
    }

    /// <summary>The gift car's template with one entry of its tuning set to <paramref name="json"/> (null leaves the tuning as it is).</summary>
    private DrivingRig Rig(string field, string json)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetStore.FindRoot(), "Cars", "Hatchback.json")))!;
        var controller = node["components"]!.AsArray().First(c => (string?)c!["type"] == "CarController")!;
        // The name Tuning replaces the whole block; another name replaces one entry inside it. The
        // text "null" parses to a JSON null.
        if (field == "Tuning") controller["Tuning"] = JsonNode.Parse(json);
        else controller["Tuning"]![field] = JsonNode.Parse(json);
        Directory.CreateDirectory(Path.Combine(_assets, "Cars"));
        File.WriteAllText(Path.Combine(_assets, "Cars", "Bad.json"), node.ToJsonString());
        return new DrivingRig("Cars/Bad", assetRoot: _assets);
    }

    public static TheoryData<string, string> BadValues => new()
    {
        { "TopSpeedKmh", "0" },
        { "GearRatios", "[]" },
        { "GearRatios", "[3.4, -1]" },
        { "RedlineRpm", "500" },
        { "FrontWeight", "1.5" },
        { "FrontGrip", "0" },
        { "Mass", "-1100" },
        { "PowerKw", "1e39" },
        { "WheelRadius", "\"big\"" },
        { "Wheelbase", "null" },
        { "Drive", "\"Sideways\"" },
        { "SteerSpeed", "0" },
        { "FullTorqueSpeed", "0" },
        { "Tyres", "2" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_number_is_named_once_and_the_car_drives_on_its_default(string field, string json)
    {
        using var r = Rig(field, json);
        var errors = r.Runtime.Log.Lines().Where(l => l.Level == Engine.Platform.LogLevel.Error).Select(l => l.Text).ToList();
        var line = Assert.Single(errors);
        Assert.Contains("Cars/Bad.json", line);
        Assert.Contains("Tuning." + field, line);

        var defaults = new CarTuning();
        var member = typeof(CarTuning).GetField(field);
        // GetField finds public fields only, so a name that is not one skips the comparison with
        // the default; the log and driving checks still apply.
        if (member is not null)
        {
            var expected = member.GetValue(defaults);
            var actual = member.GetValue(r.Car.Tuning);
            if (expected is float[] gears) Assert.Equal(gears, (float[])actual!);
            else Assert.Equal(expected, actual);
        }

        var top = 0f;
        for (var i = 0; i < 600; i++)
        {
            // Full gas with steering that sweeps from side to side, and the last input on for
            // steps 301 to 339, so a bad value left in the tuning has many chances to surface as a
            // non-finite pose or engine speed.
            r.Step(new DriverInput(1, 0, MathF.Sin(i * 0.02f), i is > 300 and < 340));
            var p = r.CarObject.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z) && float.IsFinite(r.CarObject.RotationY), $"pose {p} at step {i}");
            Assert.True(float.IsFinite(r.Car.Rpm));
            top = MathF.Max(top, r.Car.SpeedKmh);
        }
        Assert.True(top > 30, $"the car drives: {top} km/h");
    }

    [Fact]
    public void A_tuning_that_is_not_an_object_refuses_the_template_with_its_file_and_field()
    {
        // The exception comes out of Rig itself, so there is no rig to dispose here.
        var e = Assert.Throws<InvalidOperationException>(() => Rig("Tuning", "\"fast\""));
        Assert.Contains("Cars/Bad.json", e.Message);
        Assert.Contains("Tuning", e.Message);
    }
}
