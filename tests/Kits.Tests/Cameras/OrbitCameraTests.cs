/*
 * Checks the walking camera inside a full District: its distance and aim around a pivot above the
 * player, which input turns it, its pitch limits, and how it yields to a wall. Make builds the
 * district and steps it 60 times; it has to come first, because the properties here read through
 * the district it stores. Tests then change the camera's fields or queue input, step the host and
 * compare the camera's transform with Pivot.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Cameras;

public sealed class OrbitCameraTests
{
    District district = null!;

    OrbitCamera Orbit => district.orbit;
    Transform Cam => district.cameraObject.Transform;

    void Make(Action? extra = null)
    {
        district = new District(extra: extra);
        district.host.Step(60);
    }

    /// <summary>
    /// Worked out afresh on each read, so it follows a test's change to targetOffset; the offset's
    /// X and Z are left out.
    /// </summary>
    Vector3 Pivot => district.player.Transform.Position + new Vector3(0, Orbit.targetOffset.Y, 0);

    [Theory]
    [InlineData(3.2f, 1.7f, 12f)]
    [InlineData(7.5f, 1.7f, 30f)]
    [InlineData(3.5f, 0.3f, 0f)]
    [InlineData(3.2f, 2.2f, -30f)]
    public void AtRest_SitsAtTheRestingDistanceFromThePivot_LookingAtIt(float distance, float pivotHeight, float pitch)
    {
        Make();
        Orbit.cameraDistance = distance;
        Orbit.targetOffset = new Vector3(0, pivotHeight, 0);
        Orbit.y = pitch;
        district.host.StepSeconds(2f);

        // Looking up brings the camera in, a metre per 30 degrees.
        float expected = distance + MathF.Min(pitch / 30f, 0);
        // For a pitch of -30 the expected distance is 3.2 - 1 = 2.2 m; for zero or more, Min
        // yields 0 and the set distance stands.
        Vector3 toCamera = Cam.Position - Pivot;
        District.Near(expected, toCamera.Length(), 0.02f, "distance");
        Assert.True(Vector3.Dot(Vector3.Normalize(-toCamera), Cam.Forward) > 0.9999f, "not looking at the pivot");
        // A positive pitch looks down, hence the minus: at 30 degrees Forward.Y is -0.5, and the
        // arcsine of 0.5 gives 30 back.
        District.Near(pitch, MathF.Asin(-Cam.Forward.Y) * Mathx.Rad2Deg, 0.2f, "pitch");
    }

    [Theory]
    [InlineData(GameControlManager.MouseAndKeyboard, true, false)]
    [InlineData(GameControlManager.Touch, false, true)]
    [InlineData(3, false, false)]
    public void Turning_FollowsTheMouseInMode1_AndThePadInMode2(int mode, bool mouseTurns, bool padTurns)
    {
        Make();
        district.manager.controlMode = mode;
        float yaw = Orbit.x;

        Input.QueueMouseMotion(new Vector2(100, 0));
        district.host.Step(30);
        Assert.Equal(mouseTurns, MathF.Abs(Orbit.x - yaw) > 1f);

        // A new baseline keeps any turn made by the mouse out of the pad's result.
        yaw = Orbit.x;
        VirtualInput.SetAxis(TouchPad.CameraXAxis, 10f);
        district.host.Step();
        VirtualInput.SetAxis(TouchPad.CameraXAxis, 0f);
        district.host.Step(30);
        Assert.Equal(padTurns, MathF.Abs(Orbit.x - yaw) > 1f);
    }

    [Theory]
    [InlineData(-5000f, 70f)]
    [InlineData(5000f, -40f)]
    public void Pitch_StopsAtItsLimits(float mouseUp, float pitch)
    {
        Make();
        Input.QueueMouseMotion(new Vector2(0, mouseUp));
        district.host.StepSeconds(1f);
        Assert.Equal(pitch, Orbit.y);
        District.Near(pitch, MathF.Asin(-Cam.Forward.Y) * Mathx.Rad2Deg, 0.5f, "pitch shown");
    }

    [Fact]
    public void Wall_BetweenPivotAndCamera_PullsTheCameraInFrontOfItAndItEasesBackOut()
    {
        SceneObject wall = null!;
        // Far enough behind that the camera keeps its place pulled in before it rather than going round.
        Make(() => wall = District.Block("Wall", new Vector3(0, 0, -2f), new Vector3(6, 4, 0.2f)));
        // The wall's near face is at z = -2 + 0.1 = -1.9.
        Assert.True(Cam.Position.Z > -1.9f, $"camera behind the wall at {Cam.Position}");
        Assert.True(Vector3.Distance(Cam.Position, Pivot) > 0.5f);

        SceneObject.Destroy(wall);
        district.host.Step();
        // Read a single step after the wall goes, so that a jump straight to full distance would
        // show up below.
        float justAfter = Vector3.Distance(Cam.Position, Pivot);
        district.host.StepSeconds(2f);
        Assert.True(justAfter < Orbit.cameraDistance - 0.5f, "jumped straight back out");
        District.Near(Orbit.cameraDistance, Vector3.Distance(Cam.Position, Pivot), 0.02f, "distance once clear");
    }

    [Fact]
    public void SnapBehind_TurnsTheViewToTheTargetsHeading()
    {
        Make();
        district.player.Transform.Rotation = Rotation.Euler(0, 120, 0);
        Orbit.SnapBehind();
        district.host.Step();
        // Pitch is flattened out because it would lower the dot product by itself: 12 degrees
        // gives 0.978, under the limit.
        Vector3 flat = Vector3.Normalize(Cam.Forward with { Y = 0 });
        Assert.True(Vector3.Dot(flat, district.player.Transform.Forward) > 0.999f);
    }
}
