/*
 * Measures from how far away F still gets the player into each kind of vehicle, and what can be
 * seen of the character on the way in. Each case works out the vehicle's half width and handle
 * position from its settings, stands the player that far off its left side, and expects the get-in
 * button and the entry itself to agree. A second test follows the door and the character frame by
 * frame.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Entry;

/// <summary>How near the door side of each of the kit's vehicles the player must stand for F to get in.</summary>
public sealed class HandleReachTests
{
    /// <summary>
    /// The number is metres from the vehicle's side, not from its middle, so one figure means the
    /// same for a narrow motorbike and a wide truck.
    /// </summary>
    public static TheoryData<string, float, bool> Cases => new()
    {
        { "car", 2f, true },
        { "pickup", 2f, true },
        { "truck", 2f, true },
        { "motorbike", 2f, true },
        { "car", 0.5f, true },
        { "truck", 3.5f, false },
        { "motorbike", 3.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HoldingF_BesideTheDoorSide_GetsInWhenWithinReach(string kind, float fromSide, bool getsIn)
    {
        SceneObject vehicle = null!;
        (float halfWidth, float handleZ) = kind switch
        {
            "car" => (CarSettings.Ordinary().body[0].Size.X / 2, CarSettings.Ordinary().handlePoint.Z),
            "pickup" => (CarSettings.Pickup().body[0].Size.X / 2, CarSettings.Pickup().handlePoint.Z),
            "truck" => (MaxHalfWidth(CarSettings.DeliveryTruck()), CarSettings.DeliveryTruck().handlePoint.Z),
            _ => (new BikeSettings().bodySize.X / 2, new BikeSettings().handlePoint.Z),
        };
        // The vehicle stands unturned at the origin, so its door side faces negative X. A body 1.8
        // m wide and a distance of 2 m put the player at X = -0.9 - 2 = -2.9, level with the
        // handle along Z.
        var district = new District(new Vector3(-halfWidth - fromSide, 0, handleZ), () => vehicle = kind switch
        {
            "car" => VehicleFactory.Car(CarSettings.Ordinary(), Vector3.Zero, Quaternion.Identity),
            "pickup" => VehicleFactory.Car(CarSettings.Pickup(), Vector3.Zero, Quaternion.Identity),
            "truck" => VehicleFactory.Car(CarSettings.DeliveryTruck(), Vector3.Zero, Quaternion.Identity),
            _ => VehicleFactory.Motorbike(new BikeSettings(), Vector3.Zero, Quaternion.Identity),
        });
        district.host.Step(10);
        Assert.Equal(getsIn, district.getIn.ActiveSelf);

        // F stays down for the whole wait, which leaves up to 200 frames for the walk to the door
        // and the entry.
        district.host.Press(Key.F);
        bool seated = district.host.StepUntil(() => district.driver.State == DriverState.Driving, 200);
        Assert.Equal(getsIn, seated);
        if (seated)
            Assert.Equal(VehicleStatus.Player, vehicle.GetComponent<Vehicle>()!.status);
    }

    [Fact]
    public void GettingIn_TheCharacterIsSeenUntilTheDoorHasOpened_AndClimbsIn()
    {
        SceneObject car = null!;
        var district = new District(new Vector3(-2.9f, 0, 0.2f), () => car = VehicleFactory.Car(CarSettings.Ordinary(), Vector3.Zero, Quaternion.Identity));
        district.host.Step(10);
        Transform door = car.GetComponent<CarComponents>()!.door!;
        Quaternion closed = door.LocalRotation;
        district.host.Press(Key.F);
        // The minimum starts at the largest float so that the first visible frame replaces it.
        float openWhileShown = 0, nearestWhileShown = float.MaxValue;
        for (int i = 0; i < 300 && district.driver.State != DriverState.Driving; i++)
        {
            district.host.Step();
            // Samples count only while the model is shown, so the two values end as the widest
            // door angle and the closest approach seen before it was hidden. Hiding it too early
            // leaves the angle small or the distance large.
            if (district.model.ActiveSelf)
            {
                openWhileShown = MathF.Max(openWhileShown, Rotation.Angle(closed, door.LocalRotation));
                nearestWhileShown = MathF.Min(nearestWhileShown, MathF.Abs(district.player.Transform.Position.X));
            }
        }
        Assert.Equal(DriverState.Driving, district.driver.State);
        Assert.True(openWhileShown > 60f, $"hidden with the door {openWhileShown} degrees open");
        Assert.True(nearestWhileShown < 0.7f, $"hidden {nearestWhileShown} m out from the car's middle");
    }

    /// <summary>
    /// A body box may sit off centre, so its offset is added to half its width: a box centred at
    /// 0.5 and 1 m wide reaches 1 m out. The widest box decides.
    /// </summary>
    static float MaxHalfWidth(CarSettings s) => s.body.Max(b => MathF.Abs(b.Centre.X) + b.Size.X / 2);
}
