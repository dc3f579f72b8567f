/*
 * Checks the panel that calls vehicles to the player: where each one is placed, when a wall blocks
 * the call, and how long the panels stay open. The constructor puts the player, six spawners, the
 * helicopter and the jet car in one scene and wires them into the mask component, then steps once
 * so the spawners have their live copies. Tests add walls or move a copy, step the host, call a
 * vehicle and compare positions at once. The spawned vehicles are reached through their spawner's
 * ob, which may be replaced by a call, while the helicopter and jet car are single objects that
 * get moved.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>
/// The character at the origin facing +x (its diagonal ahead and to the right points to +x, -z); the panel's own
/// object faces +z, so the placements show which frame each offset is taken in.
/// </summary>
public class CallPanelTests
{
    /// <summary>
    /// Facing +x, the player's right is -z, so front right is (0.707, 0, -0.707).
    /// </summary>
    static readonly Vector3 Diagonal = Vector3.Normalize(new Vector3(1, 0, -1));

    readonly TestHost host = new(1f / 50f);
    TrafficManager traffic = null!;
    Walker player = null!;
    mask calls = null!;
    SceneObject noSpace = null!, callPanel = null!, heli = null!, jet = null!;
    readonly Dictionary<string, DestroyObject> spawners = new();

    public CallPanelTests()
    {
        host.Build(() =>
        {
            new SceneObject("Ground").AddComponent<GroundCollider>();
            player = new Walker(Vector3.Zero);
            player.Transform.Rotation = Rotation.Euler(0, 90, 0);
            traffic = new SceneObject("Traffic").AddComponent<TrafficManager>(t => t.player = player.Transform);
            // Left active here on purpose of the scene; the wall test checks that it is hidden
            // before the first call.
            noSpace = new SceneObject("No space");
            callPanel = new SceneObject("Call buttons");
            callPanel.SetActive(false);
            heli = new SceneObject("Helicopter");
            heli.Transform.Position = new Vector3(4000, 0, -3000);
            jet = new SceneObject("JetCar");
            jet.Transform.Position = new Vector3(-50, 1.5f, 20);
            new SceneObject("Jet").AddComponent<JetCar>().Transform.SetParent(jet.Transform, keepWorldPose: false);
            // About 85 m from the player, under the 130 m at which a call makes a new copy, so by
            // default a call moves the existing one.
            foreach (string name in new[] { "Pickup", "moto", "car1", "car2", "prch1", "prch2" })
                spawners[name] = Spawner(name, new Vector3(60, 0, 60));
            // Keeps the default rotation, so an offset taken in the panel's frame instead of the
            // player's would miss the expected spot.
            var self = new SceneObject("Call panel");
            calls = self.AddComponent<mask>(m =>
            {
                (m.obj, m.panel, m.call_panel, m.Air, m.prch3) = (player.obj, noSpace, callPanel, heli, jet);
                (m.Pickup, m.moto, m.car1, m.car2, m.prch1, m.prch2) = (spawners["Pickup"].SceneObject, spawners["moto"].SceneObject,
                    spawners["car1"].SceneObject, spawners["car2"].SceneObject, spawners["prch1"].SceneObject, spawners["prch2"].SceneObject);
            });
        });
        host.Step();
    }

    static DestroyObject Spawner(string name, Vector3 at)
    {
        var template = new SceneObject(name);
        template.AddComponent<BoxCollider>(c => c.size = new Vector3(1.8f, 1.4f, 4.4f));
        // The template stays inactive; the tests work with the copy the spawner holds in ob.
        template.SetActive(false);
        var obj = new SceneObject(name + " spawner");
        obj.Transform.Position = at;
        return obj.AddComponent<DestroyObject>(d => (d.myRoot, d.pos, d.vehicle) = (template, obj, true));
    }

    static SceneObject Wall(Vector3 centre) => Block(centre, new Vector3(1, 3, 1));

    static SceneObject Block(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>(c => c.size = size);
        return wall;
    }

    /// <summary>Puts the spawner's live copy, and with it the spawner, <paramref name="distance"/> m from the player.</summary>
    DestroyObject Away(string name, float distance)
    {
        DestroyObject keeper = spawners[name];
        keeper.ob!.Transform.Position = new Vector3(0, 0, distance);
        // The spawner takes over its copy's position during a step, so without this one it would
        // still be at its old place when the call is made.
        host.Step();
        Assert.Equal(new Vector3(0, 0, distance), keeper.SceneObject.Transform.Position);
        return keeper;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(7.5f, true)]
    [InlineData(10f, false)]
    public void AWallOnTheFrontRightDiagonal_BlocksTheCall_AndTheNoSpacePanelGoesASecondLater(float along, bool blocked)
    {
        // The wall is a 1 m square seen corner on, so its near corner is 0.71 m closer than its
        // centre: 6.79 m for the blocking case and 9.29 m for the free one. The check's reach lies
        // between them.
        host.Build(() => Wall(new Vector3(0, 1, 0) + Diagonal * along));
        host.Step();
        Assert.False(noSpace.ActiveSelf);
        // At 50 m the vehicle would be moved rather than remade, so the copy stays the same object
        // whether or not the call is blocked.
        DestroyObject keeper = Away("car1", 50);
        SceneObject copy = keeper.ob!;
        Vector3 jetAt = jet.Transform.Position;

        calls.CallCar1();
        calls.Call_prch3();
        Assert.Equal(blocked, noSpace.ActiveSelf);
        Assert.Equal(blocked, copy.Transform.Position == new Vector3(0, 0, 50));
        Assert.Equal(blocked, jet.Transform.Position == jetAt);
        Assert.Same(copy, keeper.ob);

        // The two waits add up to 1.02 s and bracket the one second: still shown after 0.96 s,
        // gone just after.
        host.StepSeconds(0.96f);
        Assert.Equal(blocked, noSpace.ActiveSelf);
        host.StepSeconds(0.06f);
        Assert.False(noSpace.ActiveSelf);
    }

    [Theory]
    [InlineData(129.9f, false)]
    [InlineData(130f, true)]
    public void AFarVehicle_IsMadeAfresh_ANearOneMoved(float distance, bool fresh)
    {
        DestroyObject keeper = Away("car2", distance);
        SceneObject old = keeper.ob!;
        int count = traffic.liveVehicles;

        calls.CallCar2();
        // Three metres along the diagonal, then one up and one along world z: (2.12, 1, -1.12).
        Near(new Vector3(0, 1, 1) + 3 * Diagonal, keeper.ob!.Transform.Position);
        Assert.True(Rotation.Angle(player.Transform.Rotation, keeper.ob.Transform.Rotation) < 0.01f);
        Assert.Equal(fresh, !ReferenceEquals(old, keeper.ob));
        Assert.Equal(0, keeper.ind);
        // Making a fresh copy lowers the live count by one, even though the old copy still exists;
        // a move leaves the count alone.
        Assert.Equal(fresh ? count - 1 : count, traffic.liveVehicles);
        if (fresh)
        {
            // The old copy is within the clear distance: it stays where it was, no longer the spawner's.
            host.Step(3);
            Assert.True(old.IsAlive() && old.ActiveSelf);
            Assert.Equal(new Vector3(0, 0, distance), old.Transform.Position);
            Near(keeper.ob.Transform.Position, keeper.SceneObject.Transform.Position);
        }
    }

    [Fact]
    public void EachVehicle_IsPlacedAtItsOffset_PurchasableCarsAMetreFurther_TheJetCarThreeMetresUp()
    {
        Vector3 beside = 3 * Diagonal;
        var expected = new Dictionary<string, Vector3>
        {
            ["Pickup"] = beside + new Vector3(0, 1, 1),
            ["moto"] = beside + new Vector3(0, 1, 1),
            ["car1"] = beside + new Vector3(0, 1, 1),
            ["car2"] = beside + new Vector3(0, 1, 1),
            ["prch1"] = beside + new Vector3(0, 1, 2),
            ["prch2"] = beside + new Vector3(0, 1, 2),
        };
        calls.CallPickup();
        calls.CallMoto();
        calls.CallCar1();
        calls.CallCar2();
        calls.Call_prch1();
        calls.Call_prch2();
        // Compared only after all six calls, with no step between them, so a later call that
        // disturbed an earlier vehicle would show up here.
        foreach (var (name, at) in expected)
            Near(at, spawners[name].ob!.Transform.Position);

        calls.Call_prch3();
        Near(beside + new Vector3(0, 3, 1), jet.Transform.Position);
        Assert.False(noSpace.ActiveSelf);
    }

    [Fact]
    public void TheJetCar_IsParkedWhereItWasCalled()
    {
        calls.Call_prch3();
        Vector3 parked = jet.Transform.Position;
        // A push on all three axes: the step undoes the 4 m and -3 m sideways but keeps the 0.5 m
        // of height, so parking holds x and z only.
        jet.Transform.Position += new Vector3(4, 0.5f, -3);
        host.Step();
        Near(parked with { Y = parked.Y + 0.5f }, jet.Transform.Position);
        Assert.True(JetCar.inst!.jetcarout2);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(8f, -4.5f, true)]   // ray 1: from behind the panel's left, a long way ahead and a little to the right
    [InlineData(1.4f, 0.7f, true)]  // ray 2: close ahead and to the left
    public void TheHelicopter_IsMovedFromWhereverItIs_UnlessEitherRayMeetsSomething(float ahead, float left, bool blocked)
    {
        // Zero ahead stands for the case without a wall.
        if (ahead > 0)
        {
            // The character faces +x; its left is +z.
            host.Build(() => Wall(new Vector3(ahead, 1, left)));
            host.Step();
        }
        // The helicopter starts 5000 m out, far beyond the distance at which a spawned vehicle is
        // remade, and is still expected to be moved.
        Vector3 from = heli.Transform.Position;
        calls.CallAir();

        Assert.Equal(blocked, noSpace.ActiveSelf);
        if (blocked)
            Assert.Equal(from, heli.Transform.Position);
        else
            Near(new Vector3(-3, 2, 0) + new Vector3(5, 0, 0), heli.Transform.Position);
        // The object was given no tag, so it is found under Untagged; a single match shows that
        // the call moved it and made no copy.
        Assert.Single(SceneObject.FindAllWithTag("Untagged"), o => o.Name == "Helicopter");
    }

    [Fact]
    public void TheCallPanel_ClosesItselfAfterTenSeconds_AndAReopenedPanelGetsAFreshTen()
    {
        calls.OpenClosePanel();
        Assert.True(callPanel.ActiveSelf && calls.ind);
        host.StepSeconds(9.9f);
        Assert.True(callPanel.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(callPanel.ActiveSelf || calls.ind);

        // Opened, closed after 5 s and opened again. If the first countdown were still running it
        // would close the panel 5 s into the second opening, so being open at 9.9 s proves that
        // the time starts over.
        calls.OpenClosePanel();
        host.StepSeconds(5f);
        calls.OpenClosePanel();
        Assert.False(callPanel.ActiveSelf);
        calls.OpenClosePanel();
        host.StepSeconds(9.9f);
        Assert.True(callPanel.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(callPanel.ActiveSelf);
    }
}
