/*
 * Checks how ChaseCamera follows a vehicle: its resting place, its swing after a turn, its
 * pull-back at speed, and how it keeps clear of walls and long bodies. Make builds a car and
 * camera, runs an optional callback inside the same build to add obstacles, then steps two seconds
 * so the camera has settled before a test changes anything. The tests then move the vehicle, step
 * the host and read the camera's transform. The truck test builds its own scene, since it needs a
 * kinematic body posed frame by frame.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Cameras;

public sealed class ChaseCameraTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject vehicle = null!;
    Rigidbody body = null!;
    ChaseCamera chase = null!;

    Transform Cam => chase.Transform;

    void Make(Action? extra = null)
    {
        host.Build(() =>
        {
            vehicle = new SceneObject("Car");
            // The box's centre sits at half its height, so the vehicle's origin lies at the
            // underside of the body and heights count up from there.
            vehicle.AddComponent<BoxCollider>(c => (c.size, c.center) = (new Vector3(1.8f, 1.2f, 4.4f), new Vector3(0, 0.6f, 0)));
            // With no ground in this scene, gravity would drop the car away during the settling
            // time.
            body = vehicle.AddComponent<Rigidbody>(b => b.useGravity = false);
            chase = new SceneObject("Camera").AddComponent<ChaseCamera>(c => c.target = vehicle.Transform);
            extra?.Invoke();
        });
        host.StepSeconds(2f);
    }

    [Fact]
    public void StillVehicle_CameraSitsBehindAndAbove_LookingAtIt()
    {
        Make();
        Near(new Vector3(0, chase.height, -chase.distance), Cam.Position, 0.02f);
        Vector3 focus = new(0, chase.lookHeight, 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(focus - Cam.Position), Cam.Forward) > 0.9999f);
    }

    [Fact]
    public void TurnedVehicle_TheCameraSwingsRoundBehindIt()
    {
        Make();
        vehicle.Transform.Rotation = Rotation.Euler(0, 90, 0);
        host.Step(5);
        // Behind a car turned to face +x is -x, so the camera ends at x = -distance; after five
        // steps it must still be more than 1 m short of that.
        Assert.True(Cam.Position.X > -chase.distance + 1f, "snapped round at once");
        host.StepSeconds(2f);
        Near(new Vector3(-chase.distance, chase.height, 0), Cam.Position, 0.05f);
    }

    [Fact]
    public void Speed_PullsTheCameraBack_AndTheViewAhead()
    {
        Make();
        body.Velocity = new Vector3(0, 0, 20);
        host.StepSeconds(2f);
        Vector3 behind = vehicle.Transform.Position - Cam.Position;
        Assert.True(behind.Z > chase.distance + 0.5f, $"only {behind.Z} m behind at speed");
        Vector3 toFocus = Vector3.Normalize(vehicle.Transform.Position + new Vector3(0, chase.lookHeight, 0) - Cam.Position);
        // The view points above the vehicle's centre line toward the road ahead: less steeply down.
        Assert.True(Cam.Forward.Y > toFocus.Y + 0.02f, "not looking ahead");
    }

    [Fact]
    public void Wall_BehindTheVehicle_KeepsTheCameraOnTheVehiclesSide()
    {
        Make(() => District.Block("Wall", new Vector3(0, 0, -3.5f), new Vector3(8, 5, 0.3f)));
        // The wall's near face is at z = -3.5 + 0.15 = -3.35.
        Assert.True(Cam.Position.Z > -3.35f, $"camera in or behind the wall at {Cam.Position}");
    }

    /// <summary>
    /// A truck 8 m long with loose crates on its bed (bodies of their own, not parts of the truck), a wall some way
    /// behind it, driven forward, reversed and turned: the camera never comes in over the bed.
    /// </summary>
    [Fact]
    public void LongVehicle_WithALoadOnItsBed_TheCameraStaysBehindTheBodyOrAboveIt()
    {
        Vector3 size = new(2.4f, 2.6f, 8f);
        host.Build(() =>
        {
            vehicle = new SceneObject("Truck");
            vehicle.AddComponent<BoxCollider>(c => (c.size, c.center) = (size, new Vector3(0, size.Y / 2, 0)));
            body = vehicle.AddComponent<Rigidbody>(b => (b.useGravity, b.isKinematic) = (false, true));
            for (int n = 0; n < 3; n++)
                District.Block($"Crate {n}", new Vector3(0, 1.4f, -1.2f - n * 1.1f), new Vector3(1f, 1f, 1f));
            District.Block("Wall", new Vector3(0, 0, -9f), new Vector3(10, 6, 0.3f));
            chase = new SceneObject("Camera").AddComponent<ChaseCamera>(c => c.target = vehicle.Transform);
        });
        for (int frame = 0; frame < 400; frame++)
        {
            float t = frame * Time.fixedDeltaTime;
            // With a step of 0.02 s the two halves join at frame 200: t is 4 there and reversing
            // at 0.5 m/s has reached z = -2, from where the truck goes forward at 1 m/s while
            // turning 20 degrees a second.
            vehicle.Transform.SetPositionAndRotation(new Vector3(0, 0, frame < 200 ? -t * 0.5f : -2f + (t - 4f)), Rotation.Euler(0, frame < 200 ? 0 : (t - 4f) * 20f, 0));
            host.Step();
            // It eases in from where the camera stood at first.
            if (frame < 60)
                continue;
            Vector3 local = vehicle.Transform.InverseTransformPoint(Cam.Position);
            // Taken in the truck's own frame, so the limits turn with it: more than 4.3 m back,
            // 2.9 m up or 1.5 m to a side, any one of which is enough.
            bool behind = local.Z < -size.Z / 2 - 0.3f, above = local.Y > size.Y + 0.3f;
            Assert.True(behind || above || MathF.Abs(local.X) > size.X / 2 + 0.3f, $"frame {frame}: the camera hangs over the body at {local} (its own frame)");
        }
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
