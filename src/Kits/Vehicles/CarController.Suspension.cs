using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Suspension: what each wheel finds under it and how hard its spring and damper push.
public sealed partial class CarController
{
    // What the suspension finds under each wheel this step, for the wheels to use.
    readonly float[] load = new float[4];
    readonly Vector3[] contact = new Vector3[4];
    readonly Vector3[] normal = new Vector3[4];
    readonly bool[] grounded = new bool[4];

    /// <summary>Springs and dampers: each ray runs down from the top of the wheel's travel; then the anti-roll bars.</summary>
    void Suspension(Transform t, Vector3 up, float dt)
    {
        CarSettings s = settings;
        float rayLength = s.suspensionTravel + s.wheelRadius;
        GroundedWheels = 0;
        for (int i = 0; i < 4; i++)
        {
            Vector3 origin = t.TransformPoint(attach[i]);
            if (Physics.Raycast(origin, -up, out RaycastHit hit, rayLength, groundMask))
            {
                float x = rayLength - hit.distance;
                float rate = (x - compression[i]) / dt;
                compression[i] = x;
                float damper = rate > 0 ? s.damperBump * rate : s.damperRebound * rate;
                float force = s.springRate * x + damper;
                // Bump stop: the wheel has used up its travel.
                if (x > s.suspensionTravel)
                    force += 10 * s.springRate * (x - s.suspensionTravel);
                load[i] = MathF.Max(0, force);
                contact[i] = hit.point;
                normal[i] = hit.normal;
                grounded[i] = true;
                GroundedWheels++;
            }
            else
            {
                compression[i] = 0;
                load[i] = 0;
                contact[i] = origin - up * rayLength;
                normal[i] = up;
                grounded[i] = false;
            }
        }
        AntiRoll(FrontLeft, FrontRight, s.antiRollFront);
        AntiRoll(RearLeft, RearRight, s.antiRollRear);
    }

    /// <summary>The anti-roll bar: the more compressed side of an axle is held up, the other pulled down.</summary>
    void AntiRoll(int left, int right, float stiffness)
    {
        if (!grounded[left] || !grounded[right])
            return;
        float transfer = stiffness * (compression[left] - compression[right]);
        load[left] = MathF.Max(0, load[left] + transfer);
        load[right] = MathF.Max(0, load[right] - transfer);
    }
}
