/*
 * Drives the five purchase points through complete purchases and refusals, using a physics trigger
 * zone and, for the successful purchase, a queued pointer click. Starting money or ownership goes
 * into Prefs before the rig is built, because the game state and the shop take their starting
 * values from there. The adverts reach the shop through the static Ad.ad, which a test must set
 * before buying. Checks then compare the wallet in memory, the stored values, the buttons and
 * whether the shop still exists.
 */
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Shop;

/// <summary>The advert manager at the moment of a purchase: what it saw, and a full-screen advert that stops the clock.</summary>
sealed class PausingAd : RecordingAd
{
    /// <summary>
    /// Starts at -1, a sum no wallet in these tests holds, so an advert that was never asked for
    /// cannot pass as one asked for with an empty wallet.
    /// </summary>
    public int MoneyWhenAsked = -1;

    public override void Ad_OnlyOstra() => Show(nameof(Ad_OnlyOstra));

    public override void AdOstra() => Show(nameof(AdOstra));

    /// <summary>
    /// Reads the money at the instant of the call, then stops scaled time. Whatever the purchase
    /// still has to do must therefore finish without the clock moving.
    /// </summary>
    void Show(string call)
    {
        Calls.Add(call);
        MoneyWhenAsked = Save.save!.money;
        Time.timeScale = 0;
    }
}

public sealed class VehicleShopTests
{
    readonly TestHost host = ShopScene.Host();

    /// <summary>
    /// Each row holds the shop type, its price, the ownership field (also its Prefs key) and the
    /// advert method expected. buyHeli and buyship share ind4, so owning either one counts for
    /// both.
    /// </summary>
    public static TheoryData<Type, int, string, string> Shops => new()
    {
        { typeof(buyMoto), 50000, "ind1", nameof(Ad.Ad_OnlyOstra) },
        { typeof(buyVehicle1), 100000, "ind2", nameof(Ad.Ad_OnlyOstra) },
        { typeof(buyVehicle2), 85000, "ind3", nameof(Ad.Ad_OnlyOstra) },
        { typeof(buyHeli), 170000, "ind4", nameof(Ad.Ad_OnlyOstra) },
        { typeof(buyship), 7000, "ind4", nameof(Ad.AdOstra) },
    };

    /// <summary>
    /// Looks the field up by name so that one theory can check a different flag for each shop. A
    /// renamed field yields null here and fails the test.
    /// </summary>
    static int Flag(Save save, string key) => (int)typeof(Save).GetField(key)!.GetValue(save)!;

