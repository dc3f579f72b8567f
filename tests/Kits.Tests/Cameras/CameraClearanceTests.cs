/*
 * Checks that the orbit and chase cameras keep out of vehicles, walkers and walls in tight places.
 * Each test builds a District, places the player or drives the vehicles itself, and looks at the
 * camera's position after stepping the host. The moving tests count the frames in which Inside
 * finds the camera in a vehicle or walker and expect none, while the standing test checks only the
 * settled view. The orbit camera tests also measure the distance to the character's head, since
 * avoiding an obstacle by moving into the head would be no better.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Cameras;

/// <summary>The cameras never show the inside of a vehicle or a walker, whatever comes between them and the player.</summary>
public sealed class CameraClearanceTests
{
    const int VehiclesAndWalkers = (1 << VehicleLayers.Vehicle) | (1 << VehicleLayers.Pedestrian);

    /// <summary>
    /// Uses a 0.1 m sphere, so a camera that close to a surface already counts as inside. Trigger
    /// colliders on the two layers count as well.
    /// </summary>
    static bool Inside(Vector3 camera) =>
        Physics.CheckSphere(camera, 0.1f, VehiclesAndWalkers, QueryTriggerInteraction.Collide);

    [Fact]
    public void WalkingRoundTheTruck_PastWalkers_TheOrbitCameraStaysOutOfThem_AndTheCharacterFadesOnlyWhenClose()
    {
        SceneObject truck = null!;
        MeshRenderer skin = null!;
        var district = new District(new Vector3(-2f, 0, -5f), () =>
        {
            truck = VehicleFactory.Car(CarSettings.DeliveryTruck(), Vector3.Zero, Quaternion.Identity);
            // Standing where the camera swings: behind the start, off the front corner and behind the last leg.
            Pedestrian.Create(new Vector3(-1.9f, 0, -7.6f), "Walker1");
            Pedestrian.Create(new Vector3(-0.8f, 0, 7.3f), "Walker2");
            Pedestrian.Create(new Vector3(2.2f, 0, 8.2f), "Walker3");
            Pedestrian.Create(new Vector3(3.8f, 0, -2f), "Walker4");
        });
        // The character's model gets a renderer so that the test can read its fade from the
        // material's alpha.
        district.host.Build(() => skin = district.model.AddComponent<MeshRenderer>());
        // The test sets the character's position each frame, so the character's own input must not
        // move it as well.
        district.input.enabled = false;
        // Looking level, so that the camera rides at a walker's head height.
        district.orbit.y = 0;
        district.host.Step(30);

        // A loop hugging the truck's sides, 0.5 m off its body, at walking pace, the view turned now and then.
        Vector3[] corners = [new(-1.8f, 0, -5f), new(-1.8f, 0, 5.5f), new(1.8f, 0, 5.5f), new(1.8f, 0, -5f), new(-1.8f, 0, -5f)];
        Rigidbody body = district.player.GetComponent<Rigidbody>()!;
        int frames = 0, inside = 0, faded = 0;
        float nearest = float.MaxValue;
        for (int leg = 0; leg + 1 < corners.Length; leg++)
        {
            Vector3 along = corners[leg + 1] - corners[leg];
            Vector3 heading = Vector3.Normalize(along);
            // Each frame advances by the distance covered in one step at 2.5 m/s. The whole loop
            // is 28.2 m long and takes a little over 11 seconds.
            for (float s = 0; s < along.Length(); s += 2.5f * Time.fixedDeltaTime)
            {
                district.player.Transform.SetPositionAndRotation(corners[leg] + heading * s, Rotation.LookRotation(heading));
                // Gives the body the speed that matches its placement, so that it counts as
                // walking and not as standing still.
                body.Velocity = heading * 2.5f;
                // Turns the view every 90 frames, by 60 at frames 45, 225 and so on, and by -90 at
                // frames 135, 315 and so on. The turns do not cancel out, so the camera meets the
                // truck and walkers from changing angles.
                if (frames % 90 == 45)
                    Input.QueueMouseMotion(new Vector2(frames % 180 == 45 ? 60 : -90, 0));
                district.host.Step();
                frames++;
                Vector3 camera = district.cameraObject.Transform.Position;
                if (Inside(camera))
                    inside++;
                // The distance is taken from the orbit target's height above the character's feet,
                // the point the head checks refer to.
                float distance = Vector3.Distance(camera, district.player.Transform.Position + new Vector3(0, district.orbit.targetOffset.Y, 0));
                nearest = MathF.Min(nearest, distance);
                // An alpha below 0.99 counts as faded, and that is allowed only while the camera
                // is nearer than fadeDistance.
                if (skin.material.color.a < 0.99f)
                {
                    faded++;
                    Assert.True(distance < district.orbit.fadeDistance, $"faded with the camera {distance} m away");
                }
            }
        }
        // Makes sure that the loop really ran, because a count of zero would mean nothing over a
        // handful of frames.
        Assert.True(frames > 500);
        Assert.Equal(0, inside);
        Assert.True(nearest > 0.4f, $"the view went into the character's head ({nearest} m)");
    }

    [Fact]
    public void WalkingAcrossTheTrucksFront_LookingAtIt_TheViewGoesRoundAtOnce_NeverThroughTheHead()
    {
        // Half a metre off the cab's front, the view turned to the truck: the camera's place is inside the cab, and the
        // ways round it change with every step along the front.
        var district = new District(new Vector3(-1.6f, 0, 4f), () =>
            VehicleFactory.Car(CarSettings.DeliveryTruck(), Vector3.Zero, Quaternion.Identity));
        district.input.enabled = false;
        // The character faces along +x, the way it will walk, while the view is turned separately
        // below.
        district.player.Transform.Rotation = Rotation.Euler(0, 90, 0);
        district.host.Step();
        district.orbit.x = 0;
        district.host.Step(20);
        Rigidbody body = district.player.GetComponent<Rigidbody>()!;
        float nearest = float.MaxValue;
        int inside = 0;
        // Crosses the 3.2 m in front of the cab, taking a little under 1.3 seconds.
        for (float x = -1.6f; x < 1.6f; x += 2.5f * Time.fixedDeltaTime)
        {
            district.player.Transform.Position = new Vector3(x, 0, 4f);
            body.Velocity = new Vector3(2.5f, 0, 0);
            district.host.Step();
            Vector3 camera = district.cameraObject.Transform.Position;
            nearest = MathF.Min(nearest, Vector3.Distance(camera, district.player.Transform.Position + new Vector3(0, district.orbit.targetOffset.Y, 0)));
            if (Inside(camera))
                inside++;
        }
        Assert.Equal(0, inside);
        Assert.True(nearest > 0.4f, $"the view went into the character's head ({nearest} m)");
    }

    [Theory]
    [InlineData("car")]
    [InlineData("truck")]
    public void AVehiclePullingUpBehind_AndFollowingTheDrive_NeverHasTheChaseCameraInside(string follower)
    {
        // The player stands well away from both vehicles, since only the chase camera is tested
        // here.
        var district = new District(new Vector3(-20, 0, -30));
        SceneObject car = null!, behind = null!;
        district.host.Build(() =>
        {
            car = VehicleFactory.Car(CarSettings.Ordinary(), Vector3.Zero, Quaternion.Identity, "Car");
            behind = VehicleFactory.Car(follower == "car" ? CarSettings.Ordinary() : CarSettings.DeliveryTruck(), new Vector3(0, 0, -26f), Quaternion.Identity, "Follower");
        });
        // Right up to the car's tail at rest (within a metre), a little further back once under way.
        float gapAtRest = HalfLength(CarSettings.Ordinary()) + HalfLength(follower == "car" ? CarSettings.Ordinary() : CarSettings.DeliveryTruck()) + 0.8f;
        // Both cameras sit on the same object, so the orbit camera is switched off before the
        // chase camera takes over.
        district.orbit.enabled = false;
        // The camera starts between the car at z = 0 and the follower at z = -26, in the space
        // that is about to close.
        district.cameraObject.Transform.Position = new Vector3(0, 2f, -6f);
        district.chase.target = car.Transform;
        district.chase.enabled = true;
        CarController carDrive = car.GetComponent<CarController>()!, behindDrive = behind.GetComponent<CarController>()!;
        car.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        behind.GetComponent<Vehicle>()!.status = VehicleStatus.TrafficAI;
        carDrive.brakeInput = 1;
        behindDrive.throttleInput = 0.5f;

        int inside = 0;
        float closestGap = float.MaxValue;
        for (int i = 0; i < 900; i++)
        {
            float gap = car.Transform.Position.Z - behind.Transform.Position.Z;
            closestGap = MathF.Min(closestGap, gap);
            // The follower closes right up, then the car drives off with it on its tail.
            bool away = i > 450;
            // The follower is allowed 1 m more once the car is moving.
            float keep = away ? gapAtRest + 1f : gapAtRest;
            // The follower either drives at half throttle or brakes fully, depending only on
            // whether the gap is larger than the one to keep.
            behindDrive.throttleInput = gap > keep ? 0.5f : 0;
            behindDrive.brakeInput = gap > keep ? 0 : 1;
            carDrive.brakeInput = away ? 0 : 1;
            carDrive.throttleInput = away ? 0.35f : 0;
            district.host.Step();
            if (Inside(district.cameraObject.Transform.Position))
                inside++;
        }
        // Together with the next check, this proves that both phases took place; a follower that
        // stayed far back would never have crowded the camera.
        Assert.True(closestGap < gapAtRest + 1f, $"the {follower} never pulled up behind ({closestGap} m)");
        Assert.True(car.Transform.Position.Z > 10f, "the car never drove off");
        Assert.Equal(0, inside);
    }

    /// <summary>
    /// Gives the distance from the vehicle's origin to the furthest end of its body boxes. A box
    /// centred at z = 1 and 4 m long gives 1 + 2 = 3. The larger of front and rear is used for both
    /// ends.
    /// </summary>
    static float HalfLength(CarSettings s) => s.body.Max(b => MathF.Abs(b.Centre.Z) + b.Size.Z / 2);

    [Theory]
    [InlineData("truck")]
    [InlineData("wall")]
    public void BackToAVehicleOrWall_TheViewGoesRoundOrOverIt_RatherThanIntoTheHead(string what)
    {
        MeshRenderer skin = null!;
        // Facing away from it, half a metre off its side: the resting camera's place lies inside it.
        var district = new District(new Vector3(-1.75f, 0, 2.2f), () =>
        {
            if (what == "truck")
                VehicleFactory.Car(CarSettings.DeliveryTruck(), Vector3.Zero, Quaternion.Identity);
            else
                District.Block("Wall", new Vector3(0.3f, 0, 0), new Vector3(2f, 6f, 40f));
        });
        district.host.Build(() => skin = district.model.AddComponent<MeshRenderer>());
        // Facing along -x puts the place behind the character on the +x side, where the truck or
        // wall stands. The turn must come before SnapBehind, which goes by the facing.
        district.player.Transform.Rotation = Rotation.Euler(0, -90, 0);
        district.orbit.SnapBehind();
        district.host.StepSeconds(1.5f);

        Vector3 camera = district.cameraObject.Transform.Position;
        float distance = Vector3.Distance(camera, district.player.Transform.Position + new Vector3(0, district.orbit.targetOffset.Y, 0));
        // The settled view may come at most 0.1 m nearer than closestView.
        Assert.True(distance > district.orbit.closestView - 0.1f, $"the camera sits {distance} m from the head");
        // Checks without a layer mask, unlike Inside, so that the wall is covered as well as the
        // truck.
        Assert.False(Physics.CheckSphere(camera, 0.2f), "the camera is inside something");
        // The view must have found enough room that the character is not faded at all.
        Assert.Equal(1f, skin.material.color.a);
    }
}
