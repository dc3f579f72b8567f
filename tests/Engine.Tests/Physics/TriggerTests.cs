/*
 * Checks when trigger pairs enter, stay and exit, and which objects hear it. Tests attach Ears,
 * step the host and compare the ordered event names and the number of stays. A pair sends its
 * enter on the first step it is found, a stay on each later step it lasts, and one exit without a
 * stay when it ends. The scenes vary how a pair starts or ends: by moving, resizing, switching,
 * destroying, changing layer rules, or by touches given to the host directly.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    public enum Ending { Leave, DisableZoneCollider, DisableVisitorCollider, DeactivateZone, DeactivateVisitor, DestroyZone, DestroyVisitor }

    /// <summary>
    /// An object that is inactive or destroyed when the pair ends does not hear the exit, but its
    /// partner does. Disabling just a collider leaves its object active, so both sides hear it.
    /// </summary>
    [Theory]
    [InlineData(Ending.Leave, true, true)]
    [InlineData(Ending.DisableZoneCollider, true, true)]
    [InlineData(Ending.DisableVisitorCollider, true, true)]
    [InlineData(Ending.DeactivateZone, false, true)]
    [InlineData(Ending.DeactivateVisitor, true, false)]
    [InlineData(Ending.DestroyZone, false, true)]
    [InlineData(Ending.DestroyVisitor, true, false)]
    public void APair_EntersOnce_StaysEveryStepAndExitsOnceHoweverItEnds(Ending ending, bool zoneHearsExit, bool visitorHearsExit)
    {
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        SceneObject visitor = Box("visitor", new Vector3(10, 0, 0), motion: Motion.Kinematic);
        Ear zoneEar = Ear.On(zone), visitorEar = Ear.On(visitor);
        // A first step with the visitor far away shows that the later enter comes from the move.
        host.Step();
        Assert.Empty(zoneEar.Events);

        visitor.Transform.Position = Vector3.Zero;
        host.Step(4);
        Assert.Equal(["enter visitor"], zoneEar.Events);
        Assert.Equal(["enter zone"], visitorEar.Events);
        // Four steps give one enter and three stays, because the step that enters does not also
        // send a stay.
        Assert.Equal(3, zoneEar.Stays);
        Assert.Equal(3, visitorEar.Stays);

        switch (ending)
        {
            case Ending.Leave: visitor.Transform.Position = new Vector3(10, 0, 0); break;
            case Ending.DisableZoneCollider: zone.GetComponent<Collider>()!.enabled = false; break;
            case Ending.DisableVisitorCollider: visitor.GetComponent<Collider>()!.enabled = false; break;
            case Ending.DeactivateZone: zone.SetActive(false); break;
            case Ending.DeactivateVisitor: visitor.SetActive(false); break;
            case Ending.DestroyZone: SceneObject.Destroy(zone); break;
            case Ending.DestroyVisitor: SceneObject.Destroy(visitor); break;
        }
        host.Step(3);

        // The lists of an Ear are plain fields, so they can still be read after its object is
        // destroyed.
        Assert.Equal(zoneHearsExit ? ["enter visitor", "exit visitor"] : ["enter visitor"], zoneEar.Events);
        Assert.Equal(visitorHearsExit ? ["enter zone", "exit zone"] : ["enter zone"], visitorEar.Events);
        // Still 3: neither the step that ends the pair nor those after it send a stay.
        Assert.Equal(3, zoneEar.Stays);
        Assert.Equal(3, visitorEar.Stays);
    }

    [Theory]
    [InlineData(false, 0, new[] { "enter visitor", "exit visitor", "enter visitor" })]
    [InlineData(false, 1, new[] { "enter visitor", "exit visitor", "enter visitor" })]
    [InlineData(true, 0, new[] { "enter visitor", "exit visitor", "enter visitor" })]
    // Inactive through the step that ends the pair, the zone's own object does not hear it end.
    [InlineData(true, 1, new[] { "enter visitor", "enter visitor" })]
    public void AZoneSwitchedOffAndOn_AroundAVisitorStandingInside_EndsThePairAndEntersAnew(bool wholeObject, int stepsBetween, string[] zoneHears)
    {
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        SceneObject visitor = Box("visitor", Vector3.Zero, motion: Motion.Kinematic);
        Ear zoneEar = Ear.On(zone), visitorEar = Ear.On(visitor);
        host.Step(2);

        Switch(false);
        // With 0 steps the zone goes off and on between two physics steps, and the pair must still
        // end and begin anew. The zone is active again by then and hears the exit; with 1 step the
        // exit comes while it is off.
        host.Step(stepsBetween);
        Switch(true);
        host.Step(2);

        Assert.Equal(zoneHears, zoneEar.Events);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], visitorEar.Events);

        void Switch(bool on)
        {
            if (wholeObject)
                zone.SetActive(on);
            else
                zone.GetComponent<Collider>()!.enabled = on;
        }
    }

    [Fact]
    public void Visitor_CrossingTwoOverlappingZones_EntersAndLeavesEachInTurn()
    {
        SceneObject left = Box("left", new Vector3(-1, 0, 0), new Vector3(4, 2, 2), trigger: true);
        SceneObject right = Box("right", new Vector3(1, 0, 0), new Vector3(4, 2, 2), trigger: true);
        SceneObject visitor = Box("visitor", new Vector3(-2.5f, 0, 0), new Vector3(0.2f), Motion.Kinematic);
        Ear ear = Ear.On(visitor), leftEar = Ear.On(left), rightEar = Ear.On(right);

        // The left zone covers x from -3 to 1 and the right one from -1 to 3. The stops therefore
        // lie in left only, in both, in right only and in neither, with one step at each.
        foreach (float x in new[] { -2.5f, 0f, 2.5f, 6f })
        {
            visitor.Transform.Position = new Vector3(x, 0, 0);
            host.Step();
        }

        Assert.Equal(["enter left", "enter right", "exit left", "exit right"], ear.Events);
        Assert.Equal(["enter visitor", "exit visitor"], leftEar.Events);
        Assert.Equal(["enter visitor", "exit visitor"], rightEar.Events);
    }

    [Fact]
    public void ABodyCrossingAThinZoneAt40MetresASecond_EntersAndExits_ThoughNoStepEndsInside()
    {
        // Half a metre thick; a 0.2 m ball moving 0.8 m a step can only touch it between step ends.
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(0.5f, 4, 4), trigger: true);
        SceneObject ball = Ball("ball", new Vector3(-2.77f, 0, 0), radius: 0.1f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.Velocity = new Vector3(40, 0, 0);
        Ear zoneEar = Ear.On(zone), ballEar = Ear.On(ball);

        var stepEnds = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            stepEnds.Add(ball.Transform.Position.X);
        }

        // Contact needs the centre within 0.25 + 0.1 = 0.35 of the zone's middle. From -2.77 at
        // 0.8 a step, the ends nearest to it are -0.37 and 0.43, so the start position leaves only
        // 0.02 to spare.
        Assert.DoesNotContain(stepEnds, x => MathF.Abs(x) < 0.35f);
        Assert.Contains(stepEnds, x => x > 1);
        Assert.Equal(["enter ball", "exit ball"], zoneEar.Events);
        Assert.Equal(["enter zone", "exit zone"], ballEar.Events);
    }

    [Fact]
    public void Triggers_BetweenTwoStaticColliders_NeverReport()
    {
        // The shapes overlap, so it is the lack of a Rigidbody on either side that keeps the pairs
        // silent.
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        SceneObject wall = Box("wall", Vector3.Zero);
        SceneObject otherZone = Box("other zone", Vector3.One, trigger: true);
        Ear zoneEar = Ear.On(zone), wallEar = Ear.On(wall), otherEar = Ear.On(otherZone);
        host.Step(3);

        Assert.Empty(zoneEar.Events);
        Assert.Equal(0, zoneEar.Stays + wallEar.Stays + otherEar.Stays);
        Assert.Empty(wallEar.Events);
    }

    /// <summary>
    /// Two triggers also form a pair, provided that one of them belongs to a body.
    /// </summary>
    [Fact]
    public void ATriggerOnAKinematicBody_AndAStaticTrigger_ReportToEachOther()
    {
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        SceneObject sensor = Box("sensor", new Vector3(0.5f, 0, 0), motion: Motion.Kinematic, trigger: true);
        Ear zoneEar = Ear.On(zone), sensorEar = Ear.On(sensor);
        host.Step(2);

        Assert.Equal(["enter sensor"], zoneEar.Events);
        Assert.Equal(["enter zone"], sensorEar.Events);
    }

    [Fact]
    public void AChildTriggerOfABody_ReportsToItsOwnObject_AndToTheBodysObject()
    {
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        car.AddComponent<Rigidbody>(rb => rb.isKinematic = true);
        SceneObject probe = Box("probe", Vector3.Zero, trigger: true, parent: car.Transform);
        Ear carEar = Ear.On(car), probeEar = Ear.On(probe), zoneEar = Ear.On(zone);
        host.Step();

        Assert.Equal(["enter zone"], probeEar.Events);
        Assert.Equal(["enter zone"], carEar.Events);
        // The zone is told of the collider's own object, the probe, and not of the car that holds
        // the body.
        Assert.Equal(["enter probe"], zoneEar.Events);
        Assert.Same(car.GetComponent<Rigidbody>(), probe.GetComponent<Collider>()!.attachedRigidbody);
    }

    [Fact]
    public void Zone_ResizedAtRunTime_ReachesWhatItNowCovers()
    {
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        Box("visitor", new Vector3(0, 0, 6), new Vector3(0.5f), Motion.Kinematic);
        Ear ear = Ear.On(zone);
        host.Step(2);
        Assert.Empty(ear.Events);

        var box = zone.GetComponent<BoxCollider>()!;
        // The visitor reaches from z 5.75 to 6.25. Size and centre together stretch the zone from
        // z 0 to 10; the new size alone would end at 5 and miss it.
        box.size = new Vector3(2, 2, 10);
        box.center = new Vector3(0, 0, 5);
        host.Step();
        Assert.Equal(["enter visitor"], ear.Events);
    }

    [Fact]
    public void Zone_MovedOntoABodyAtRest_ReportsIt()
    {
        Ground();
        SceneObject crate = Box("crate", new Vector3(30, 0.5f, 0), motion: Motion.Dynamic);
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(3), trigger: true);
        Ear ear = Ear.On(zone);
        host.Step(100);
        // The crate must be asleep before the zone moves, so that the enter can only come from
        // noticing the zone's own move.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Empty(ear.Events);

        zone.Transform.Position = new Vector3(30, 1, 0);
        host.Step(3);
        Assert.Equal(["enter crate"], ear.Events);
        // One enter and two stays in three steps: a body at rest goes on being reported.
        Assert.Equal(2, ear.Stays);
    }

    [Fact]
    public void IgnoredLayers_DoNotReport_UntilTheyMeetAgain()
    {
        CityRoam.Engine.Physics.IgnoreLayerCollision(8, 9);
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true, layer: 8);
        SceneObject visitor = Box("visitor", Vector3.Zero, motion: Motion.Kinematic, layer: 9);
        Ear ear = Ear.On(zone);
        host.Step(2);
        Assert.Empty(ear.Events);

        // Nothing moves here; lifting the rule alone must make the overlapping pair enter on the
        // next step.
        CityRoam.Engine.Physics.IgnoreLayerCollision(8, 9, ignore: false);
        host.Step();
        Assert.Equal(["enter visitor"], ear.Events);
        Assert.NotNull(visitor);
    }

    /// <summary>
    /// One case that reports and four that each break a different rule: no body, no trigger, layers
    /// that ignore each other, a disabled collider.
    /// </summary>
    public enum Far { ZoneAndKinematicBody, ZoneAndStatic, SolidAndKinematicBody, IgnoredLayers, DisabledZone }

    [Theory]
    [InlineData(Far.ZoneAndKinematicBody, true)]
    [InlineData(Far.ZoneAndStatic, false)]
    [InlineData(Far.SolidAndKinematicBody, false)]
    [InlineData(Far.IgnoredLayers, false)]
    [InlineData(Far.DisabledZone, false)]
    public void TheHostsTouch_OfCollidersFarApart_ReportsOnlyWhatThePairRulesLet(Far pair, bool reports)
    {
        CityRoam.Engine.Physics.IgnoreLayerCollision(8, 9);
        SceneObject zone = Box("zone", Vector3.Zero, trigger: pair != Far.SolidAndKinematicBody, layer: pair == Far.IgnoredLayers ? 8 : 0);
        // At 500 m the shapes cannot meet by themselves, so whatever is heard comes from Touch and
        // Separate.
        SceneObject visitor = Box("visitor", new Vector3(500, 0, 0), motion: pair == Far.ZoneAndStatic ? Motion.Static : Motion.Kinematic,
            layer: pair == Far.IgnoredLayers ? 9 : 0);
        zone.GetComponent<Collider>()!.enabled = pair != Far.DisabledZone;
        Ear zoneEar = Ear.On(zone), visitorEar = Ear.On(visitor);
        Collider a = zone.GetComponent<Collider>()!, b = visitor.GetComponent<Collider>()!;

        host.Touch(a, b);
        // When the pair is allowed, these steps give one enter and two stays; the exit follows
        // after Separate.
        host.Step(3);
        host.Separate(a, b);
        host.Step(2);

        Assert.Equal(reports ? ["enter visitor", "exit visitor"] : [], zoneEar.Events);
        Assert.Equal(reports ? ["enter zone", "exit zone"] : [], visitorEar.Events);
        Assert.Equal(reports ? 2 : 0, visitorEar.Stays);
    }
}
