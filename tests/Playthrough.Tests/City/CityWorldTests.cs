/*
 * Checks the city's fixed layout, its doorways and sea, and the parts that load and unload as the
 * camera moves. The tests place the player with `Teleport`, step frames or hold a key until a
 * condition is met, and then read the scene. Conditions are waited for with a limit in frames or
 * seconds, so a change that never comes fails the test instead of hanging it. `Fingerprint` and
 * `Descendants` flatten the object tree so that two cities can be compared piece by piece.
 */
using System.Globalization;
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;


namespace CityRoam.Playthrough.Tests.City;

/// <summary>The city's world as a player meets it: the same streets every run, the places' doors, the sea.</summary>
public class CityWorldTests
{
    /// <summary>Every piece of the fixed world, by name and where it stands, in scene order.</summary>
    static string[] Fingerprint(CityRun run) =>
        [.. run.All("CityWorld").SelectMany(Descendants).Select(o =>
            string.Create(CultureInfo.InvariantCulture, $"{o.Name} {o.Transform.Position.X:0.00} {o.Transform.Position.Y:0.00} {o.Transform.Position.Z:0.00} {o.Transform.EulerAngles.Y:0}"))];

    /// <summary>
    /// Depth first, with the object itself ahead of its children's subtrees; a childless object
    /// yields just itself. This fixed order is what lets two fingerprints be compared as sequences.
    /// </summary>
    static IEnumerable<SceneObject> Descendants(SceneObject o) =>
        o.Transform.Children.Select(c => c.SceneObject).SelectMany(Descendants).Prepend(o);

    static Vector3[] Coins(CityRun run) => [.. run.All("Money").Select(m => m.Transform.Position)];

    [Fact]
    public void TwoRunSeeds_BuildTheSameCity_AndScatterTheMoneyDifferently()
    {
        // The first city's pieces and coins are read into arrays here, before the second city is
        // built.
        var first = new CityRun(() => Rng.Seed(1));
        string[] layout = Fingerprint(first);
        Vector3[] coins = Coins(first);
        var second = new CityRun(() => Rng.Seed(987654));

        // Guards the comparison below, which two empty or nearly empty layouts would also pass.
        Assert.True(layout.Length > 5000, $"{layout.Length} pieces");
        Assert.Equal(layout, Fingerprint(second));
        Assert.NotEqual(coins, Coins(second));
    }

    [Fact]
    public void EachPlacesArrivalPoint_IsOnWalkableGround_JustInFrontOfItsDoor()
    {
        foreach (StreetDoor d in CitySites.Doorways)
        {
            // A city of its own for each door: walking into one leaves the city.
            var run = new CityRun();
            SceneObject spot = SceneObject.Find($"Doorway {d.Name}")!;
            BoxCollider trigger = spot.GetComponent<BoxCollider>()!;
            Vector3 toArrival = d.Arrival - d.Door;
            // The dot product counts only distance along the door's outward direction. With `Out`
            // at (0, 0, 1), an arrival point 3 m out and 1 m aside gives 3 and passes; one behind
            // the door gives a negative number and fails.
            Assert.True(Vector3.Dot(toArrival, d.Out) is > 1.5f and < 5f, $"{d.Name}: the arrival point is not just in front of the door");
            foreach (Vector3 p in new[] { d.Arrival, d.Arrival + new Vector3(2, 0, 0) })
            {
                // The point is raised to half a metre above the door's foot, so a difference in
                // ground height cannot hide an overlap with the trigger.
                Assert.False(trigger.bounds.Contains(p with { Y = d.Door.Y + 0.5f }), $"{d.Name}: arriving at {p} would walk straight back through the door");
                // The ray starts 3 m above the point and is 6 m long, so it finds ground down to 3
                // m below it.
                Assert.True(Physics.Raycast(p + Vector3.UnitY * 3, -Vector3.UnitY, out RaycastHit hit, 6f), $"{d.Name}: nothing under {p}");
                // Ground above `p` would mean the player is set down inside it, hence the upper
                // limit.
                Assert.InRange(hit.point.Y, CityGrid.StreetHeight, p.Y);
                Assert.IsType<BoxCollider>(hit.collider);
            }

            // Set down at the arrival point (and where a restored position puts the player), the player stands there.
            run.Teleport(d.Arrival + new Vector3(2, 0, 0), d.Yaw);
            // A second or so of frames lets any collision push the player out before the position
            // is read.
            run.host.Step(60);
            Assert.True(Vector3.Distance(run.Feet with { Y = 0 }, (d.Arrival + new Vector3(2, 0, 0)) with { Y = 0 }) < 0.6f, $"{d.Name}: pushed off the arrival point to {run.Feet}");
            // The distance above ignores height, so a player who sank or was lifted is caught
            // here.
            Assert.InRange(run.Feet.Y, 19.6f, 19.7f);

            // Walking back into the door opens it.
            run.Teleport(d.Arrival, d.Yaw + 180);
            // The door schedules `load` instead of changing scene at once. The walk therefore ends
            // when the call is pending, and the scene change is awaited separately.
            Doorway doorway = spot.GetComponent<Doorway>()!;
            Assert.True(run.Hold(Key.W, () => doorway.IsInvoking(nameof(Doorway.load)), 3f), $"{d.Name}: the door cannot be walked into");
            Assert.True(run.host.StepUntil(() => Engine.Scenes.ActiveSceneName == d.Level, 120), $"{d.Name}: its door does not lead to {d.Level}");
        }
    }

