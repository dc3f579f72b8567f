/*
 * Checks that the rotor's turning follows the flight: it winds up after the start, runs down when
 * the flight is switched off, and stops dead when its own component is. Build makes the two rotor
 * objects under the helicopter before the rig is built. MainRate then measures the real rotation
 * of the main rotor and does not rely on the speed the component reports.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Helicopter;

public class RotorSpinTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject heli = null!;
    FlightController flight = null!;
    RotorSpin spin = null!;
    Transform main = null!;

    void Build()
    {
        host.Build(() =>
        {
            TestWorld.Ground(200f);
            heli = new SceneObject("Helicopter");
            main = new SceneObject(RotorSpin.MainRotorName).Transform;
            main.SetParent(heli.Transform, keepWorldPose: false);
            new SceneObject(RotorSpin.TailRotorName).Transform.SetParent(heli.Transform, keepWorldPose: false);
            flight = HelicopterRig.Build(heli);
            spin = heli.GetComponent<RotorSpin>()!;
        });
    }

    /// <summary>How fast the main rotor turns over the next few frames, degrees a second.</summary>
    float MainRate()
    {
        // Each frame's angle is measured on its own and added up, because an angle between the
        // first and last pose would lose whole turns. Five frames last 0.1 s, so 60 degrees in all
        // means 600 a second.
        float turned = 0;
        for (int i = 0; i < 5; i++)
        {
            Quaternion before = main.LocalRotation;
            host.Step();
            turned += Rotation.Angle(before, main.LocalRotation);
        }
        return turned / (5 * Time.fixedDeltaTime);
    }

    [Fact]
    public void TheRotors_WindUpWithTheRotorSpeed_RunDownWithTheFlight_AndStandWhenSwitchedOff()
    {
        Build();
        host.StepSeconds(0.5f);
        float early = MainRate();
        // Shortly after the start the rotor must turn, yet be under 40 percent of its full rate,
        // which rules out a jump to full speed.
        Assert.InRange(early, 1f, spin.mainRate * 0.4f);
        host.StepSeconds(5f);
        Assert.Equal(1f, flight.RotorSpeed);
        Assert.InRange(MainRate(), spin.mainRate * 0.98f, spin.mainRate * 1.02f);

        flight.enabled = false;
        host.StepSeconds(0.3f);
        float slowing = spin.Speed;
        // The range is open at both ends so that 0.3 s after the switch the rotor must have begun
        // to slow but not have stopped.
        Assert.InRange(slowing, 0.2f, 0.95f);
        host.StepSeconds(4f);
        Assert.True(MainRate() < 1f, "the rotor kept turning after the flight stopped");

        flight.enabled = true;
        // The rotor is brought back up first, or a standing rotor would pass the last check
        // without proving anything. The poses are then compared exactly.
        host.StepSeconds(4f);
        spin.enabled = false;
        Quaternion standing = main.LocalRotation;
        host.StepSeconds(1f);
        Assert.Equal(standing, main.LocalRotation);
    }
}
