using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>
/// Every level, career and skill test, with every catalogue car put straight into poses around its
/// bay: only the car centred, straight, at rest, in neutral (and the right way round where the level
/// says which) is parked; a sliver or half of it through either end, one side over a line, crooked
/// over a line, rolling through, and the wrong way round are not. The footprints are the car
/// templates' body colliders, so a bay left open on a side or a border box off its line shows here.
/// </summary>
public sealed class ParkingPoseTests
{
    private const float Over = 0.1f;
    private const float Sliver = 0.15f;

    public static TheoryData<bool, int> Levels()
    {
        var data = new TheoryData<bool, int>();
        for (var n = 1; n <= 30; n++) data.Add(false, n);
        for (var n = 1; n <= 10; n++) data.Add(true, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Only_the_car_standing_inside_the_lines_at_rest_in_neutral_is_parked(bool skill, int number)
    {
        using var stage = skill ? CareerStage.SkillTest(number) : new CareerStage(number);
        stage.StepUntil(() => stage.InRun && stage.Car is not null, 900, "the run's car");
        stage.PassGates();
        var level = stage.Level;
        var zone = level.mainTrigger!.Bounds;
        var alongX = zone.Extents.X > zone.Extents.Z;
        var along = alongX ? Vector2.UnitX : Vector2.UnitY;
        var across = alongX ? Vector2.UnitY : Vector2.UnitX;
        var halfLength = alongX ? zone.Extents.X : zone.Extents.Z;
        var halfWidth = alongX ? zone.Extents.Z : zone.Extents.X;
        var centre = new Vector2(zone.Center.X, zone.Center.Z);
        // The way the nose points when parked right: out through the mouth when reversed in.
        var outward = MissionManager.Outward(level.mouth);
        var nose = level.facing switch
        {
            ParkingFacing.TailIn => outward,
            ParkingFacing.NoseIn => -outward,
            _ => along,
        };
        var failures = new List<string>();
        var solids = new List<Collider>();
        stage.Runtime.FindAll(solids);
        solids.RemoveAll(c => c.IsTrigger || c.Object.Root != level.Object);
        foreach (var entry in AuthorData.Catalogue(stage.Runtime))
        {
            var car = Swap(stage, entry.name);
            var body = car.Get<BoxCollider>()!;
            var length = body.HalfSize.Z;
            var width = body.HalfSize.X;
            var crooked = CrookedAngle(length, width, halfWidth + Over);

            void Expect(string pose, Vector2 at, Vector2 heading, float yawExtra, float speed, ParkingVerdict wanted)
            {
                PlaceBody(car, body, at, heading, yawExtra, speed);
                // A car cannot stand in a wall or a parked car: such a pose is thrown clear before the check sees it.
                if (InSomethingSolid(solids, body)) return;
                car.SelectGear(Gear.Neutral);
                stage.Host.Step();
                var got = level.verdict;
                if (got != wanted) failures.Add($"{entry.name} {pose}: {got}, not {wanted} (at {car.Object.Position.X:0.00}, {car.Object.Position.Z:0.00})");
            }

            foreach (var end in new[] { 1f, -1f })
            {
                Expect($"a sliver through the end {end:+0;-0}", centre + along * end * (halfLength + length - Sliver), along, 0, 0, ParkingVerdict.OnBorder);
                Expect($"half in through the end {end:+0;-0}", centre + along * end * halfLength, along, 0, 0, ParkingVerdict.OnBorder);
                Expect($"one end over the line {end:+0;-0}", centre + along * end * (halfLength + Over - length), along, 0, 0, ParkingVerdict.OnBorder);
                Expect($"one side over the line {end:+0;-0}", centre + across * end * (halfWidth + Over - width), nose, 0, 0, ParkingVerdict.OnBorder);
            }
            Expect($"crooked by {crooked:0}°", centre, nose, crooked, 0, ParkingVerdict.OnBorder);
            Expect("rolling through at 4 km/h", centre, nose, 0, 4 / 3.6f, ParkingVerdict.Rolling);
            if (level.facing != ParkingFacing.Any) Expect("the wrong way round", centre, -nose, 0, 0, ParkingVerdict.WrongWay);
            Expect("centred, straight, at rest, in neutral", centre, nose, 0, 0, ParkingVerdict.Parked);
        }
        Assert.True(failures.Count == 0, $"{(skill ? "skill test" : "mission")} {number}:\n" + string.Join("\n", failures));
    }

    /// <summary>The run's car replaced by a fresh copy of a catalogue car, as the player would bring it.</summary>
    private static CarController Swap(CareerStage stage, string name)
    {
        var old = stage.Car!;
        if (old.Object.Name == name) return old;
        stage.Runtime.Destroy(old.Object);
        stage.Host.Step();
        var batch = stage.Runtime.BeginBatch();
        var o = batch.Spawn(MissionManager.CarsPath + name)!;
        batch.Commit();
        stage.Host.Step();
        return Assert.IsType<CarController>(stage.Car);
    }

    /// <summary>Puts the car's body (not its root) at <paramref name="at"/>, nose along <paramref name="heading"/> turned by a further <paramref name="yawExtra"/> degrees, moving forward at <paramref name="speed"/>.</summary>
    internal static void PlaceBody(CarController car, BoxCollider body, Vector2 at, Vector2 heading, float yawExtra, float speed)
    {
        var yaw = MathF.Atan2(heading.X, heading.Y) * 180 / MathF.PI + yawExtra;
        var o = car.Object;
        o.Rotation = Angles.Yaw(yaw);
        var f = o.Forward;
        var r = Vector3.Cross(Vector3.UnitY, f);
        o.Position = new Vector3(at.X, 0, at.Y) - f * body.Center.Z - r * body.Center.X;
        car.Body!.Velocity = f * speed;
        car.Body.AngularVelocity = 0;
    }

    /// <summary>Whether the footprint's world box overlaps a solid collider of the level.</summary>
    private static bool InSomethingSolid(List<Collider> solids, BoxCollider body)
    {
        var b = body.Bounds;
        foreach (var c in solids)
        {
            var o = c.Bounds;
            if (MathF.Abs(b.Center.X - o.Center.X) < b.Extents.X + o.Extents.X && MathF.Abs(b.Center.Z - o.Center.Z) < b.Extents.Z + o.Extents.Z) return true;
        }
        return false;
    }

    /// <summary>The smallest whole angle at which the footprint reaches <paramref name="reach"/> across the bay.</summary>
    private static float CrookedAngle(float halfLength, float halfWidth, float reach)
    {
        for (var deg = 1; deg < 45; deg++)
        {
            var a = deg * MathF.PI / 180;
            if (halfLength * MathF.Sin(a) + halfWidth * MathF.Cos(a) >= reach) return deg;
        }
        return 45;
    }
}
