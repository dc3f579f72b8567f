using System.Numerics;
using CityRoam.Content.City.Screen;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.Rigs;

/// <summary>
/// The pieces of the store: the purchase screen with every product, the product card a purchase point shows, and
/// the buy buttons that open the purchasing service's dialog.
/// </summary>
static class StoreFront
{
    static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Color Green = Color.FromBytes(52, 160, 80);
    static readonly Color Owned = Color.FromBytes(120, 220, 110), Grey = Color.FromBytes(108, 112, 120);

    static readonly (string Id, string Title)[] Products =
    [
        (IAPManager.Car1, "Sports car"), (IAPManager.Car2, "Muscle car"), (IAPManager.HoverCar, "Jet car"),
        (IAPManager.NoAds, "No adverts"), (IAPManager.MoneyPack, "100,000 money"), (IAPManager.GemPack, "5,000 gems"),
    ];

    /// <summary>A button that buys <paramref name="productId"/> through the store's dialog; its caption is the price.</summary>
    public static Button BuyButton(Transform parent, string name, Vector2 anchor, Vector2 position, string productId)
    {
        Button button = Ui.Button(parent, name, anchor, position, new Vector2(128, 44), "", Green);
        Text price = button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        button.SceneObject.AddComponent<PurchaseButton>(p => (p.productId, p.priceText) = (productId, price));
        return button;
    }

    /// <summary>
    /// The purchase screen: each product with its buy button, the permanent ones with a mark once owned, and a
    /// restore button. The <see cref="IAPManager"/> that grants what the store reports bought goes on
    /// <paramref name="keeper"/>, an object of the scene's own that stays active while the screen is closed: not the
    /// purchasing service's, which outlives the scene and would keep it, buttons and all, after it is gone.
    /// </summary>
    public static SceneObject PurchaseScreen(Transform canvas, Vector2 anchor, Vector2 position, SceneObject keeper)
    {
        SceneObject screen = Ui.Panel(canvas, "PurchaseScreen", anchor, position, new Vector2(400, 470));
        screen.AddComponent<PointerPanel>();
        Ui.Label(screen.Transform, "Title", TopLeft, new Vector2(20, -14), new Vector2(360, 40), "Store", 28, style: FontStyle.Bold);
        var buy = new SceneObject[Products.Length];
        var owned = new SceneObject[Products.Length];
        for (int i = 0; i < Products.Length; i++)
        {
            float y = -66 - i * 56;
            Ui.Label(screen.Transform, $"Product{i + 1}", TopLeft, new Vector2(20, y), new Vector2(220, 44), Products[i].Title, 21);
            buy[i] = BuyButton(screen.Transform, $"Buy{i + 1}", TopLeft, new Vector2(252, y), Products[i].Id).SceneObject;
            owned[i] = Ui.Label(screen.Transform, $"Owned{i + 1}", TopLeft, new Vector2(252, y), new Vector2(128, 44), "Owned \u2713", 20,
                TextAnchor.MiddleCenter, FontStyle.Bold, Owned).SceneObject;
            owned[i].SetActive(false);
        }
        IAPManager manager = keeper.AddComponent<IAPManager>(m =>
        {
            (m.prch1_butt, m.prch2_butt, m.prch3_butt, m.prch4_butt) = (buy[0], buy[1], buy[2], buy[3]);
            (m.prch1_comp, m.prch2_comp, m.prch3_comp, m.prch4_comp) = (owned[0], owned[1], owned[2], owned[3]);
        });
        keeper.AddComponent<PurchaseListener>(l => l.onPurchaseComplete.AddListener(manager, nameof(IAPManager.OnPurchaseCompleted)));
        Button restore = Ui.Button(screen.Transform, "Restore", TopLeft, new Vector2(20, -410), new Vector2(360, 44), "Restore purchases", Grey);
        restore.SceneObject.AddComponent<RestorePurchasesButton>();
        return screen;
    }

    /// <summary>
    /// The product card of a purchase point, hidden until the player stands in the point's zone; a purchase through
    /// its buy button completes the point.
    /// </summary>
    public static T PurchasePoint<T>(SceneObject zone, Transform canvas, string name, string title, string line, string productId,
        Vector2 anchor, Vector2 position, Button? call, SceneObject? sound) where T : PurchasePoint, new()
    {
        SceneObject card = Ui.Panel(canvas, name, anchor, position, new Vector2(330, 200));
        card.AddComponent<CanvasGroup>();
        card.AddComponent<PointerPanel>();
        card.SetActive(false);
        Ui.Label(card.Transform, "Title", TopLeft, new Vector2(20, -14), new Vector2(290, 40), title, 28, style: FontStyle.Bold);
        Ui.Label(card.Transform, "Line", TopLeft, new Vector2(20, -56), new Vector2(290, 56), line, 18);
        Button cardBuy = BuyButton(card.Transform, "Buy", TopLeft, new Vector2(20, -128), productId);
        T point = zone.AddComponent<T>(p => (p.prch_card, p.but, p.Audio) = (card, call, sound));
        cardBuy.GetComponent<PurchaseButton>()!.onPurchaseComplete.AddListener(point, nameof(Game.PurchasePoint.Complete));
        return point;
    }
}
