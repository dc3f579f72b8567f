/*
 * Takes a motorbike through one mount and one dismount in a District scene. Holding F in the
 * handle trigger leads to the driving state, with the rider parented to the seat and still
 * visible, whereas a car hides the model. A second press of F must put the character on the ground
 * beside the bike.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Entry;

public sealed class BikeEntryTests
{
    [Fact]
    public void Motorbike_MountsVisibly_AndDismountsBesideIt()
    {
        District.Car bike = null!;
        // The bike's trigger spans x from 1.5 to 2.7, so the player starts inside it but clear of
        // the body, whose left side is at 2.7.
        var district = new District(new Vector3(2.2f, 0, 0.4f), () => bike = District.MakeCar(new Vector3(3, 0, 0), bike: true));
        district.host.Step(10);
        Assert.True(district.getIn.ActiveSelf);

        district.host.Press(Key.F);
        Assert.True(district.host.StepUntil(() => district.driver.State == DriverState.Driving, 200));
        Assert.Same(bike.root.GetComponent<BikeComponents>(), district.driver.bikeComponents);
        Assert.Same(bike.root.GetComponent<BikeController>(), district.driver.bikeController);
        Assert.Same(bike.vehicle, district.driver.vehicle);
        Assert.Same(bike.seat, district.player.Transform.Parent);
        Assert.True(district.model.ActiveSelf);
        Assert.True(district.Animator.GetBool(DriveVehicle.SeatedParameter));
        Assert.Equal(VehicleStatus.Player, bike.vehicle.status);

        district.host.Release(Key.F);
        // Steps with F up make the next tap count as a new press.
        district.host.Step(3);
        district.host.Tap(Key.F);
        Assert.True(district.host.StepUntil(() => district.driver.State == DriverState.OnFoot, 200));
        Assert.False(district.Animator.GetBool(DriveVehicle.SeatedParameter));
        Vector3 local = bike.root.Transform.InverseTransformPoint(district.player.Transform.Position);
        // Half the bike's width plus the character's radius is the least distance at which the two
        // do not overlap.
        Assert.InRange(MathF.Abs(local.X), 0.3f + district.movement.radius, 2f);
        Assert.True(MathF.Abs(district.player.Transform.Position.Y) < 0.05f);
    }
}
