/*
 * Checks how bodies fall asleep and what wakes them: a wall moved onto a crate, a hit passed along
 * a row, and the event that reports both changes. Each test first steps a still scene 300 times,
 * five seconds, to let the crates fall asleep, and then disturbs it.
 */
using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

/// <summary>Sleeping bodies are skipped by the bridge until something can wake them; these are the ways.</summary>
public class SleepTests
{
    [Fact]
    public void A_wall_moved_onto_a_sleeping_crate_pushes_it_out()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One, BodyKind.Dynamic, mass: 50);
        var wall = s.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 2, 1));
        s.Step(300);
        Assert.True(crate.Get<RigidBody>()!.IsSleeping, "a crate left alone falls asleep");

        // The wall is 1 m deep, so its near face lands at z = 0.1 and overlaps the crate, which
        // reaches 0.5, by 0.4 m. It is placed there with no speed, so the overlap itself has to
        // wake the crate.
        wall.Position = new Vector3(0, 0, 0.6f);
        s.Step(60);
        Assert.True(MathF.Abs(crate.Position.Z) > 0.3f, $"the crate was pushed out of the wall ({crate.Position})");
    }

    [Fact]
    public void A_hit_wakes_a_row_of_sleeping_crates_through_their_contacts()
    {
        using var s = new PhysicsScene();
        // The crates are 1 m deep and 1 m apart, so their faces meet and a hit on A can pass
        // through B to C.
        var row = new[]
        {
            s.Box("A", new Vector3(0, 0, 0), Vector3.One, BodyKind.Dynamic, mass: 20),
            s.Box("B", new Vector3(0, 0, 1.0f), Vector3.One, BodyKind.Dynamic, mass: 20),
            s.Box("C", new Vector3(0, 0, 2.0f), Vector3.One, BodyKind.Dynamic, mass: 20),
        };
        s.Step(300);
        Assert.All(row, c => Assert.True(c.Get<RigidBody>()!.IsSleeping));

        var ram = s.Box("Ram", new Vector3(0, 0, -3), Vector3.One, BodyKind.Dynamic, mass: 200);
        ram.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 10);
        s.Step(90);
        Assert.True(row[2].Position.Z > 2.5f, $"the last crate moved on ({row[2].Position})");
    }

    [Fact]
    public void A_watched_body_is_told_once_when_it_falls_asleep_and_once_when_a_hit_wakes_it()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One, BodyKind.Dynamic, mass: 20).Get<RigidBody>()!;
        var told = new List<bool>();
        // The handler reads IsSleeping, so the new state must already be set when the event is
        // raised.
        crate.SleepChanged += b => told.Add(b.IsSleeping);
        s.Step(300);
        Assert.Equal([true], told);

        var ram = s.Box("Ram", new Vector3(0, 0, -3), Vector3.One, BodyKind.Dynamic, mass: 200);
        ram.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 10);
        // The ram covers its 2 m gap in 12 steps. Thirty are enough for the hit but far short of
        // the time given above for falling asleep, so one wake is expected.
        s.Step(30);
        Assert.Equal([true, false], told);
    }
}
