/*
 * Checks which reason the screen gives for each way a car can stand wrongly in a bay. Poses are
 * worked out from the half extents of the zone and of the car's body, set with
 * ParkingPoseTests.PlaceBody, which lines up the collider and not the car's root, and read after
 * the host has stepped. The label cases go through the whole HUD, while the wheel cases hand a
 * made-up piece of line straight to ParkingReason.PartOver.
 */
using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The screen says why a car in or at the bay is not parked: the part over a line, a car not in yet, the wrong end first.</summary>
public sealed class ParkingReasonTests : IDisposable
{
    /// <summary>
    /// How far the body passes the zone's edge in the poses that go over a line, in world units.
    /// </summary>
    private const float Over = 0.1f;
    // Level 2 asks for the car reversed in through its south side.
    private readonly CareerStage _run = new CareerStage(2).StepUntilDriving();

    public void Dispose() => _run.Dispose();

    private ParkingReasonLabel Label => _run.Runtime.FindFirst<ParkingReasonLabel>()!;

    public enum Pose
    {
        Centred,
        WrongWay,
        NoseEndOver,
        TailEndOver,
        LeftSideOver,
        RightSideOver,
        SliverIn,
    }

    [Theory]
    [InlineData(Pose.Centred, null)]
    [InlineData(Pose.WrongWay, ParkingReason.TailInKey)]
    [InlineData(Pose.NoseEndOver, "park.front_bumper")]
    [InlineData(Pose.TailEndOver, "park.rear_bumper")]
    [InlineData(Pose.LeftSideOver, "park.left_side")]
    [InlineData(Pose.RightSideOver, "park.right_side")]
    [InlineData(Pose.SliverIn, ParkingReason.NotInsideKey)]
    public void The_label_names_what_keeps_the_car_from_being_parked(Pose pose, string? key)
    {
        var level = _run.Level;
        var zone = level.mainTrigger!.Bounds;
        var car = _run.Car!;
        var body = car.Get<BoxCollider>()!;
        var nose = MissionManager.Outward(level.mouth);
        // A nose with any X part means that the bay runs along X, so length and width trade places
        // between the zone's extents.
        var alongNose = MathF.Abs(nose.X) > 0 ? zone.Extents.X : zone.Extents.Z;
        var acrossHalf = MathF.Abs(nose.X) > 0 ? zone.Extents.Z : zone.Extents.X;
        // The car's right, a quarter turn from its heading as the car's own frame has it.
        var r3 = Vector3.Cross(Vector3.UnitY, new Vector3(nose.X, 0, nose.Y));
        var right = new Vector2(r3.X, r3.Z);
        var centre = new Vector2(zone.Center.X, zone.Center.Z);
        var length = body.HalfSize.Z;
        var width = body.HalfSize.X;
        // Each shift puts one edge of the body at a chosen distance from the zone's edge. With a
        // zone half length of 3 and a body half length of 2, NoseEndOver moves the centre 3 + 0.1
        // - 2 = 1.1, so the nose ends at 3.1; SliverIn moves it 3 + 2 - 0.15 = 4.85, so the tail
        // is only 0.15 inside.
        var (at, heading) = pose switch
        {
            Pose.WrongWay => (centre, -nose),
            Pose.NoseEndOver => (centre + nose * (alongNose + Over - length), nose),
            Pose.TailEndOver => (centre - nose * (alongNose + Over - length), nose),
            Pose.LeftSideOver => (centre - right * (acrossHalf + Over - width), nose),
            Pose.RightSideOver => (centre + right * (acrossHalf + Over - width), nose),
            Pose.SliverIn => (centre + nose * (alongNose + length - 0.15f), nose),
            _ => (centre, nose),
        };
        ParkingPoseTests.PlaceBody(car, body, at, heading, 0, 0);
        car.SelectGear(Gear.Neutral);
        _run.Host.Step(2);

        // A null key stands for a car with nothing to correct: the label holds no key and its
        // object is hidden. Otherwise the text is compared through the localization lookup, so the
        // case does not depend on the current language.
        Assert.Equal(key, Label.Shown);
        var shown = _run.Runtime.FindByPath("Hud/ParkingReason")!;
        Assert.Equal(key is not null, shown.IsActive);
        if (key is not null) Assert.Equal(LocalizationSystem.GetLocalizedValue(key), _run.Text("Hud/ParkingReason/Text"));
    }

    [Fact]
    public void A_car_inside_but_in_gear_is_told_to_shift_into_neutral_by_the_green_label_alone()
    {
        var level = _run.Level;
        var nose = MissionManager.Outward(level.mouth);
        var car = _run.Car!;
        ParkingPoseTests.PlaceBody(car, car.Get<BoxCollider>()!, new Vector2(level.mainTrigger!.Bounds.Center.X, level.mainTrigger.Bounds.Center.Z), nose, 0, 0);
        car.SelectGear(Gear.Drive);
        _run.Host.Step(2);
        Assert.Equal(ParkingVerdict.NotInNeutral, level.verdict);
        // KeyFor does give a key for the wrong gear, yet the label shows none: this one reason is
        // left to the green label, so the two never say it together here.
        Assert.Equal(ParkingReason.NeutralKey, ParkingReason.KeyFor(level, car));
        Assert.True(_run.Shown("Hud/GreenLabel"));
        Assert.Null(Label.Shown);
    }

    [Theory]
    [InlineData(ParkingPart.FrontLeftWheel)]
    [InlineData(ParkingPart.FrontRightWheel)]
    [InlineData(ParkingPart.RearLeftWheel)]
    [InlineData(ParkingPart.RearRightWheel)]
    public void A_corner_over_a_line_names_its_wheel(ParkingPart wheel)
    {
        var car = _run.Car!;
        var o = CarOutline.Of(car);
        // In the car's own frame left is negative X and the front is the larger Z. The point lies
        // 0.4 in from the end and 5% outside the side: for a half width of 0.85 that is 0.8925, so
        // only the line's own thickness reaches under the car.
        var x = wheel is ParkingPart.FrontLeftWheel or ParkingPart.RearLeftWheel ? -o.HalfWidth : o.HalfWidth;
        var z = wheel is ParkingPart.FrontLeftWheel or ParkingPart.FrontRightWheel ? o.Front - 0.4f : o.Rear + 0.4f;
        // A small square of line under one corner of the car only.
        var line = new AxisBounds(car.Object.PointToWorld(new Vector3(x * 1.05f, 0, z)), new Vector3(0.1f, 0.5f, 0.1f));
        Assert.Equal(wheel, ParkingReason.PartOver(car, line));
    }
}
