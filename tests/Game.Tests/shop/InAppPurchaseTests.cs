/*
 * Runs purchases through the store, from the click on a buy button to the save, the stored
 * preferences and the screen. StoreRig wires two receivers: the purchase screen, whose listener
 * hands completed purchases to IAPManager, and a purchase point, whose card holds a buy button for
 * one product. A purchase starts from that button or from a direct Store.Purchase, and is then
 * answered in a dialog. Its result arrives one frame after the dialog's click, so the tests step
 * once more before they look.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Shop;

/// <summary>The aspect-ratio panels' side, recording what it is asked.</summary>
sealed class RecordingAspect : Aspect_ratio
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The base methods are not called, so a call leaves nothing but its name, in the order
    /// received.
    /// </summary>
    public override void On_panel() => Calls.Add(nameof(On_panel));
    public override void Of_panel() => Calls.Add(nameof(Of_panel));
}

/// <summary>
/// The store, the purchase screen with its four buy buttons and completed marks, and the purchase point of car 1
/// with its product card (a buy button for the car inside it), its sound and the car's call button.
/// </summary>
sealed class StoreRig
{
    /// <summary>
    /// These start as null and are filled inside the build callback, so a rig is usable once Build
    /// has returned it.
    /// </summary>
    public Save Save = null!;
    public PurchasingService Store = null!;
    public IAPManager Screen = null!;
    public SceneObject[] Buy = null!, Done = null!;
    public PurchasePoint Point = null!;
    public SceneObject Card = null!, Player = null!, Stranger = null!;
    public CanvasGroup CardGroup = null!;
    public AudioSource Sound = null!;
    public Button Call = null!;

    /// <summary>
    /// The point type and the product id are passed separately, and the tests that buy at the point
    /// pair them, as in IAP_prch1 with Car1. A position in playerAt lets a test start with the
    /// player already inside the zone.
    /// </summary>
    public static StoreRig Build(TestHost host, Type point, string product, Vector3? playerAt = null)
    {
        var rig = new StoreRig();
        host.Build(() =>
        {
            rig.Save = Missions.StateFixture.Build();
            rig.Store = new SceneObject("Store").AddComponent<PurchasingService>();
            var screen = new SceneObject("purchase screen");
            // Buttons start shown and marks hidden, the look of a store where nothing is owned;
            // the screen has to swap them itself for owned products.
            rig.Buy = Enumerable.Range(1, 4).Select(n => Child(screen, $"buy {n}", true)).ToArray();
            rig.Done = Enumerable.Range(1, 4).Select(n => Child(screen, $"owned {n}", false)).ToArray();
            rig.Screen = screen.AddComponent<IAPManager>(m =>
            {
                (m.prch1_butt, m.prch2_butt, m.prch3_butt, m.prch4_butt) = (rig.Buy[0], rig.Buy[1], rig.Buy[2], rig.Buy[3]);
                (m.prch1_comp, m.prch2_comp, m.prch3_comp, m.prch4_comp) = (rig.Done[0], rig.Done[1], rig.Done[2], rig.Done[3]);
            });
            IAPManager manager = rig.Screen;
            // The handler is bound by its name as a string; nameof keeps that binding intact when
            // the method is renamed.
            screen.AddComponent<PurchaseListener>(l => l.onPurchaseComplete.AddListener(manager, nameof(IAPManager.OnPurchaseCompleted)));

            SceneObject zone = ShopScene.Zone("purchase point");
            rig.Card = ShopScene.Hidden("product card");
            rig.Card.AddComponent<Canvas>();
            rig.CardGroup = rig.Card.AddComponent<CanvasGroup>();
            rig.Sound = ShopScene.Sound("purchase sound");
            rig.Call = ShopScene.CallButton("call button");
            // The point's type is known only at run time, so the generic AddComponent is closed
            // over it by reflection. The empty type list picks the overload without a setup
            // callback, which is why the point's fields are assigned after the component has been
            // added.
            rig.Point = (PurchasePoint)typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(point).Invoke(zone, null)!;
            (rig.Point.prch_card, rig.Point.but, rig.Point.Audio) = (rig.Card, rig.Call, rig.Sound.SceneObject);
            PurchasePoint handler = rig.Point;
            SceneObject cardBuy = Child(rig.Card, "buy", true);
            // Anchored to the middle and 200 by 80 in size, so a click at the centre of the screen
            // lands on it while the card is open.
            cardBuy.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
            cardBuy.AddComponent<Image>();
            cardBuy.AddComponent<Button>();
            cardBuy.AddComponent<PurchaseButton>(b =>
            {
                b.productId = product;
                b.onPurchaseComplete.AddListener(handler, nameof(PurchasePoint.Complete));
            });

            rig.Player = ShopScene.Walker("Player", playerAt);
            rig.Stranger = ShopScene.Walker("Target");
        });
        // One frame runs before the rig is handed over, so the tests begin after the scene's first
        // step.
        host.Step();
        return rig;
    }

    static SceneObject Child(SceneObject parent, string name, bool active)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.SetActive(active);
        return child;
    }

    /// <summary>
    /// A product counts as owned when its mark is up and its button is gone; one without the other
    /// gives false. Indices 0 to 3 stand for car 1, car 2, hover and no-ads; the money and gem
    /// packs have no place here.
    /// </summary>
    public bool[] Owned => Enumerable.Range(0, 4).Select(i => Done[i].ActiveSelf && !Buy[i].ActiveSelf).ToArray();
}

public sealed class InAppPurchaseTests : IDisposable
{
    const string Car1 = "com.helmix.zuno.car1", Car2 = "com.helmix.zuno.car2", Hover = "com.helmix.zuno.hover";
    const string NoAds = "com.helmix.zuno.noads", Money = "com.helmix.zuno.money", Gem = "com.helmix.zuno.gem";

    readonly TempFolder folder = new();
    readonly TestHost host = ShopScene.Host();

    /// <summary>
    /// Field initialisers run before this body, so the folder already exists. xUnit makes a new
    /// instance for each test, so stored data goes to a folder of that test's own, which Dispose
    /// gives up afterwards.
    /// </summary>
    public InAppPurchaseTests() => DataDirectory.Path = folder.Path;

    public void Dispose() => folder.Dispose();

    /// <summary>Clicks the middle of the screen, where the card's buy button is, then the dialog's Buy or Cancel.</summary>
    void BuyThroughTheDialog(bool confirm = true)
    {
        // Each click steps a frame, so the dialog opened by the first is there for the second. The
        // offsets put Buy at (520, 282) and Cancel at (760, 282).
        Click(Vector2.Zero);
        Click(confirm ? new Vector2(-120, -78) : new Vector2(120, -78));
    }

    void Click(Vector2 fromCentre)
    {
        // The point (640, 360) is the middle of a 1280 by 720 screen. The position is queued
        // first, so the press and release that follow in the same frame happen there.
        Input.QueuePointer(new Vector2(640, 360) + fromCentre);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void Car1_BoughtAtItsPurchasePoint_IsOwnedInTheNextFrame_TheCardFadesAndGoes_AndTheZoneIgnoresThePlayer()
    {
        // Opened on the test's folder so that the flag reaches storage there, where StoredInts
        // reads it back below.
        Prefs.Open(folder.Path);
        StoreRig rig = StoreRig.Build(host, typeof(IAP_prch1), Car1);
        ShopScene.WalkIn(host, rig.Player);
        Assert.True(rig.Card.ActiveSelf);

        BuyThroughTheDialog();
        // The dialog's click has had its frame, but the purchase is delivered in the next one, so
        // the save must still be untouched.
        Assert.Equal(0, rig.Save.prch1);
        host.Step();

        Assert.Equal(1, rig.Save.prch1);
        Assert.Equal([true, false, false, false], rig.Owned);
        Assert.True(rig.Call.interactable);
        Assert.True(rig.Sound.isPlaying);
        // The card is transparent and lets clicks through from this frame on; its object is
        // checked as inactive after the three seconds below.
        Assert.Equal((0f, false), (rig.CardGroup.alpha, rig.CardGroup.blocksRaycasts));
        // Without a collider the zone cannot notice the player again, which the walk out and back
        // in below confirms.
        Assert.Null(rig.Point.GetComponent<BoxCollider>());
        Assert.Equal(1, folder.StoredInts("prch1")["prch1"]);

        host.StepSeconds(3);
        Assert.False(rig.Card.ActiveSelf);
        ShopScene.WalkOut(host, rig.Player);
        ShopScene.WalkIn(host, rig.Player);
        Assert.False(rig.Card.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(IAP_prch1), "prch1", Car1)]
    [InlineData(typeof(IAP_prch2), "prch2", Car2)]
    [InlineData(typeof(IAP_prch3), "prch3", Hover)]
    public void ANewRunWithTheVehicleOwned_ShowsItOwned_AndItsPointIsInertBeforeTheFirstFrame(Type point, string flag, string product)
    {
        // Stored before the build, as an earlier run would have left it, so the vehicle has to be
        // found owned at start-up with no purchase event.
        Prefs.SetInt(flag, 1);
        StoreRig rig = StoreRig.Build(host, point, product, playerAt: Vector3.Zero);

        // The last digit of the flag gives the place in Owned: prch2 gives 2 - 1 = 1.
        int owned = int.Parse(flag[^1..]) - 1;
        Assert.True(rig.Owned[owned]);
        Assert.Equal(1, rig.Owned.Count(o => o));
        Assert.Null(rig.Point.GetComponent<BoxCollider>());
        Assert.True(rig.Call.interactable);
        host.Step(3);
        // The player stood in the zone from the start and never saw the card.
        Assert.False(rig.Card.ActiveSelf);
    }

    /// <summary>
    /// The amounts add up per purchase: two money packs of 100000 give 200000, and two gem packs of
    /// 5000 give 10000. The other currency has to stay at 0.
    /// </summary>
    [Theory]
    [InlineData(Money, 2, 200000, 0)]
    [InlineData(Gem, 1, 0, 5000)]
    [InlineData(Gem, 2, 0, 10000)]
    public void APack_AddsItsAmountEachTimeItIsBought(string pack, int times, int money, int gems)
    {
        StoreRig rig = StoreRig.Build(host, typeof(IAP_prch1), Car1);
        for (int i = 0; i < times; i++)
        {
            // Calling the store directly opens the dialog without a buy button, so a single click
            // on Buy is enough.
            rig.Store.Purchase(pack);
            Click(new Vector2(-120, -78));
        }
        // The last pack's result comes a frame after its click, so it needs this extra step.
        host.Step();

        Assert.Equal((money, gems), (rig.Save.money, rig.Save.gem));
        Assert.Equal((money, gems), (Prefs.GetInt("money"), Prefs.GetInt("gem")));
        Assert.Equal([false, false, false, false], rig.Owned);
    }

    [Fact]
    public void NoAds_HidesTheBannerAndTheAspectPanelsAtOnce_AndShowsTheProductOwned()
    {
        StoreRig rig = StoreRig.Build(host, typeof(IAP_prch1), Car1);
        RecordingAd adverts = null!;
        RecordingAspect panels = null!;
        host.Build(() =>
        {
            // The recorders must be in the static fields before the purchase is delivered. The
            // exact lists compared below also rule out a second call.
            Ad.ad = adverts = new SceneObject("adverts").AddComponent<RecordingAd>();
            Aspect_ratio.ratio = panels = new SceneObject("panels").AddComponent<RecordingAspect>();
        });
        rig.Store.Purchase(NoAds);
        Click(new Vector2(-120, -78));
        host.Step();

        Assert.Equal([nameof(Ad.BannerHide)], adverts.Calls);
        Assert.Equal([nameof(Aspect_ratio.Of_panel)], panels.Calls);
        Assert.Equal(1, Prefs.GetInt("ads"));
        Assert.Equal([false, false, false, true], rig.Owned);
    }

    /// <summary>
    /// Ids have to match exactly: a different letter case, a trailing space or an unlisted car
    /// number is no match.
    /// </summary>
    [Theory]
    [InlineData("com.helmix.zuno.CAR1")]
    [InlineData("com.helmix.zuno.car1 ")]
    [InlineData("com.helmix.zuno.car4")]
    [InlineData("")]
    public void AnUnknownProduct_IsIgnored(string id)
    {
        StoreRig rig = StoreRig.Build(host, typeof(IAP_prch1), Car1);
        RecordingAd adverts = null!;
        host.Build(() => Ad.ad = adverts = new SceneObject("adverts").AddComponent<RecordingAd>());

        // Goes straight to the handler, past the store and its dialog, so the handler's own
        // matching is what gets tested.
        rig.Screen.OnPurchaseCompleted(new Product { id = id });
        host.Step();

        Assert.Equal((0, 0, 0, 0, 0), (rig.Save.money, rig.Save.gem, rig.Save.prch1, rig.Save.prch2, rig.Save.prch3));
        Assert.Equal(0, Prefs.GetInt("ads"));
        Assert.Equal([false, false, false, false], rig.Owned);
        Assert.Empty(adverts.Calls);
    }

    /// <summary>
    /// One flag drives both cases: false presses Cancel, while true presses Buy with payments set
    /// to fail.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACancelledOrFailedPayment_ChangesNothing(bool fail)
    {
        StoreRig rig = StoreRig.Build(host, typeof(IAP_prch1), Car1);
        rig.Store.failPayments = fail;
        ShopScene.WalkIn(host, rig.Player);

        BuyThroughTheDialog(confirm: fail);
        // A successful purchase needs one frame after the click, so five leave room for a late
        // delivery to show up.
        host.Step(5);

        Assert.Equal(0, rig.Save.prch1);
        Assert.Equal(0, Prefs.GetInt("prch1"));
        Assert.Equal([false, false, false, false], rig.Owned);
        // Card, collider and call button stay as they were before the attempt, so the product can
        // still be bought.
        Assert.True(rig.Card.ActiveSelf);
        Assert.Equal((1f, true), (rig.CardGroup.alpha, rig.CardGroup.blocksRaycasts));
        Assert.NotNull(rig.Point.GetComponent<BoxCollider>());
        Assert.False(rig.Call.interactable);
        Assert.False(rig.Sound.isPlaying);
    }

    /// <summary>
    /// The stranger enters first and is not walked out, so the player's arrival has to open the
    /// card with another object already in the zone.
    /// </summary>
    [Fact]
    public void TheProductCard_OpensForThePlayerOnly_AndClosesWhenTheyLeave()
    {
        StoreRig rig = StoreRig.Build(host, typeof(IAP_prch2), Car2);
        ShopScene.WalkIn(host, rig.Stranger);
        Assert.False(rig.Card.ActiveSelf);
        ShopScene.WalkIn(host, rig.Player);
        Assert.True(rig.Card.ActiveSelf);
        ShopScene.WalkOut(host, rig.Player);
        Assert.False(rig.Card.ActiveSelf);
    }
}
