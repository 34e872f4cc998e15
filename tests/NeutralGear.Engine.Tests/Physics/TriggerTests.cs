/*
 * Checks the enter and leave events that a trigger zone and a car exchange. CarAndZone builds the
 * scene with a recorder on the zone; a test then drives or places the car, steps the scene and
 * compares the recorded events in order. Events are counted per collider, not per body, and come
 * while the scene steps, so each change is followed by a Step before the log is read.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone covers z 8 to 12. The car is one body whose two colliders sit on child objects, 1
    /// ahead of and 1 behind its centre. The caller owns the returned scene and must dispose it.
    /// </summary>
    private static (PhysicsScene Scene, SceneObject Car, PhysicsRecorder Zone) CarAndZone(string carLayer = "Default")
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 0, 10), new Vector3(4, 2, 4), trigger: true);
        var car = s.Runtime.CreateObject("Car");
        car.Layer = carLayer;
        car.Attach(new RigidBody { Mass = 1000 });
        s.Box("Front", new Vector3(0, 0, 1), new Vector3(1.6f, 1, 1.8f), parent: car, layer: carLayer);
        s.Box("Rear", new Vector3(0, 0, -1), new Vector3(1.6f, 1, 1.8f), parent: car, layer: carLayer);
        return (s, car, PhysicsScene.Record(zone));
    }

    [Fact]
    public void A_body_with_two_colliders_enters_and_leaves_once_per_collider()
    {
        var (s, car, zone) = CarAndZone();
        using var _ = s;
        car.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 6);

        // At speed 6, 90 steps bring the car to about z 9, so the rear box's front edge, 0.1
        // behind the centre, is already past 8.
        s.Step(90);
        Assert.Equal(["enter:Front", "enter:Rear"], zone.Events);

        s.Step(120);
        Assert.Equal(["enter:Front", "enter:Rear", "leave:Front", "leave:Rear"], zone.Events);
        // A pair left here would mean the world still holds an overlap that has ended.
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void The_zone_hears_a_leave_when_the_car_inside_goes_away(string how)
    {
        var (s, car, zone) = CarAndZone();
        using var _ = s;
        car.Position = new Vector3(0, 0, 10);
        s.Step(2);
        Assert.Equal(["enter:Front", "enter:Rear"], zone.Events);

        switch (how)
        {
            case "destroy": s.Runtime.Destroy(car); break;
            case "deactivate": car.SetActiveFlag(false); break;
            default:
                car.Find("Front")!.Get<BoxCollider>()!.Enabled = false;
                car.Find("Rear")!.Get<BoxCollider>()!.Enabled = false;
                break;
        }
        s.Step(2);

        Assert.Equal(["enter:Front", "enter:Rear", "leave:Front", "leave:Rear"], zone.Events);
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Fact]
    public void A_car_on_a_layer_that_does_not_meet_the_zone_never_enters()
    {
        var (s, car, zone) = CarAndZone("Player");
        using var _ = s;
        s.World.Layers.SetCollision("Player", "Default", false);
        car.Position = new Vector3(0, 0, 10);
        s.Step(5);
        Assert.Empty(zone.Events);

        // The car already stands in the zone, so allowing the layer pair must raise the enters
        // without any movement.
        s.World.Layers.SetCollision("Player", "Default", true);
        s.Step(5);
        Assert.Equal(["enter:Front", "enter:Rear"], zone.Events);
    }

    [Fact]
    public void The_entering_collider_carries_its_object_tag_and_the_trigger_side_hears_it_too()
    {
        var (s, car, _) = CarAndZone();
        using var __ = s;
        var seen = new List<string>();
        car.Find("Front")!.Tag = "Player";
        var zone = s.Runtime.FindByPath("Zone")!;
        zone.Attach(new TagProbe { Seen = seen });
        // The recorder sits on the car's root, yet hears one enter for each child collider, hence
        // Zone twice.
        var carLog = PhysicsScene.Record(car);
        car.Position = new Vector3(0, 0, 10);
        s.Step(2);

        Assert.Equal(["Player", "Untagged"], seen);
        Assert.Equal(["enter:Zone", "enter:Zone"], carLog.Events);
    }

    /// <summary>
    /// Notes the tag at the moment of entry. Only Front's object was tagged, so Rear reports the
    /// default, which shows the tag is read from the collider's own object.
    /// </summary>
    private sealed class TagProbe : Component
    {
        public List<string> Seen = [];
        protected override void OnVolumeEnter(Collider other) => Seen.Add(other.Tag);
    }
}
