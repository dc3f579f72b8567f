/*
 * Buys vehicles with the game's money or through the store's purchase dialog, then checks that
 * ownership reaches the save, Prefs and the call panel. The usual path is to seed the money, stand
 * in a shop's zone, click its buy button, move to the open avenue, call the vehicle and drive it
 * away. The helpers cover the shared steps: StandIn places the player, LiveCopy and CallButton
 * find what to check, Deliver stops at the moment of ownership and DriveOff proves the vehicle
 * usable.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>Vehicles bought in the city, called with the call panel and driven, played with scripted clicks and keys.</summary>
public class CityShopTests
{
    /// <summary>
    /// The waits of two frames let the panel opened by one click be in place before the next click
    /// looks for its button.
    /// </summary>
    const string CallMotorbike = "tap Tab\nwait 2 frames\nclick-button Canvas/OnFootPanel/CallToggle\nwait 2 frames\nclick-button Canvas/CallPanel/CallMotorbike";

    /// <summary>The middle of the avenue between two crossings; facing north-west, the space ahead and to the right runs up the road.</summary>
    static readonly Vector3 Avenue = CityLayout.Missions.Intersection(3, 1) + new Vector3(0, 0.1f, CityLayout.Missions.Pitch / 2);
    const float AlongTheAvenue = -45;

    /// <summary>
    /// The spawner's name is the vehicle's plus "Spawner", so "Motorbike" looks up
    /// "MotorbikeSpawner". The tests look the vehicle up again after calling it and do not keep a
    /// reference from before.
    /// </summary>
    static SceneObject LiveCopy(string spawner) => SceneObject.Find(spawner + "Spawner")!.GetComponent<DestroyObject>()!.ob!;

    /// <summary>
    /// Walking down from Canvas lets the tests read a call button's state without first opening the
    /// call panel.
    /// </summary>
    static Button CallButton(string name) => SceneObject.Find("Canvas")!.Transform.Find("CallPanel/" + name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>Stands the player in the middle of the zone named <paramref name="zone"/>, on the ground it stands on.</summary>
    static void StandIn(CityRun run, string zone)
    {
        SceneObject o = SceneObject.Find(zone)!;
        // The floor is the bottom of the zone's collider, since the object's own position may lie
        // above it. The player is set 0.3 over that, and three steps let the zone notice them.
        float floor = o.GetComponent<BoxCollider>()!.bounds.min.Y;
        run.Teleport(o.Transform.Position with { Y = floor + 0.3f }, 0);
        run.host.Step(3);
    }

    static void DriveOff(CityRun run, SceneObject vehicle)
    {
        // The order matters: the player must be beside the vehicle before holding F can seat them,
        // and be driving before W acts as throttle.
        Assert.True(run.WalkUpTo(vehicle), $"walking up to the bought {vehicle.Name} offered no way in");
        Assert.True(run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4f), $"holding F at {vehicle.Name} did not seat the player");
        Vector3 parked = vehicle.Transform.Position;
        // The condition is never true, so W stays down for the full two seconds, in which the
        // vehicle must cover more than 4 m.
        run.Hold(Key.W, () => false, 2f);
        Assert.True(Vector3.Distance(vehicle.Transform.Position, parked) > 4f, $"{vehicle.Name} did not move under throttle");
    }

    [Fact]
    public void Motorbike_BoughtWithExactMoney_IsCalledToThePlayer_AndOpensOnlyOnceOwned()
    {
        var run = new CityRun(() => Prefs.SetInt("money", 50000));
        run.EmptyRoads();
        // Before payment both ways to the motorbike are closed: the call button is disabled, and
        // walking up to the copy on show offers no entry.
        Assert.False(CallButton("CallMotorbike").interactable);
        Assert.False(run.WalkUpTo(LiveCopy("Motorbike"), 2f), "the motorbike for sale let a passer-by in");

        StandIn(run, "MotorbikeShop");
        // The advert is made ready before buying, because the purchase brings one up and
        // SitOutAdvert below has to see it through.
        run.AdvertReady();
        run.Play("click-button Canvas/BuyMotorbikeShop");

        // The exact price leaves 50000 - 50000 = 0, and the live save and the stored Prefs must
        // agree on both money and ownership.
        Assert.Equal((0, 1), (run.Save.money, run.Save.ind1));
        Assert.Equal((0, 1), (Prefs.GetInt("money"), Prefs.GetInt("ind1")));
        Assert.True(CallButton("CallMotorbike").interactable);
        Assert.False(SceneObject.Find("MotorbikeShop").IsAlive());
        // Every purchase comes with an advert.
        run.SitOutAdvert();

        run.Teleport(Avenue, AlongTheAvenue);
        run.Play(CallMotorbike);
        SceneObject bike = LiveCopy("Motorbike");
        // The lower bound rejects a vehicle dropped onto the player, the upper one a vehicle left
        // out of easy reach.
        Assert.InRange(Vector3.Distance(bike.Transform.Position, run.Feet), 1f, 6f);

        DriveOff(run, bike);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void Motorbike_OneShort_ShowsTheMoneyShortNoticeForASecond_AndSellsNothing()
    {
        // One below the price of 50000 tests the boundary: the sale must be refused and the money
        // left untouched.
        var run = new CityRun(() => Prefs.SetInt("money", 49999));
        StandIn(run, "MotorbikeShop");
        run.Play("click-button Canvas/BuyMotorbikeShop\nwait 30 frames");

        Assert.True(SceneObject.Find("MoneyShortPanel").IsAlive());
        Assert.Equal((49999, 0), (run.Save.money, Prefs.GetInt("ind1")));
        // The notice was seen up after 30 frames; another second on it must have gone by itself.
        run.host.StepSeconds(1f);
        Assert.False(SceneObject.Find("MoneyShortPanel").IsAlive());
        Assert.False(CallButton("CallMotorbike").interactable);
    }

    [Fact]
    public void SportsCar_BoughtThroughThePurchaseDialog_IsCalledAndEntered()
    {
        var run = new CityRun();
        run.EmptyRoads();
        StandIn(run, "PurchasePoint1");
        Assert.True(SceneObject.Find("PurchasePoint1Card").IsAlive(), "standing at the store's sports car shows no card");

        // The card's Buy only opens the store's dialog; the purchase is made by the second Buy,
        // inside that dialog.
        run.Play("click-button Canvas/PurchasePoint1Card/Buy\nwait 2 frames\nclick-button Store/PurchaseDialog/Card/Buy");

        Assert.Equal(1, run.Save.prch1);
        Assert.Equal(1, Prefs.GetInt("prch1"));
        Assert.True(CallButton("CallSportsCar").interactable);

        run.Teleport(Avenue, AlongTheAvenue);
        run.Play("tap Tab\nwait 2 frames\nclick-button Canvas/OnFootPanel/CallToggle\nwait 2 frames\nclick-button Canvas/CallPanel/CallSportsCar");
        SceneObject car = LiveCopy("Prch1");
        Assert.InRange(Vector3.Distance(car.Transform.Position, run.Feet), 1f, 7f);

        DriveOff(run, car);
        Assert.Empty(run.host.Errors);
    }

    /// <summary>Plays <paramref name="clicks"/> and steps until the sports car is owned; true if it came within two seconds.</summary>
    static bool Deliver(CityRun run, string clicks)
    {
        // The script is attached and not played to its end, so stepping stops on the frame where
        // ownership appears and the caller can check that very frame. The limit of 120 frames is
        // two seconds at 60 a second.
        ScriptedInput script = ScriptedInput.Parse(clicks);
        script.Attach();
        return run.host.StepUntil(() => run.Save.prch1 == 1, 120);
    }

    /// <summary>
    /// The first row buys from the store screen, the second restores. The word "Restore" in the
    /// clicks also decides whether a purchase record is written during setup.
    /// </summary>
    [Theory]
    [InlineData("tap Tab\nwait 2 frames\nclick-button Canvas/TopBar/StoreButton\nwait 2 frames\nclick-button Canvas/PurchaseScreen/Buy1\nwait 2 frames\nclick-button Store/PurchaseDialog/Card/Buy")]
    [InlineData("tap Tab\nwait 2 frames\nclick-button Canvas/TopBar/StoreButton\nwait 2 frames\nclick-button Canvas/PurchaseScreen/Restore")]
    public void SportsCar_FromTheStoreScreenOrARestore_CanBeCalledFromTheFrameItIsOwned(string clicks)
    {
        // A restore gives back what the store recorded in an earlier run.
        var run = new CityRun(clicks.Contains("Restore") ? () => File.WriteAllText(Path.Combine(DataDirectory.Path, PurchasingRecord.FileName),
            $"cityroam purchases 1\n{IAPManager.Car1}\nend\n") : null);
        run.EmptyRoads();
        // In the restore case the record is already on disk here, yet the button must stay
        // disabled until the restore is asked for.
        Assert.False(CallButton("CallSportsCar").interactable);

        Assert.True(Deliver(run, clicks), "the sports car was never delivered");
        // Nothing is stepped between delivery and this check, so a button that is enabled a frame
        // late fails.
        Assert.True(CallButton("CallSportsCar").interactable, "the owned sports car cannot be called");

        run.Play("click-button Canvas/PurchaseScreen/Close");
        run.Teleport(Avenue, AlongTheAvenue);
        run.Play("tap Tab\nwait 2 frames\nclick-button Canvas/OnFootPanel/CallToggle\nwait 2 frames\nclick-button Canvas/CallPanel/CallSportsCar");
        Assert.InRange(Vector3.Distance(LiveCopy("Prch1").Transform.Position, run.Feet), 1f, 7f);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void SportsCarCard_GoesAsSoonAsThePurchaseCompletes()
    {
        var run = new CityRun();
        StandIn(run, "PurchasePoint1");
        // The card is fetched while it is up, so its ActiveSelf can still be read once it has been
        // hidden.
        SceneObject card = SceneObject.Find("PurchasePoint1Card")!;

        Assert.True(Deliver(run, "click-button Canvas/PurchasePoint1Card/Buy\nwait 2 frames\nclick-button Store/PurchaseDialog/Card/Buy"));
        Assert.True(run.host.StepUntil(() => !card.ActiveSelf, 3), "the card of the bought car stayed up");
        Assert.True(CallButton("CallSportsCar").interactable);
    }

    [Fact]
    public void HelicopterShop_AfterTheShipIsBought_TakesNoMoney_AndTheHelicopterCanBeCalled()
    {
        // The ship costs 7000 of this, leaving the 170000 checked below; any charge for the
        // helicopter would show as a smaller sum.
        var run = new CityRun(() => Prefs.SetInt("money", 177000));
        // The pier streams in with the harbour once the player is near it.
        StandIn(run, "ShipShop");
        Assert.True(run.host.StepUntil(() => Engine.Scenes.IsOpen("City_Harbour"), 600));
        run.AdvertReady();
        // The player was first placed before the harbour had opened, so they are put back in the
        // zone now that the pier is there.
        StandIn(run, "ShipShop");
        run.Play("click-button Canvas/BuyShipShop");
        Assert.Equal((170000, 1), (run.Save.money, run.Save.ind4));
        run.SitOutAdvert();

        // Buying the ship must also settle the helicopter: its shop and buy button go, and its
        // call button works.
        Assert.False(SceneObject.Find("HelicopterShop").IsAlive(), "the helicopter shop still sells a helicopter already owned");
        Assert.False(SceneObject.Find("BuyHelicopterShop").IsAlive());
        Assert.True(CallButton("CallHelicopter").interactable);
        Assert.Equal(170000, run.Save.money);
        Assert.Empty(run.host.Errors);
    }
}
