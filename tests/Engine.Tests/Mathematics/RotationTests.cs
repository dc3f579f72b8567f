/*
 * Pins down the conventions of Rotation and the easing and wrapping helpers of Mathx. Rotations
 * are checked by turning unit vectors and comparing where they land, with z as forward and y as
 * up, so a changed sign or axis order shows as a wrong direction. The Mathx tests use small
 * hand-worked values, except SmoothDamp, which is run beside a second calculation of the same
 * formula.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Mathematics;

public class RotationTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw 90 faces +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch 90 looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_PositiveYaw_TurnsForwardTowardPlusX(float pitch, float yaw, float roll, float x, float y, float z) =>
        Near(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(pitch, yaw, roll)));

    [Fact]
    public void Euler_PositiveRoll_TurnsUpTowardMinusX()
    {
        // Rolling 90 degrees about forward (z) in a left-handed frame moves up (+y) onto -x.
        Near(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitY, Rotation.Euler(0, 0, 90)));
    }

    /// <summary>
    /// Angles are compared as plain numbers, so -10 must read back as 350, and 360 in place of 0
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 10, 30, 45, 10)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(20, 200, 300, 20, 200, 300)]
    public void Euler_AnyAngles_ReadsBackInZeroTo360(float pitch, float yaw, float roll, float ep, float ey, float er) =>
        Near(new Vector3(ep, ey, er), Rotation.ToEuler(Rotation.Euler(pitch, yaw, roll)), 1e-2f);

    [Fact]
    public void LookRotation_PointsForwardAtTheTarget_WithUpKeptUp()
    {
        // The direction has length √2, so LookRotation must accept one that is not normalised.
        // Equal x and z give a yaw of 45.
        Quaternion q = Rotation.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Near(new Vector3(0, 45, 0), Rotation.ToEuler(q), 1e-2f);
    }

    [Fact]
    public void SmoothDamp_FollowsTheCriticallyDampedFormula_AndNeverPassesTheTarget()
    {
        const float smoothTime = 0.3f, dt = 1f / 60f;
        float current = 0, velocity = 0;
        double expected = 0, expectedVelocity = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // The same step written independently, in double precision.
            double omega = 2.0 / smoothTime, x = omega * dt;
            double decay = 1.0 / (1.0 + x + 0.48 * x * x + 0.235 * x * x * x);
            double change = expected - 10.0;
            // Uses the velocity from before this step, so it must come ahead of the next line. In
            // the first frame change is -10, temp about -1.111 and decay about 0.895, which moves
            // expected from 0 to about 0.056.
            double temp = (expectedVelocity + omega * change) * dt;
            expectedVelocity = (expectedVelocity - omega * temp) * decay;
            expected = Math.Min(10.0, 10.0 + (change + temp) * decay);

            current = Mathx.SmoothDamp(current, 10f, ref velocity, smoothTime, dt);
            Assert.True(current <= 10f);
            Assert.Equal(expected, current, 3);
        }
        Assert.Equal(10f, current, 3);
    }

    /// <summary>
    /// The C# % operator would leave -0.5 negative; Repeat gives 1.5. Exactly two lengths wrap to
    /// 0, not to the length.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void Repeat_PastTheLength_WrapsIntoIt(float t, float length, float expected) => Assert.Equal(expected, Mathx.Repeat(t, length), 4);

    /// <summary>
    /// A full trip there and back takes twice the length: 1.5 is halfway home, 2 is the start
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    public void PingPong_AsTimeGoesOn_GoesThereAndBack(float t, float length, float expected) => Assert.Equal(expected, Mathx.PingPong(t, length), 4);

    [Fact]
    public void Lerp_PastTheEnds_ClampsAndMoveTowardsStops()
    {
        Assert.Equal(10f, Mathx.Lerp(0, 10, 2));
        Assert.Equal(0f, Mathx.Lerp(0, 10, -1));
        // A step of 5 over a distance of 3 ends on the target itself.
        Assert.Equal(new Vector3(3, 0, 0), Mathx.MoveTowards(Vector3.Zero, new Vector3(3, 0, 0), 5));
        Assert.Equal(new Vector3(1, 0, 0), Mathx.MoveTowards(Vector3.Zero, new Vector3(3, 0, 0), 1));
    }
}
