/*
 * Tests Rigidbody by building small scenes, stepping the host and comparing positions, velocities
 * and ray hits with values worked out by hand. The scene helpers and the host come from
 * PhysicsFixture, and fifty steps make one second, so a step is 0.02 s. Physics is written with
 * its full namespace because the plain name would mean this test namespace. Several tests step
 * before changing a body, so that the change reaches one already being simulated.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Physics;

public class BodyTests : PhysicsFixture
{
    /// <summary>Pushes its body every physics step, as a game component would.</summary>
    sealed class Pusher : Behaviour
    {
        public Vector3 Force, Torque;
        /// <summary>
        /// Applies to the force and the torque alike.
        /// </summary>
        public ForceMode Mode = ForceMode.Force;

        protected override void FixedUpdate()
        {
            // The object must already carry a Rigidbody, or the first push throws.
            var rb = GetComponent<Rigidbody>()!;
            if (Force != Vector3.Zero)
                rb.AddForce(Force, Mode);
            if (Torque != Vector3.Zero)
                rb.AddTorque(Torque, Mode);
        }
    }

    /// <summary>
    /// Takes away gravity and angular drag, so that a change in velocity comes from what the test
    /// does. The object must have a Rigidbody.
    /// </summary>
    static Rigidbody Floating(SceneObject obj)
    {
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0;
        return rb;
    }

    [Theory]
    [InlineData(10f, ForceMode.Force)]
    [InlineData(20000f, ForceMode.Force)]
    [InlineData(10f, ForceMode.Impulse)]
    [InlineData(20000f, ForceMode.Acceleration)]
    public void AForce_ChangesTheVelocityAsTheMassSays_AfterTheMassChangesAtRunTime(float mass, ForceMode mode)
    {
        SceneObject box = Box("box", Vector3.Zero, motion: Motion.Dynamic);
        Rigidbody rb = Floating(box);
        // Lets the simulation take up the body with its first mass, so the next line tests a
        // change to a live body.
        host.Step(2);
        rb.mass = mass;
        box.AddComponent<Pusher>(p => { p.Force = new Vector3(1000, 0, 0); p.Mode = mode; });
        host.Step(50);

        // One second of a 1000 N force, or fifty 1000 N·s impulses, or one second of 1000 m/s².
        float expected = mode switch
        {
            ForceMode.Force => 1000f / mass,
            ForceMode.Impulse => 50 * 1000f / mass,
            _ => 1000f,
        };
        // The tolerance is one percent because the expected speeds run from 0.05 (1000 N on 20000
        // kg) to 5000 (fifty impulses on 10 kg).
        Near(expected, rb.Velocity.X, expected * 0.01f);
        Near(0, rb.Velocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, 1)]
    [InlineData(RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ, 0)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY, 2)]
    public void FrozenRotationAxes_UnderTorque_StayFrozen(RigidbodyConstraints frozen, int freeAxis)
    {
        // Unequal sides give a different inertia about each axis, and the torque below acts on all
        // three, so the frozen axes are really pushed.
        SceneObject box = Box("box", Vector3.Zero, new Vector3(1, 2, 3), Motion.Dynamic);
        Rigidbody rb = Floating(box);
        rb.constraints = frozen;
        box.AddComponent<Pusher>(p => p.Torque = new Vector3(5, 7, 11));
        host.Step(50);

        Vector3 spin = rb.AngularVelocity;
        for (int axis = 0; axis < 3; axis++)
        {
            if (axis == freeAxis)
                Assert.True(MathF.Abs(spin[axis]) > 0.5f, $"spins about its free axis: {spin}");
            else
                Near(0, spin[axis], 1e-5f);
        }
        // Turning the point (1, 1, 1) about one axis leaves its coordinate along that axis at 1.
        // Any tilt about a frozen axis would change it, while the other two coordinates swing
        // round and are not checked.
        Vector3 turnedAxis = Vector3.Transform(Vector3.UnitX + Vector3.UnitY + Vector3.UnitZ, box.Transform.Rotation);
        for (int axis = 0; axis < 3; axis++)
            if (axis == freeAxis)
                Near(1, turnedAxis[axis], 1e-4f);
    }

    [Fact]
    public void AFrozenHeight_HoldsUnderGravity_WhileTheBodyMovesAcross()
    {
        SceneObject box = Box("box", new Vector3(0, 3, 0), motion: Motion.Dynamic);
        var rb = box.GetComponent<Rigidbody>()!;
        // Height is frozen against both gravity and the upward 5 of the push; only the sideways 2
        // may act.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        box.AddComponent<Pusher>(p => p.Force = new Vector3(2, 5, 0));
        host.Step(50);

        Near(3, box.Transform.Position.Y, 1e-4f);
        // From rest, 2 m/s² for one second covers ½ · 2 · 1² = 1 m at a mass of 1. The wide
        // tolerance leaves room for moving in steps.
        Near(1, box.Transform.Position.X, 0.1f);
        Near(0, rb.Velocity.Y, 1e-5f);
    }

    /// <summary>
    /// The ways of moving a body: writing the transform clears both velocities, a velocity written
    /// afterwards counts, and writing the body's own position keeps both.
    /// </summary>
    public enum Teleport { Transform, TransformThenVelocity, BodyPosition }

    [Theory]
    [InlineData(Teleport.Transform)]
    [InlineData(Teleport.TransformThenVelocity)]
    [InlineData(Teleport.BodyPosition)]
    public void ATeleportedDynamicBody_KeepsNoStaleVelocity_UnlessSetOrMovedAsABody(Teleport how)
    {
        SceneObject box = Box("box", Vector3.Zero, motion: Motion.Dynamic);
        Rigidbody rb = Floating(box);
        rb.Velocity = new Vector3(5, 0, 0);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        host.Step(5);

        var target = new Vector3(0, 0, 20);
        if (how == Teleport.BodyPosition)
            rb.Position = target;
        else
            box.Transform.Position = target;
        // Has to follow the move, as the case is about a velocity given after the transform was
        // written.
        if (how == Teleport.TransformThenVelocity)
            rb.Velocity = new Vector3(0, 0, -1);
        host.Step();

        (Vector3 velocity, Vector3 spin) = how switch
        {
            Teleport.Transform => (Vector3.Zero, Vector3.Zero),
            Teleport.TransformThenVelocity => (new Vector3(0, 0, -1), Vector3.Zero),
            _ => (new Vector3(5, 0, 0), new Vector3(0, 2, 0)),
        };
        Near(velocity, rb.Velocity);
        Near(spin, rb.AngularVelocity);
        // One step of the expected velocity is included. A stale 5 m/s would show here as 0.1 m
        // along x.
        Near(target + velocity * Time.fixedDeltaTime, box.Transform.Position);
    }

    /// <summary>
    /// Runs the scene once to learn on which step the box falls asleep, then replays it to one step
    /// earlier and sets a velocity there. This relies on both runs going exactly alike.
    /// </summary>
    [Fact]
    public void Velocity_SetJustBeforeTheBodyFallsAsleep_StillMovesIt()
    {
        static Rigidbody Settling()
        {
            Ground();
            return Box("box", new Vector3(0, 0.6f, 0), motion: Motion.Dynamic).GetComponent<Rigidbody>()!;
        }

        Rigidbody rb = Settling();
        int steps = 0;
        // The limit makes a box that never sleeps fail the assertion below instead of hanging the
        // test.
        while (!rb.IsSleeping() && steps < 500)
        {
            host.Step();
            steps++;
        }
        Assert.True(rb.IsSleeping(), "a box at rest falls asleep");

        // Settling takes no host, so the new one must exist before the scene is built again.
        var replay = new TestHost(frameTime: Time.fixedDeltaTime);
        rb = Settling();
        replay.Step(steps - 1);
        Assert.False(rb.IsSleeping());
        rb.Velocity = new Vector3(0, 4, 0);
        replay.Step(5);

        // The box rests with its centre at 0.5. Five steps at 4 m/s lift it by up to 0.4 m, less
        // what gravity takes.
        Assert.True(rb.Transform.Position.Y > 0.7f, $"it rises: {rb.Transform.Position}");
    }

    [Fact]
    public void ABodyRemovedAtRunTime_LeavesItsObjectWhereItStands_WithItsColliderStatic()
    {
        SceneObject box = Box("box", new Vector3(0, 10, 0), motion: Motion.Dynamic);
        host.Step(30);
        Vector3 there = box.Transform.Position;
        Assert.True(there.Y < 9.5f, "it was falling");

        SceneObject.Destroy(box.GetComponent<Rigidbody>());
        host.Step(30);

        // Thirty more steps would have carried a falling body far below this.
        Near(there, box.Transform.Position, 0.05f);
        Assert.Null(box.GetComponent<Collider>()!.attachedRigidbody);
        Assert.True(CityRoam.Engine.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out RaycastHit hit));
        // The ray comes down from above and must meet the top face, half a unit over the centre,
        // which shows the collider stayed with the object.
        Near(box.Transform.Position.Y + 0.5f, hit.point.Y, 0.05f);
    }

    [Fact]
    public void ABodySwitchedOffAndOn_FallsAndLandsAgain_AndTheSecondTimeAllocatesNothing()
    {
        Ground();
        SceneObject crate = Box("crate", new Vector3(0, 3, 0), motion: Motion.Dynamic);
        host.Step(120);
        // The first time round may allocate; any later one must not.
        Assert.Equal(0, Allocations.Least(() =>
        {
            crate.SetActive(false);
            // This step runs with the crate off, so the move and the switching on reach a body
            // that has really been taken out.
            host.Step();
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.SetActive(true);
            host.Step(120);
        }));
        // Resting height of a box one unit tall, so the last round did fall and land.
        Near(0.5f, crate.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Body_DestroyedWhileSwitchedOff_GivesItsPhysicsBodyBack()
    {
        SceneObject crate = Box("crate", Vector3.Zero, motion: Motion.Dynamic);
        host.Step();
        int bodies = CityRoam.Engine.Physics.Current.WorldBodyCount;
        crate.SetActive(false);
        host.Step();
        // Switching off keeps the body in the count; only destroying the object, below, lowers it
        // by one.
        Assert.Equal(bodies, CityRoam.Engine.Physics.Current.WorldBodyCount);

        SceneObject.Destroy(crate);
        host.Step(2);
        Assert.Equal(bodies - 1, CityRoam.Engine.Physics.Current.WorldBodyCount);
    }

    [Fact]
    public void Body_AddedAtRunTime_TakesOverItsStaticCollider()
    {
        SceneObject prop = Box("prop", new Vector3(0, 5, 0));
        // Without a body the prop must hang in the air, which shows that the later fall comes from
        // the added Rigidbody.
        host.Step(5);
        Near(5, prop.Transform.Position.Y, 1e-5f);

        prop.AddComponent<Rigidbody>(rb => rb.mass = 50);
        host.Step(30);
        Assert.True(prop.Transform.Position.Y < 4, $"it falls: {prop.Transform.Position}");
        Assert.NotNull(prop.GetComponent<Collider>()!.attachedRigidbody);
    }

    [Fact]
    public void KinematicBody_OnAMovingBody_FollowsItAndIsWhereItsTransformSays()
    {
        SceneObject carrier = Box("carrier", Vector3.Zero, new Vector3(2, 0.5f, 2), Motion.Dynamic);
        Rigidbody rb = Floating(carrier);
        rb.Velocity = new Vector3(5, 0, 0);
        SceneObject rider = Box("rider", new Vector3(0, 1, 0), new Vector3(0.5f), Motion.Kinematic, parent: carrier.Transform);
        host.Step(50);

        // 5 m/s for fifty steps of 0.02 s is 5 m; the rider must neither slow nor turn its
        // carrier.
        Near(new Vector3(5, 0, 0), carrier.Transform.Position, 0.05f);
        Near(carrier.Transform.Position + Vector3.UnitY, rider.Transform.Position, 1e-3f);
        // Its body went with it: a ray straight down onto the transform hits the rider's top face.
        Assert.True(CityRoam.Engine.Physics.Raycast(rider.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit));
        // Had the rider's body stayed at the start, the ray would pass through to the carrier,
        // whose top is a full unit lower.
        Assert.Same(rider.GetComponent<Collider>(), hit.collider);
        Near(rider.Transform.Position.Y + 0.25f, hit.point.Y, 0.15f);
    }

    [Fact]
    public void KinematicBody_SentByMovePosition_PushesWhatIsInItsWay()
    {
        Ground();
        SceneObject paddle = Box("paddle", new Vector3(-2, 0.5f, 0), new Vector3(0.5f, 1, 2), Motion.Kinematic);
        SceneObject crate = Box("crate", new Vector3(0, 0.5f, 0), motion: Motion.Dynamic);
        var body = paddle.GetComponent<Rigidbody>()!;
        host.Step(5);
        for (int i = 0; i < 50; i++)
        {
            // Each target is set from where the last step left the paddle, so one step must follow
            // each call. Fifty moves of 0.06 make 3 m, from -2 to 1.
            body.MovePosition(paddle.Transform.Position + new Vector3(0.06f, 0, 0));
            host.Step();
        }

        Near(1, paddle.Transform.Position.X, 1e-3f);
        // The paddle's front face ends at 1.25, so a crate half a unit deep on that side has its
        // centre near 1.75 or beyond.
        Assert.True(crate.Transform.Position.X > 1.5f, $"pushed ahead: {crate.Transform.Position}");
    }

    [Fact]
    public void SwitchingKinematicOff_LetsTheBodyFall_AndOnAgainHoldsIt()
    {
        SceneObject box = Box("box", new Vector3(0, 10, 0), motion: Motion.Kinematic);
        var rb = box.GetComponent<Rigidbody>()!;
        host.Step(20);
        Near(10, box.Transform.Position.Y, 1e-5f);

        rb.isKinematic = false;
        host.Step(20);
        float fallen = box.Transform.Position.Y;
        Assert.True(fallen < 9.5f);

        // Must stop the fall at once and clear the velocity gathered so far, as the two checks
        // below require.
        rb.isKinematic = true;
        host.Step(20);
        Near(fallen, box.Transform.Position.Y, 1e-5f);
        Near(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Body_Copied_IsABodyOfItsOwn()
    {
        Ground();
        SceneObject template = Box("crate", new Vector3(0, 3, 0), motion: Motion.Dynamic);
        // The template has landed by now, so the copy is taken from a body in use and must still
        // fall from its own height.
        host.Step(60);
        SceneObject copy = SceneObject.Instantiate(template, new Vector3(5, 3, 0), Quaternion.Identity);
        host.Step(60);

        Near(new Vector3(0, 0.5f, 0), template.Transform.Position, 0.02f);
        Near(new Vector3(5, 0.5f, 0), copy.Transform.Position, 0.02f);
        // The copy's collider must belong to the copy's body, not to the template's.
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.GetComponent<Collider>()!.attachedRigidbody);
    }

    [Fact]
    public void Gravity_PullsAsSet_OnlyBodiesThatUseItAndDragSlowsThem()
    {
        CityRoam.Engine.Physics.gravity = new Vector3(0, -2, 0);
        Rigidbody falling = Box("falling", Vector3.Zero, motion: Motion.Dynamic).GetComponent<Rigidbody>()!;
        Rigidbody floating = Box("floating", new Vector3(5, 0, 0), motion: Motion.Dynamic).GetComponent<Rigidbody>()!;
        floating.useGravity = false;
        Rigidbody dragged = Box("dragged", new Vector3(10, 0, 0), motion: Motion.Dynamic).GetComponent<Rigidbody>()!;
        dragged.useGravity = false;
        dragged.drag = 1;
        dragged.Velocity = new Vector3(0, 0, 10);
        // Fifty of the 51 steps pull on the falling body: 50 · 0.02 s · 2 m/s² gives 2 m/s. Drag
        // acts in all 51 and leaves about 3.6 of the 10 m/s.
        host.Step(51);

        // Gravity reaches a new body from its second step on.
        Near(-2, falling.Velocity.Y, 0.01f);
        Near(Vector3.Zero, floating.Velocity);
        // Drag 1 takes about 1 - 1/e of the speed a second: here 1.02 s.
        Near(10 * MathF.Exp(-1.02f), dragged.Velocity.Z, 0.1f);
    }

    [Fact]
    public void Simulation_SameSceneSteppedTwice_EndsTheSameToTheLastBit()
    {
        static List<Vector3> Pile(TestHost h)
        {
            Ground();
            var crates = new List<SceneObject>();
            // Integer division and remainders make eight layers of three, shifted by turns along
            // z. Crate 7 starts at (0.7, 2.8, 0.3).
            for (int i = 0; i < 24; i++)
                crates.Add(Box($"crate{i}", new Vector3(i % 3 * 0.7f, 0.6f + i / 3 * 1.1f, i % 2 * 0.3f), motion: Motion.Dynamic));
            h.Step(150);
            return crates.Select(c => c.Transform.Position).ToList();
        }

        List<Vector3> first = Pile(host);
        List<Vector3> second = Pile(new TestHost(frameTime: Time.fixedDeltaTime));
        // Compares the vectors without tolerance, in crate order, so the smallest difference in
        // any coordinate fails.
        Assert.Equal(first, second);
    }

    [Fact]
    public void CompoundColliders_OnOneBody_PutTheCentreOfMassBetweenThem()
    {
        var dumbbell = new SceneObject("dumbbell");
        // The parent has a body but no collider of its own; the two boxes below get no body and
        // count towards this one.
        var rb = dumbbell.AddComponent<Rigidbody>();
        Box("light", new Vector3(-1, 0, 0), new Vector3(0.5f), parent: dumbbell.Transform);
        Box("heavy", new Vector3(2, 0, 0), new Vector3(1f), parent: dumbbell.Transform);
        host.Step();

        // Volumes 1/8 and 1: the centre sits 8/9 of the way from the light end.
        Near(new Vector3(-1 + 3 * 8f / 9f, 0, 0), rb.centerOfMass, 1e-3f);
    }
}
