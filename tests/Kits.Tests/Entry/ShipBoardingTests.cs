/*
 * Boards a floating ship through ShipBoarding and gets off again, once beside a quay and once out
 * at sea. The constructor builds the quay, sea floor and ship first, then the boarding button,
 * which needs the district's driver and the ship's components. Both tests board the same way and
 * differ only in whether there is ground within reach when F is tapped.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Entry;

/// <summary>The ship afloat alongside a quay (its top 1 m above the water), the sea floor 4 m under the surface.</summary>
public sealed class ShipBoardingTests
{
    const float Water = 17.7f;

    readonly District district;
    readonly SceneObject ship = null!;
    readonly ShipBoarding boarding = null!;

    public ShipBoardingTests()
    {
        SceneObject made = null!;
        ShipBoarding button = null!;
        district = new District(new Vector3(-4, Water + 1, 0), () =>
        {
            // A block's Y is its underside: from 3 m below the water, 4 m of height brings the
            // quay's top to 1 m above it, where the player starts.
            District.Block("Quay", new Vector3(-6, Water - 3, 0), new Vector3(6, 4, 30));
            District.Block("Sea floor", new Vector3(40, Water - 5, 0), new Vector3(100, 1, 100));
            made = VehicleFactory.Ship(new ShipSettings { waterHeight = Water }, new Vector3(0.4f, 0, 0), Quaternion.Identity);
        });
        ship = made;
        // The driver is reachable only after the district has been constructed, so this needs a
        // second build.
        district.host.Build(() => button = new SceneObject("Ship get-in").AddComponent<ShipBoarding>(b =>
            (b.driver, b.ship) = (district.driver, made.GetComponent<ShipComponents>())));
        boarding = button;
        district.host.StepSeconds(1f);
    }

    DriveVehicle Driver => district.driver;

    [Fact]
    public void TheGetInButton_PutsThePlayerAtTheHelm_AndFAtTheQuay_BackOnTheQuay()
    {
        boarding.Board();
        // Ten frames are enough because there is no walk to a door.
        Assert.True(district.host.StepUntil(() => Driver.State == DriverState.Driving, 10));
        Assert.Same(ship.GetComponent<ShipComponents>()!.sitPoint, district.player.Transform.Parent);
        Assert.Equal(VehicleStatus.Player, ship.GetComponent<Vehicle>()!.status);
        Assert.True(district.chase.enabled && !district.orbit.enabled);

        district.host.Tap(Key.F);
        Assert.True(district.host.StepUntil(() => Driver.State == DriverState.OnFoot, 100));
        Vector3 feet = district.player.Transform.Position;
        // The quay ends at X = -3, so the feet must be on it, give or take 0.1 m, and at the
        // height of its top.
        Assert.True(feet.X < -2.9f && MathF.Abs(feet.Y - (Water + 1)) < 0.05f, $"not on the quay: {feet}");
    }

    [Fact]
    public void AtSea_FDoesNotPutThePlayerIntoTheWater()
    {
        boarding.Board();
        Assert.True(district.host.StepUntil(() => Driver.State == DriverState.Driving, 10));
        // Thirty metres out, the quay is beyond reach and only the sea floor lies below, so
        // getting out has to be refused and the player stays at the helm.
        ship.Transform.Position += new Vector3(30, 0, 0);
        district.host.Step(5);

        district.host.Tap(Key.F);
        district.host.StepSeconds(1f);
        Assert.Equal(DriverState.Driving, Driver.State);
        Assert.Same(ship.GetComponent<ShipComponents>()!.sitPoint, district.player.Transform.Parent);
    }
}
