/*
 * Drives one car into another standing beside a low kerb and checks that the struck one finishes
 * upright. Each row of `Knocks` gives the striker's speed, heading and aim point; the test lets
 * both cars settle, launches the striker, then waits for the wreck to come to rest before judging
 * the tilt.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

/// <summary>A car parked at the kerb, struck by traffic: shoved, but never left on its side or roof.</summary>
public sealed class ParkedCarKnockTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);

    public static TheoryData<string, float, float, float> Knocks => new()
    {
        // how, the striker's speed (m/s), its heading (yaw), where along the parked car it aims (m from the middle)
        { "side-on", 12f, 90f, 0f },
        { "side-on, fast", 18f, 90f, 0f },
        { "into the rear corner", 14f, 60f, -1.8f },
        { "up the kerb into the front corner", 14f, 110f, 1.8f },
    };

    [Theory]
    [MemberData(nameof(Knocks))]
    public void ParkedCar_StruckByTraffic_EndsUpOnItsWheels(string how, float speed, float yaw, float along)
    {
        SceneObject parked = null!, striker = null!;
        host.Build(() =>
        {
            TestWorld.Ground();
            TestWorld.Box("Kerb", new Vector3(4.2f, 0.075f, 0), new Vector3(3f, 0.15f, 80f));
            parked = VehicleFactory.Car(CarSettings.Ordinary(), new Vector3(2f, 0.3f, 0), Quaternion.Identity, "Parked");
            parked.GetComponent<Vehicle>()!.status = VehicleStatus.EmptyOff;
            Quaternion heading = Rotation.Euler(0, yaw, 0);
            Vector3 aim = new(2f, 0.3f, along);
            // Backs the striker 7 m off along its own heading, so it meets the aim point whatever
            // the yaw: at yaw 90 and along 0 it starts at x = -5 and runs towards +x, pushing the
            // parked car at the kerb.
            striker = VehicleFactory.Car(CarSettings.Ordinary(), aim - Vector3.Transform(Vector3.UnitZ, heading) * 7f, heading, "Traffic");
            striker.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        });
        host.StepSeconds(0.5f);
        Rigidbody body = striker.GetComponent<Rigidbody>()!;
        body.Velocity = striker.Transform.Forward * speed;
        striker.GetComponent<CarController>()!.throttleInput = 1f;
        host.StepSeconds(0.8f);
        striker.GetComponent<CarController>()!.throttleInput = 0f;
        host.StepSeconds(4f);

        // An up vector with Y above 0.9 allows about 25 degrees of lean, so resting on the kerb
        // passes but lying on a side, near 0, fails.
        Assert.True(parked.Transform.Up.Y > 0.9f, $"{how}: the parked car lies at {parked.Transform.Up} after the knock");
    }
}
