/*
 * Drives a kinematic car through a post and checks when the post goes back to its place: after the
 * camera turns away if the fall was in view, within the same frame if not. Build lays out the
 * ground, post and camera, Drive then adds the car, and stepping the host runs the collision. The
 * tests judge the post by its pose, by a count of log lines, and by whether it carries a
 * Rigidbody, which it has only while it is being knocked about.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Cameras;

public sealed class PropTests
{
    static readonly Mesh Post = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.4f, 1, 0.4f), Color.white).Build("post");
    static readonly Vector3 Standing = new(0, 0.5f, 0);

    readonly TestHost host = new();
    SceneObject prop = null!;
    Transform camera = null!;

    /// <summary>Drives a kinematic body along +x at a steady speed, up to a stop, pushing what is in its way.</summary>
    public sealed class Driver : Behaviour
    {
        public float speed = 8f, stopAt = 2f;

        protected override void FixedUpdate()
        {
            Rigidbody body = GetComponent<Rigidbody>()!;
            Vector3 at = body.Position;
            // The position is tested before the move, so the body may pass stopAt by up to one
            // step's travel. From x = -4 to 2 at 8 m/s takes about 0.75 s.
            if (at.X < stopAt)
                body.MovePosition(at + new Vector3(speed * Time.deltaTime, 0, 0));
        }
    }

    /// <summary>A post on the ground with its solid and trigger boxes, and a camera 15 m off, looking at it or away.</summary>
    void Build(bool inView)
    {
        host.Build(() =>
        {
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.size = new Vector3(200, 1, 200));

            prop = new SceneObject("post");
            prop.Transform.SetPositionAndRotation(Standing, Rotation.Euler(0, 30, 0));
            // As the game's models do, it draws through a part of its own.
            var part = new SceneObject("post model");
            part.Transform.SetParent(prop.Transform, keepWorldPose: false);
            part.AddComponent<MeshRenderer>(r => r.mesh = Post);
            prop.AddComponent<BoxCollider>(b => b.size = new Vector3(0.4f, 1, 0.4f));
            // The trigger is wider than the solid box, so the car touches it first. Turned by 30
            // degrees, the trigger reaches about 0.68 m towards the car and the solid box about
            // 0.27 m.
            prop.AddComponent<BoxCollider>(b => (b.size, b.isTrigger) = (new Vector3(1, 1, 1), true));
            prop.AddComponent<AddRig>();

            camera = new SceneObject("camera").Transform;
            // From z = -15 a yaw of 0 faces the post at the origin, and 180 turns the camera's
            // back to it.
            camera.SetPositionAndRotation(new Vector3(0, 1.5f, -15), Rotation.Euler(0, inView ? 0 : 180, 0));
            camera.SceneObject.AddComponent<Engine.Camera>();
        });
        host.Step();
    }

    /// <summary>
    /// Call this after Build. The car starts 4 m to the left and its path along x crosses the post;
    /// only the tag differs between the tests.
    /// </summary>
    void Drive(string tag)
    {
        host.Build(() =>
        {
            var car = new SceneObject("car") { Tag = tag };
            car.Transform.Position = new Vector3(-4, 0.6f, 0);
            car.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 1, 1.6f));
            car.AddComponent<Rigidbody>(b => (b.isKinematic, b.mass) = (true, 1200));
            car.AddComponent<Driver>();
        });
    }

    /// <summary>
    /// The angles here repeat those set in Build, so both must change together. The tolerances
    /// absorb rounding, not real movement.
    /// </summary>
    bool AtRest => Vector3.Distance(prop.Transform.Position, Standing) < 1e-3f
        && Rotation.Angle(prop.Transform.Rotation, Rotation.Euler(0, 30, 0)) < 0.01f;

    /// <summary>
    /// Counts log lines by their exact text, so a change to the message the prop logs on being put
    /// back breaks these tests.
    /// </summary>
    int PutBacks => host.CapturedLog.Count(l => l.Text == "aaaaaa");

    [Fact]
    public void KnockedInView_TumblesAndLies_UntilTheCameraLooksAway_ThenStandsAgain()
    {
        Build(inView: true);
        Drive("Vehicle");
        host.StepSeconds(1.5f);
        Assert.NotNull(prop.GetComponent<Rigidbody>());
        Assert.False(AtRest, "the post was not knocked");

        host.StepSeconds(4);
        // Once the post has settled its Rigidbody is gone, which is why its position can be
        // compared for exact equality two seconds later.
        Assert.Null(prop.GetComponent<Rigidbody>());
        Vector3 fallen = prop.Transform.Position;
        host.StepSeconds(2);
        Assert.Equal(fallen, prop.Transform.Position);
        Assert.Equal(0, PutBacks);

        camera.Rotation = Rotation.Euler(0, 180, 0);
        host.Step(2);
        Assert.True(AtRest, $"the post is at {prop.Transform.Position}");
        Assert.Equal(1, PutBacks);
        Assert.Null(prop.GetComponent<Rigidbody>());
    }

    [Fact]
    public void KnockedOffScreen_IsBackAtOnce()
    {
        Build(inView: false);
        Drive("Vehicle");
        bool everMoved = false;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // The pose is checked on each frame because a check after the loop would miss a post
            // that was displaced for a moment and then restored.
            everMoved |= !AtRest;
        }
        // Without this the test would also pass if the car never touched the post. More than one
        // put-back is allowed, as the car keeps moving through the spot.
        Assert.True(PutBacks >= 1, "the post was never knocked");
        Assert.False(everMoved, "the post was seen away from its place between frames");
        Assert.Null(prop.GetComponent<Rigidbody>());
    }

    [Fact]
    public void SomethingElseThanAVehicle_PassesThroughWithoutEffect()
    {
        Build(inView: true);
        Drive("Player");
        host.StepSeconds(3);
        Assert.True(AtRest);
        Assert.Null(prop.GetComponent<Rigidbody>());
        Assert.Equal(0, PutBacks);
    }
}