    [Fact]
    public void WalkingOffTheBeach_TheSeaTakesThePlayer_WhoSwimsAtTheSurface()
    {
        var run = new CityRun();
        SceneObject jump = Engine.Scenes.ActiveScene!.RootObjects().SelectMany(Descendants).First(o => o.Name == "JumpButton");
        Assert.True(jump.ActiveSelf);
        // `Single` throws unless exactly one object in the scene carries the help text.
        Text keys = Engine.Scenes.ActiveScene!.RootObjects().SelectMany(Descendants).Single(o => o.GetComponent<ControlsHelp>() is not null).GetComponent<Text>()!;
        Assert.Contains(" jump", keys.text);
        var movement = run.Player.GetComponent<CharacterMovement>()!;
        run.Teleport(new Vector3(70, 19.8f, Harbour.QuayZ - 2), 180);
        // Read on land, so the later check can show that 2.5 is a change and not the walking
        // value.
        float landSpeed = movement.moveSpeedMultiplier;

        // Heading 180 walks toward negative Z, so the player is out at sea once Z drops below -95.
        Assert.True(run.Hold(Key.W, () => run.Feet.Z < -95f, 40f), $"the player stopped at {run.Feet}");

        // Past the end of the beach, out of their depth, the swimmer stays at the surface.

        Assert.InRange(run.Feet.Y, Harbour.WaterHeight - 0.3f, Harbour.WaterHeight + 0.05f);
        Assert.Equal(2.5f, movement.moveSpeedMultiplier);
        Assert.NotEqual(landSpeed, movement.moveSpeedMultiplier);
        Assert.False(jump.ActiveSelf, "the jump button is still up in the water");
        // Searched without the leading space used on land, so the word may not appear in any
        // position.
        Assert.DoesNotContain("jump", keys.text);
        Assert.Contains(" swim", keys.text);
        Assert.Empty(run.host.Errors);
    }
}

/// <summary>The harbour and the templates coming and going with the camera.</summary>
public class CityStreamingTests
{
    /// <summary>
    /// One camera visits three places in order, and each step relies on the state the previous one
    /// left.
    /// </summary>
    [Fact]
    public void TheHarbour_StreamsInWhenTheCameraNearsTheSea_AndOutWhenItLeaves_WhileTheMarketStandsByThePark()
    {
        var run = new CityRun();
        // Gives streaming time to act, so that the harbour's absence means more than not having
        // loaded yet.
        run.host.Step(90);
        Assert.False(Engine.Scenes.IsOpen("City_Harbour"), "the harbour is loaded far from the sea");
        Assert.Single(run.All("MarketStalls"));

        run.Teleport(new Vector3(300, 19.7f, -14), 180);
        // Waits for an object inside the harbour, which shows that its content has arrived.
        Assert.True(run.host.StepUntil(() => SceneObject.Find("FishingPier") is not null, 240), "the harbour never came");
        Assert.Empty(run.All("MarketStalls"));

        // The pier's deck carries a walker out over the water.
        run.Teleport(new Vector3(300, 19.8f, -60), 180);
        run.host.Step(60);
        // Staying within a few centimetres of street level shows the deck holds; without it the
        // player would drop toward the water.
        Assert.InRange(run.Feet.Y, CityGrid.StreetHeight - 0.05f, CityGrid.StreetHeight + 0.1f);

        run.Teleport(CitySites.Doorway("Gym").Arrival, 0);
        Assert.True(run.host.StepUntil(() => !Engine.Scenes.IsOpen("City_Harbour"), 240), "the harbour stayed after the camera left");
        Assert.Single(run.All("MarketStalls"));
        Assert.Empty(run.host.Errors);
    }
}
