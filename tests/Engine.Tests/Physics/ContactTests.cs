/*
 * Checks what collision callbacks report when bodies land, strike each other or stop being allowed
 * to meet. Each test builds a small scene, puts an Ear on the objects of interest before stepping
 * the host, and then reads what the Ear gathered. Contacts are recorded on entering only, so a
 * single entry after many steps also shows that a resting pair is not reported again. The expected
 * numbers come from free fall, the sizes of the shapes and steps of 0.02 s.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Physics;

public class ContactTests : PhysicsFixture
{
    [Fact]
    public void Ball_DroppedFromFiveMetres_HitsTheGroundAtTheSpeedTheFallGives()
    {
        SceneObject ground = Ground();
        SceneObject ball = Ball("ball", new Vector3(0, 5.5f, 0));
        Ear ballEar = Ear.On(ball), groundEar = Ear.On(ground);

        // The ball's underside starts 5 m up, so the fall lasts about 1.01 s or 50 steps; 200 is
        // only a limit for a contact that does not come.
        Assert.True(host.StepUntil(() => ballEar.Contacts.Count > 0, 200));

        Collision hit = Assert.Single(ballEar.Contacts);
        float expected = MathF.Sqrt(2 * 9.81f * 5);
        // Relative velocity is the other side's minus the listener's own: 0 - (-9.9) gives about
        // +9.9 upward for the ball, and the ground hears the opposite sign.
        Near(expected, hit.relativeVelocity.Length(), 0.05f * expected);
        Assert.True(hit.relativeVelocity.Y > 0, "the ground comes up at the ball");
        Assert.Same(ground.GetComponent<Collider>(), hit.collider);
        Assert.Null(hit.rigidbody);
        // The ground stops a 1 kg ball: the impulse is its momentum.
        Near(Vector3.UnitY * expected, hit.impulse, 0.1f * expected);

        Collision seen = Assert.Single(groundEar.Contacts);
        Assert.Same(ball, seen.SceneObject);
        Assert.Same(ball.GetComponent<Rigidbody>(), seen.rigidbody);
        Near(-hit.relativeVelocity, seen.relativeVelocity);
    }

    [Fact]
    public void ABoxLandingOnTheGround_ReportsOnce_WithItsPointsOnTheTouchingFaces()
    {
        Ground();
        SceneObject box = Box("box", new Vector3(0, 0.6f, 0), new Vector3(1, 0.5f, 1), Motion.Dynamic);
        Ear ear = Ear.On(box);
        host.Step(150);

        Collision hit = Assert.Single(ear.Contacts);
        Assert.NotEmpty(hit.contacts);
        foreach (ContactPoint p in hit.contacts)
        {
            Near(0, p.point.Y, 0.05f);
            Assert.True(MathF.Abs(p.point.X) <= 0.51f && MathF.Abs(p.point.Z) <= 0.51f, $"{p.point} lies under the box");
            // The normal points from the other collider toward the listener, hence up for a box on
            // the ground.
            Near(Vector3.UnitY, p.normal, 1e-3f);
            Assert.Same(box.GetComponent<Collider>(), p.thisCollider);
        }
        Near(0.25f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Contact_PairSeparatesAndTouchesAgain_ReportsAgain()
    {
        Ground();
        SceneObject box = Box("box", new Vector3(0, 0.6f, 0), motion: Motion.Dynamic);
        Ear ear = Ear.On(box);
        host.Step(60);
        Assert.Single(ear.Contacts);

        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 4, 0);
        // Thrown up at 4 m/s, the box is back after 2 * 4 / 9.81 = 0.82 s, about 41 steps, well
        // within the 120.
        host.Step(120);
        Assert.Equal(2, ear.Contacts.Count);
    }

    [Fact]
    public void TwoBodies_BothHear_EachOfTheOther()
    {
        SceneObject left = Ball("left", new Vector3(-1, 0, 0));
        SceneObject right = Ball("right", new Vector3(1, 0, 0));
        foreach (SceneObject o in new[] { left, right })
            o.GetComponent<Rigidbody>()!.useGravity = false;
        left.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        Ear leftEar = Ear.On(left), rightEar = Ear.On(right);
        // The surfaces are 1 m apart and close at 3 m/s, so the balls meet after about 17 steps.
        host.Step(40);

        Collision l = Assert.Single(leftEar.Contacts), r = Assert.Single(rightEar.Contacts);
        Assert.Same(right, l.SceneObject);
        Assert.Same(left, r.SceneObject);
        Near(new Vector3(-3, 0, 0), l.relativeVelocity, 0.1f);
        Near(-Vector3.UnitX, l.contacts[0].normal, 1e-3f);
        Near(Vector3.UnitX, r.contacts[0].normal, 1e-3f);
        Assert.True(right.GetComponent<Rigidbody>()!.Velocity.X > 1, "the struck ball moves off");
    }

    [Fact]
    public void Contact_OnAChildColliderOfABody_ReachesTheBodysObjectToo()
    {
        Ground();
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(0, 1, 0);
        cart.AddComponent<Rigidbody>();
        // Box takes a world position even under a parent, so the skid's underside starts at 0.5.
        // It gets no body of its own and falls as part of the cart, until its centre rests at half
        // its height, 0.1.
        SceneObject skid = Box("skid", new Vector3(0, 0.6f, 0), new Vector3(2, 0.2f, 1), parent: cart.Transform);
        Ear cartEar = Ear.On(cart), skidEar = Ear.On(skid);
        host.Step(60);

        Assert.Single(cartEar.Contacts);
        Assert.Single(skidEar.Contacts);
        Assert.Same(cart.GetComponent<Rigidbody>(), skid.GetComponent<Collider>()!.attachedRigidbody);
        Near(0.1f, skid.Transform.Position.Y, 0.02f);
    }

    public enum RuleChange { PlatformBecomesTrigger, LayersIgnored }

    [Theory]
    [InlineData(RuleChange.PlatformBecomesTrigger)]
    [InlineData(RuleChange.LayersIgnored)]
    public void Box_RestingOnAPlatformWhoseLayersStopMeeting_FallsThrough(RuleChange change)
    {
        SceneObject platform = Box("platform", Vector3.Zero, new Vector3(4, 0.5f, 4), layer: 8);
        SceneObject box = Box("box", new Vector3(0, 0.8f, 0), motion: Motion.Dynamic, layer: 9);
        Ear platformEar = Ear.On(platform);
        host.Step(80);
        Near(0.75f, box.Transform.Position.Y, 0.02f);

        if (change == RuleChange.PlatformBecomesTrigger)
            platform.GetComponent<Collider>()!.isTrigger = true;
        else
            CityRoam.Engine.Physics.IgnoreLayerCollision(8, 9);
        // In 0.8 s of free fall the box drops about 3.1 m, from 0.75 to below -2. It leaves the
        // platform's volume once its centre passes -0.75, so the trigger case has time for its
        // exit too.
        host.Step(40);

        Assert.True(box.Transform.Position.Y < -1, $"fell through: {box.Transform.Position}");
        Assert.Equal(change == RuleChange.PlatformBecomesTrigger ? ["enter box", "exit box"] : [], platformEar.Events);
    }

    [Fact]
    public void Bodies_OnIgnoredLayers_PassThroughEachOther()
    {
        CityRoam.Engine.Physics.IgnoreLayerCollision(8, 9);
        Ground(layer: 8);
        SceneObject box = Box("box", new Vector3(0, 1, 0), motion: Motion.Dynamic, layer: 9);
        Ear ear = Ear.On(box);
        host.Step(60);

        Assert.Empty(ear.Contacts);
        Assert.True(box.Transform.Position.Y < -2, $"fell through: {box.Transform.Position}");
    }
}
