/*
 * Drives skill tests in a stepped game and checks how gates, cone touches and the final stop are
 * judged. xUnit builds a new instance for each test case, so the stage in _run starts fresh, is
 * brought to the driving state by the constructor and is closed by Dispose. Tests move the car by
 * placing it or setting its velocity, then step the host so that the level can react. Results are
 * read both from the level's state and from the text and panels of the HUD.
 */
using System.Numerics;
using NeutralGear.Game.Content.Levels;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>A skill test checks its own idea: its gates in order, a touch of a cone counted and shown, the win only at rest in neutral.</summary>
public sealed class SkillCourseTests : IDisposable
{
    private readonly CareerStage _run = CareerStage.SkillTest(1);

    public SkillCourseTests() => _run.StepUntilDriving();

    public void Dispose() => _run.Dispose();

    private string GateCount => _run.Text("Hud/GatePanel/Gates");

    /// <summary>Carries the car along the ground through these points, never farther than a fast car goes in a step, and lets it stand at the last.</summary>
    private void Carry(params Vector2[] points)
    {
        // World X and Z become the X and Y of the flat points, and the path starts wherever the
        // car is now.
        var at = new Vector2(_run.Car!.Object.Position.X, _run.Car.Object.Position.Z);
        foreach (var to in points)
        {
            var heading = Vector2.Normalize(to - at);
            // The arguments are X then Z, so yaw is measured from +Z: a heading of (0, 1) gives 0
            // degrees and (1, 0) gives 90.
            var yaw = MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI;
            // Rounding up keeps a step at 0.5 or less: a distance of 3.2 takes 7 steps of about
            // 0.46. A point equal to the current one takes 0 steps, so the undefined heading it
            // gives is never used.
            var steps = (int)MathF.Ceiling(Vector2.Distance(at, to) / 0.5f);
            for (var i = 1; i <= steps; i++)
            {
                var p = Vector2.Lerp(at, to, i / (float)steps);
                _run.Place(p.X, p.Y, yaw);
                // The host steps after each placing, so the level sees the points between and not
                // just the last one.
                _run.Host.Step();
            }
            at = to;
        }
    }

    private Vector2 BayCentre => new(_run.Level.mainTrigger!.Bounds.Center.X, _run.Level.mainTrigger.Bounds.Center.Z);

    [Fact]
    public void The_slalom_is_not_won_straight_through_its_cones_and_is_won_weaving_through_its_gates()
    {
        Assert.True(_run.Shown("Hud/GatePanel"));
        Assert.Equal("0 / 4", GateCount);
        // Straight down the middle, through every cone, into the bay.
        Carry(new Vector2(0, -30), BayCentre);
        // Neutral, and a second to settle, rule out the gear and the speed as reasons for not
        // winning, which leaves the gates.
        _run.Neutral();
        _run.Host.StepSeconds(1);
        Assert.False(_run.Won);
        Assert.Equal(ParkingVerdict.GatesLeft, _run.Level.verdict);
        Assert.Equal(ParkingReason.GatesLeftKey, ParkingReason.KeyFor(_run.Level, _run.Car));
        Assert.Equal("0 / 4", GateCount);

        // Back to before the first gate, since the run through the cones ended in the bay.
        _run.Place(0, -34);
        _run.Host.Step();
        Carry(new Vector2(-2.6f, -24), new Vector2(2.6f, -12), new Vector2(-2.6f, 0));
        Assert.Equal("3 / 4", GateCount);
        // The fourth gate is taken on the right at z 12, then the car returns to the middle before
        // it enters the bay.
        Carry(new Vector2(2.6f, 12), new Vector2(0, 21), BayCentre);
        Assert.Equal("4 / 4", GateCount);
        _run.Neutral();
        _run.StepUntil(() => _run.Won, 60, "the win");
    }

    /// <summary>
    /// Gives the material object of the gate's line. The tests compare it by identity, so gates in
    /// the same state must share one material for these checks to hold.
    /// </summary>
    private static Engine.Rendering.Material Paint(Engine.Core.SceneObject gate) => gate.Find("Line")!.Get<Engine.Rendering.MeshRenderer>()!.Material;

