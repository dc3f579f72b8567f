/*
 * Checks that friction alone carries loose boxes on an accelerating truck and loses them in a
 * tight turn. Load has to run first, since it fills the truck and boxes fields and lets the load
 * settle. The test then adds a Driver, whose FixedUpdate pushes the truck on each physics step,
 * while OnTheBed judges a box in the truck's own space. Setting TurnRadius between two runs of
 * steps switches from the straight run to the turn.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Physics;

/// <summary>Loose boxes on the flat bed of a dynamic truck that slides on frictionless skids, driven by forces.</summary>
public class CargoTests : PhysicsFixture
{
    const float BedTop = 1.2f, BedHalfWidth = 1.25f, BedHalfLength = 3f;

    /// <summary>Steers the truck's velocity toward its heading at the wanted speed, with forces and torques only.</summary>
    sealed class Driver : Behaviour
    {
        public float Acceleration, TopSpeed, TurnRadius;
        float speed;
        float heading;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            float dt = Time.deltaTime;
            speed = MathF.Min(TopSpeed, speed + Acceleration * dt);
            // Speed over radius is in radians per second, 15 / 10 = 1.5 in the turn. A radius of 0
            // means straight on and skips the division.
            float yawRate = TurnRadius > 0 ? speed / TurnRadius : 0;
            heading += yawRate * dt;
            var wanted = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * speed;
            Vector3 v = rb.Velocity;
            // Mass over dt makes the force cancel the whole horizontal velocity error in one step.
            // Y stays 0, so gravity and the ground settle the height.
            rb.AddForce(new Vector3(wanted.X - v.X, 0, wanted.Z - v.Z) * (rb.mass / dt));
            rb.AddTorque(new Vector3(0, yawRate - rb.AngularVelocity.Y, 0), ForceMode.VelocityChange);
        }
    }

    SceneObject truck = null!;
    readonly List<SceneObject> boxes = new();

    /// <summary>The truck with its six boxes in one layer (two by three) or stacked two high (three by one, twice).</summary>
    void Load(bool stacked)
    {
        Ground().GetComponent<Collider>()!.friction = 0;
        truck = new SceneObject("truck");
        truck.AddComponent<Rigidbody>(rb =>
        {
            rb.mass = 5000;
            rb.angularDrag = 0;
            rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        Box("bed", new Vector3(0, BedTop - 0.2f, 0), new Vector3(2 * BedHalfWidth, 0.4f, 2 * BedHalfLength), parent: truck.Transform);
        foreach (float x in new[] { -1f, 1f })
            Box("skid", new Vector3(x, 0.4f, 0), new Vector3(0.3f, 0.8f, 2 * BedHalfLength), parent: truck.Transform)
                .GetComponent<Collider>()!.friction = 0;

        var stack = new SceneObject("stack");
        stack.Transform.SetParent(truck.Transform, keepWorldPose: false);
        for (int i = 0; i < 6; i++)
        {
            // Half a 0.6 m box plus a 1 cm gap puts centres 0.31 above the bed, a second layer
            // 0.62 higher. Box 4 gets the upper layer at z 0 when stacked, or x -0.4 and z 1 when
            // flat.
            var at = stacked
                ? new Vector3(0, BedTop + 0.31f + (i / 3) * 0.62f, -1 + i % 3)
                : new Vector3(i % 2 == 0 ? -0.4f : 0.4f, BedTop + 0.31f, -1 + i / 2);
            SceneObject box = Box($"box{i}", at, new Vector3(0.6f), Motion.Dynamic, parent: stack.Transform);
            box.GetComponent<Rigidbody>()!.mass = 20;
            boxes.Add(box);
        }
        host.Step(25);
    }

    bool OnTheBed(SceneObject box)
    {
        Vector3 local = truck.Transform.InverseTransformPoint(box.Transform.Position);
        return MathF.Abs(local.X) < BedHalfWidth && MathF.Abs(local.Z) < BedHalfLength && local.Y > BedTop;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LooseBoxes_StayOnTheBed_AtTwoMetresPerSecondSquaredAndSlideOffInAHardTurnAtFifteen(bool stacked)
    {
        Load(stacked);
        var driver = truck.AddComponent<Driver>(d => { d.Acceleration = 2; d.TopSpeed = 15; });
        var before = boxes.Select(b => truck.Transform.InverseTransformPoint(b.Transform.Position)).ToList();
        // At 0.02 s a step this is 8 s; the speed reaches 15 m/s after 7.5 s, so the run ends at a
        // steady speed.
        host.Step(400);

        var truckBody = truck.GetComponent<Rigidbody>()!;
        Near(15, truckBody.Velocity.Length(), 0.1f);
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.True(OnTheBed(boxes[i]), $"{boxes[i].Name} stays on at 2 m/s²");
            Near(before[i], truck.Transform.InverseTransformPoint(boxes[i].Transform.Position), 0.1f);
        }

        // A 10 m radius at 15 m/s wants 22.5 m/s² sideways; friction can give the boxes about 6.
        driver.TurnRadius = 10;
        host.Step(75);
        Assert.All(boxes, b => Assert.False(OnTheBed(b), $"{b.Name} slid off"));
    }
}
