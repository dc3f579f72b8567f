using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>Vehicles bought in the city, called with the call panel and driven, played with scripted clicks and keys.</summary>
public class CityShopTests
{
    const string CallMotorbike = "tap Tab\nwait 2 frames\nclick-button Canvas/OnFootPanel/CallToggle\nwait 2 frames\nclick-button Canvas/CallPanel/CallMotorbike";

    /// <summary>The middle of the avenue between two crossings; facing north-west, the space ahead and to the right runs up the road.</summary>
    static readonly Vector3 Avenue = CityLayout.Missions.Intersection(3, 1) + new Vector3(0, 0.1f, CityLayout.Missions.Pitch / 2);
    const float AlongTheAvenue = -45;

    static SceneObject LiveCopy(string spawner) => SceneObject.Find(spawner + "Spawner")!.GetComponent<DestroyObject>()!.ob!;

    static Button CallButton(string name) => SceneObject.Find("Canvas")!.Transform.Find("CallPanel/" + name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>Stands the player in the middle of the zone named <paramref name="zone"/>.</summary>
    static void StandIn(CityRun run, string zone)
    {
        Vector3 centre = SceneObject.Find(zone)!.Transform.Position;
        run.Teleport(centre with { Y = CityGrid.StreetHeight + 0.3f }, 0);
        run.host.Step(3);
    }

    static void DriveOff(CityRun run, SceneObject vehicle)
    {
        Assert.True(run.WalkUpTo(vehicle), $"walking up to the bought {vehicle.Name} offered no way in");
        Assert.True(run.Hold(Key.F, () => run.Driver.State == DriverState.Driving, 4f), $"holding F at {vehicle.Name} did not seat the player");
        Vector3 parked = vehicle.Transform.Position;
        run.Hold(Key.W, () => false, 2f);
        Assert.True(Vector3.Distance(vehicle.Transform.Position, parked) > 4f, $"{vehicle.Name} did not move under throttle");
    }

    [Fact]
    public void Motorbike_BoughtWithExactMoney_IsCalledToThePlayer_AndOpensOnlyOnceOwned()
    {
        var run = new CityRun(() => Prefs.SetInt("money", 50000));
        run.EmptyRoads();
        Assert.False(CallButton("CallMotorbike").interactable);
        Assert.False(run.WalkUpTo(LiveCopy("Motorbike"), 2f), "the motorbike for sale let a passer-by in");

        StandIn(run, "MotorbikeShop");
        run.AdvertReady();
        run.Play("click-button Canvas/BuyMotorbikeShop");

        Assert.Equal((0, 1), (run.Save.money, run.Save.ind1));
        Assert.Equal((0, 1), (Prefs.GetInt("money"), Prefs.GetInt("ind1")));
        Assert.True(CallButton("CallMotorbike").interactable);
        Assert.False(SceneObject.Find("MotorbikeShop").IsAlive());
        // Every purchase comes with an advert.
        run.SitOutAdvert();

        run.Teleport(Avenue, AlongTheAvenue);
        run.Play(CallMotorbike);
        SceneObject bike = LiveCopy("Motorbike");
        Assert.InRange(Vector3.Distance(bike.Transform.Position, run.Feet), 1f, 6f);

        DriveOff(run, bike);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void Motorbike_OneShort_ShowsTheMoneyShortNoticeForASecond_AndSellsNothing()
    {
        var run = new CityRun(() => Prefs.SetInt("money", 49999));
        StandIn(run, "MotorbikeShop");
        run.Play("click-button Canvas/BuyMotorbikeShop\nwait 30 frames");

        Assert.True(SceneObject.Find("MoneyShortPanel").IsAlive());
        Assert.Equal((49999, 0), (run.Save.money, Prefs.GetInt("ind1")));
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
}
