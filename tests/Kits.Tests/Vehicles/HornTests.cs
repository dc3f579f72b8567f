/*
 * Builds a car on flat ground, gives it a status, holds H for two frames and expects its horn's
 * source to play only under the player's status, then to be silent one frame after release.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Vehicles;

public class HornTests
{
    readonly TestHost host = new();

    [Theory]
    [InlineData(VehicleStatus.Player, true)]
    [InlineData(VehicleStatus.TrafficAI, false)]
    [InlineData(VehicleStatus.EmptyOff, false)]
    public void HoldingTheHornKey_SoundsTheHorn_OnlyOfTheCarThePlayerDrives(VehicleStatus status, bool sounds)
    {
        SceneObject car = null!;
        host.Build(() =>
        {
            TestWorld.Ground(200f);
            car = VehicleFactory.Car(CarSettings.Ordinary(), Vector3.Zero, Quaternion.Identity);
        });
        car.GetComponent<Vehicle>()!.status = status;
        // Holding on to the audio source lets both checks read the same one, so the release check
        // also covers the two statuses where it never started.
        AudioSource horn = car.GetComponent<Horn>()!.source!;

        host.Press(Key.H);
        host.Step(2);
        Assert.Equal(sounds, horn.isPlaying);

        host.Release(Key.H);
        host.Step();
        Assert.False(horn.isPlaying);
    }
}