    [Fact]
    public void A_gate_taken_out_of_turn_does_not_count_and_the_next_one_shows_bright()
    {
        var gates = _run.Level.gates;
        // At the start gate 0 is next, so gate 1 still carries the look of a gate further ahead,
        // kept here as the reference.
        var ahead = Paint(gates[1]);
        Assert.NotSame(ahead, Paint(gates[0]));

        // Through the second gate first: it is not the next one.
        Carry(new Vector2(0, -14), new Vector2(2.6f, -12), new Vector2(2.6f, -10));
        Assert.Equal(0, _run.Level.Gates!.Passed);
        // The car goes back beyond the first gate to z -26, then drives forward across it to z
        // -22.
        Carry(new Vector2(-2.6f, -26), new Vector2(-2.6f, -22));
        Assert.Equal(1, _run.Level.Gates.Passed);
        // With gate 0 passed, gate 1 has lost the look of a gate ahead and differs from the passed
        // one, while gate 2 still waits in the old look.
        Assert.NotSame(ahead, Paint(gates[1]));
        Assert.NotSame(Paint(gates[0]), Paint(gates[1]));
        Assert.Same(ahead, Paint(gates[2]));
    }

    [Fact]
    public void A_knocked_cone_counts_as_one_touch_at_once_in_a_clean_run_test()
    {
        var heard = new List<int>();
        _run.Skill.Touched += heard.Add;
        Assert.True(_run.Level.cleanRun);
        Assert.False(_run.Shown("Hud/TouchPanel"));
        var cone = _run.Runtime.FindByPath("Level/SkillLevel1/Slalom1")!;
        // The car starts 4 short of the cone on Z and moves toward it at 4 per second, so it
        // arrives after about a second, well within the wait.
        _run.Place(cone.Position.X, cone.Position.Z - 4);
        _run.Car!.Body!.Velocity = new Vector3(0, 0, 4);
        _run.StepUntil(() => _run.Skill.touches > 0, 120, "the touch");
        Assert.True(_run.Shown("Hud/TouchPanel"));
        Assert.Equal("1", _run.Text("Hud/TouchPanel/Touches"));
        // Another second lets the car push on and the cone tumble, which must not add to the
        // count.
        _run.Host.StepSeconds(1);
        Assert.Equal(1, _run.Skill.touches);
        Assert.Equal([1], heard);

        // Another cone is another touch.
        var second = _run.Runtime.FindByPath("Level/SkillLevel1/Slalom3")!;
        _run.Place(second.Position.X, second.Position.Z - 4);
        _run.Car.Body.Velocity = new Vector3(0, 0, 4);
        _run.StepUntil(() => _run.Skill.touches > 1, 120, "the second touch");
        Assert.Equal("2", _run.Text("Hud/TouchPanel/Touches"));
        // The event hands over the running total, so two cones are heard as 1 and 2, not as 1 and
        // 1.
        Assert.Equal([1, 2], heard);
        Assert.Equal(0, _run.Car.CrashCount);
    }

    [Fact]
    public void A_skill_test_is_won_only_once_the_car_stands_in_neutral()
    {
        // Gates come first, so that the verdicts below can depend on speed and gear alone.
        _run.PassGates();
        _run.PlaceInZone();
        _run.Neutral();
        // 10 km/h is about 2.8 m/s. One step follows, so the car is still moving when the verdict
        // is read.
        _run.Car!.Body!.Velocity = _run.Car.Object.Forward * (10 / 3.6f);
        _run.Host.Step();
        Assert.Equal(ParkingVerdict.Rolling, _run.Level.verdict);
        Assert.False(_run.Won);
        _run.PlaceInZone();
        _run.Car.SelectGear(Gear.Drive);
        _run.Host.StepSeconds(0.5f);
        Assert.False(_run.Won);
        Assert.Equal(ParkingVerdict.NotInNeutral, _run.Level.verdict);
        // The car may have crept during the half second in Drive, so it is put back in the zone
        // before the last try.
        _run.PlaceInZone();
        _run.Neutral();
        _run.StepUntil(() => _run.Won, 30, "the win at rest");
    }

    [Theory]
    [InlineData(1, 4, true)]
    [InlineData(4, 3, true)]
    [InlineData(6, 3, false)]
    [InlineData(10, 6, true)]
    [InlineData(2, 0, false)]
    public void The_tests_whose_idea_is_a_course_declare_their_gates(int test, int gates, bool clean)
    {
        using var run = CareerStage.SkillTest(test);
        run.StepUntilDriving();
        Assert.Equal(gates, run.Level.gates.Length);
        // This passes on an empty list too, so for test 2 the length check above is what proves
        // that there are no gates.
        Assert.All(run.Level.gates, g => Assert.NotNull(g.Get<Gate>()));
        Assert.Equal(clean, run.Level.cleanRun);
        Assert.Equal(gates > 0, run.Shown("Hud/GatePanel"));
    }
}
