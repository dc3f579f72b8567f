/*
 * Drives the city's parked car, motorbike and balloon through keys and button clicks, then checks
 * where player and vehicle end up. xUnit makes a new instance for each test, so the city held in
 * `run` is built afresh each time. The car and motorbike tests must call `WalkUpTo` before
 * `Seated`, because F is held only once the get-in button has shown. The balloon has its own
 * button, which is clicked instead.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's vehicles as a player uses them: walk to a parked car, hold F, drive; walk up to the balloon and rise.</summary>
public class CityVehicleTests
{
    readonly CityRun run = new();

    /// <summary>Puts the player a few steps from the vehicle's handle, facing it, and walks up to it.</summary>
    void WalkUpTo(SceneObject vehicle)
    {
        // A car's handle is tried first and a bike's second, so a vehicle with neither component
        // fails here with a null reference.
        Transform handle = (vehicle.GetComponent<CarComponents>()?.handleTrigger ?? vehicle.GetComponent<BikeComponents>()!.handleTrigger)!;
        // Y is dropped after normalizing, which leaves the vector short, so the next line
        // normalizes again. A handle 1 m out and 1 m up gives 0.71 flat, then 1, and the start is
        // a full 3 m away.
        Vector3 side = Vector3.Normalize(handle.Position - vehicle.Transform.Position) with { Y = 0 };
        Vector3 from = handle.Position + Vector3.Normalize(side) * 3f;
        from.Y = CityGrid.StreetHeight;
        run.Teleport(from, CityRun.Heading(from, handle.Position));
        GameControlManager manager = GameControlManager.Instance!;
        Assert.True(run.Hold(Key.W, () => manager.getInButton!.ActiveSelf, 4f), $"walking up to {vehicle.Name} offered no way in");
    }

    /// <summary>
    /// False means four seconds of F passed without the driver reaching `Driving`.
    /// </summary>
    bool Seated() => run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4f);

    [Fact]
    public void WalkingToAParkedCar_HoldingF_SeatsThePlayerAndWDrivesItUpTheAvenue()
    {
        SceneObject car = SceneObject.Find("ParkedCar1")!;
        Vector3 parked = car.Transform.Position;
        WalkUpTo(car);

        Assert.True(Seated(), "holding F at the driver's door did not seat the player");
        Assert.Same(car.Transform, run.Player.Transform.Root);
        Assert.False(run.Orbit.enabled);
        Assert.Same(car.Transform, run.Orbit.GetComponent<ChaseCamera>()!.target);

        // The condition is never true, so W stays down for the full three seconds and the result
        // is of no use.
        run.Hold(Key.W, () => false, 3f);

        Vector3 moved = car.Transform.Position - parked;
        // The avenue runs along Z, so progress is read there and the next line allows 1 m of
        // sideways drift.
        Assert.True(moved.Z > 8f, $"the car moved {moved} in 3 s of throttle");
        Assert.InRange(MathF.Abs(moved.X), 0, 1f);
        Assert.True(AudioControl.sound!.Audio_vehicle!.ActiveSelf, "no vehicle music once under way");
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheMotorbike_TakesItsRider_WhoStaysInSightSittingOnIt()
    {
        SceneObject bike = SceneObject.Find("Motorbike")!;
        WalkUpTo(bike);

        Assert.True(Seated(), "holding F at the motorbike did not mount it");
        run.host.Step(10);

        SceneObject model = run.Player.Transform.Find("Model")!.SceneObject;
        Assert.True(model.ActiveInHierarchy, "the rider is hidden");
        Transform hips = model.Transform.Find("LegL")!;
        Assert.True(hips.Position.Y < bike.GetComponent<BikeComponents>()!.sitPoint!.Position.Y + 0.3f, "the rider stands on the seat");
        // A leg hanging straight has a local rotation near identity, so the angle from identity
        // measures how far it is bent.
        Assert.True(Rotation.Angle(Quaternion.Identity, hips.LocalRotation) > 45f, "the rider's legs hang straight");
    }

    [Fact]
    public void TheBalloon_WalkedUpTo_OffersItsSeat_AndRisesWithUp()
    {
        SceneObject balloon = SceneObject.Find("Balloon")!;
        Vector3 basket = balloon.Transform.Position;
        Vector3 start = basket + new Vector3(0, 0, -5f);
        run.Teleport(start with { Y = basket.Y + 0.3f }, CityRun.Heading(start, basket));
        SceneObject getIn = SceneObject.Find("Canvas")!.Transform.Find("BalloonGetIn")!.SceneObject;
        Assert.True(run.Hold(Key.W, () => getIn.ActiveSelf, 3f), $"walking up to the balloon offered no way in (stopped {Vector3.Distance(run.Feet, basket):0.0} m from it)");

        run.Click(getIn.GetComponent<Button>()!);
        Assert.Same(balloon.Transform, run.Player.Transform.Parent);
        run.Hold(Key.Space, () => false, 6f);
        // `basket` was copied before boarding, so this is the rise since the test began.
        Assert.True(balloon.Transform.Position.Y > basket.Y + 1f, $"six seconds of Space lifted the balloon {balloon.Transform.Position.Y - basket.Y:0.00} m");
        Assert.Empty(run.host.Errors);
    }
}