    [Theory]
    [MemberData(nameof(Shops))]
    public void Buy_WithExactlyThePrice_AsksForTheAdvertFirst_ThenTakesEverything_StoredByTheEndOfTheFrame(Type shop, int price, string flag, string advert)
    {
        using var folder = new TempFolder();
        Prefs.Open(folder.Path);
        Prefs.SetInt("money", price);
        ShopRig rig = ShopRig.Build(host, shop);
        PausingAd adverts = null!;
        host.Build(() => adverts = new SceneObject("adverts").AddComponent<PausingAd>());
        Ad.ad = adverts;
        ShopScene.WalkIn(host, rig.Player);
        Assert.True(rig.BuyButton.ActiveSelf);

        rig.PressBuy(host);

        // Read from the folder after the single frame of the press, with time already stopped, so
        // the values cannot have waited for a later frame or a timer.
        Assert.Equal(new Dictionary<string, int> { ["money"] = 0, [flag] = 1 }, folder.StoredInts("money", flag));
        Assert.Equal([advert], adverts.Calls);
        // Seeing the full price shows that the advert was requested before the money was taken.
        Assert.Equal(price, adverts.MoneyWhenAsked);
        Assert.Equal(0, rig.Save.money);
        Assert.Equal(1, Flag(rig.Save, flag));
        Assert.False(rig.BuyButton.ActiveSelf);
        Assert.True(rig.Sound.isPlaying);
        // The ship is the exception: buying it leaves the call button disabled.
        Assert.Equal(shop != typeof(buyship), rig.Call.interactable);
        Assert.False(rig.Shop.IsAlive());
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Buy_OneBelowThePrice_ShowsThePanelForASecond_AndChangesNothing(Type shop, int price, string flag, string _)
    {
        Prefs.SetInt("money", price - 1);
        ShopRig rig = ShopRig.Build(host, shop);
        RecordingAd adverts = null!;
        host.Build(() => Ad.ad = adverts = new SceneObject("adverts").AddComponent<RecordingAd>());
        ShopScene.WalkIn(host, rig.Player);

        rig.Shop.Buy();
        Assert.True(rig.Panel.ActiveSelf);
        host.StepSeconds(0.5f);
        rig.Shop.Buy();
        // Together the two waits come to one step short of a second after the first press, the
        // last moment at which the panel must still show.
        host.StepSeconds(0.5f - Time.fixedDeltaTime);
        Assert.True(rig.Panel.ActiveSelf);
        // The first press's second ends here, whatever the second press started.
        host.Step();
        Assert.False(rig.Panel.ActiveSelf);
        // Lets the second press's own second run out too, so the checks below cover the effects of
        // both timers.
        host.StepSeconds(0.5f);

        Assert.Empty(adverts.Calls);
        Assert.Equal((price - 1, 0), (rig.Save.money, Flag(rig.Save, flag)));
        Assert.True(rig.BuyButton.ActiveSelf);
        Assert.False(rig.Sound.isPlaying);
        Assert.False(rig.Call.interactable);
        Assert.True(rig.Shop.IsAlive());
        Assert.Equal(price - 1, Prefs.GetInt("money"));
    }

    [Fact]
    public void TheBuyButton_ShowsWhileThePlayerStandsInTheZone_AndNotForOtherBodies()
    {
        ShopRig rig = ShopRig.Build(host, typeof(buyMoto));
        Assert.False(rig.BuyButton.ActiveSelf);
        Assert.False(rig.Panel.ActiveSelf);

        ShopScene.WalkIn(host, rig.Stranger);
        Assert.False(rig.BuyButton.ActiveSelf);
        ShopScene.WalkIn(host, rig.Player);
        Assert.True(rig.BuyButton.ActiveSelf);
        // The stranger leaves while the player is still inside, so the exit handler has to check
        // the tag just as the entry handler does.
        ShopScene.WalkOut(host, rig.Stranger);
        Assert.True(rig.BuyButton.ActiveSelf);
        ShopScene.WalkOut(host, rig.Player);
        Assert.False(rig.BuyButton.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(buyship), typeof(buyHeli))]
    [InlineData(typeof(buyHeli), typeof(buyship))]
    public void BuyingTheHelicopterOrTheShip_RemovesTheOtherShopAtTheNextSceneStart(Type bought, Type other)
    {
        ShopRig first = null!;
        host.LoadScene("Harbour", _ => first = ShopRig.Create(bought));
        // 200000 covers either price, 170000 or 7000.
        first.Save.money = 200000;
        host.Step();
        first.Shop.Buy();
        host.Step();

        ShopRig next = null!;
        // The player already stands in the zone, so a shop that outlived the scene start would get
        // the chance to show its button.
        host.LoadScene("Harbour again", _ => next = ShopRig.Create(other, playerAt: System.Numerics.Vector3.Zero));
        host.Step();

        Assert.False(next.Shop.IsAlive());
        // A helicopter shop removed because of the ship's purchase still enables its call button,
        // since the two share a flag; a removed ship shop enables none.
        Assert.Equal(other == typeof(buyHeli), next.Call.interactable);
        Assert.False(next.BuyButton.ActiveSelf);
    }

    [Fact]
    public void AShopWhoseVehicleIsOwned_IsGoneBeforeThePlayerStandingInItSeesTheButton()
    {
        Prefs.SetInt("ind1", 1);
        ShopRig rig = null!;
        host.Build(() => rig = ShopRig.Create(typeof(buyMoto), playerAt: System.Numerics.Vector3.Zero));
        host.Step(3);

        Assert.False(rig.Shop.IsAlive());
        Assert.False(rig.BuyButton.ActiveSelf);
        Assert.True(rig.Call.interactable);
    }
}
