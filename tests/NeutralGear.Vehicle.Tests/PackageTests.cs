/*
 * Checks that VehiclePackage, looked up from the rig's runtime, hands out the live player car and
 * drops it once destroyed, and that the car template brings the expected layer, tag and mass
 * without logging anything.
 */
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class PackageTests
{
    [Fact]
    public void The_package_knows_the_player_car_until_it_is_destroyed()
    {
        using var r = new DrivingRig();
        var package = VehiclePackage.Of(r.Runtime);
        Assert.Same(r.Car, package.CurrentVehicle);
        Assert.False(package.CurrentVehicle!.IsNeutral);
        r.Car.SelectGear(Gear.Neutral);
        Assert.True(package.CurrentVehicle.IsNeutral);

        r.Runtime.Destroy(r.CarObject);
        // A step runs between Destroy and the check, so the package has until then to let the car
        // go.
        r.Step();
        Assert.Null(package.CurrentVehicle);
    }

    [Fact]
    public void The_car_template_lies_on_the_player_layer_with_the_player_tag_and_is_observed()
    {
        using var r = new DrivingRig();
        Assert.Equal("Player", r.CarObject.Layer);
        Assert.Equal("Player", r.CarObject.Tag);
        Assert.True(r.CarObject.Observed);
        Assert.Equal(1100f, r.Body.Mass);
        Assert.Empty(r.Runtime.Log.Texts());
    }
}
