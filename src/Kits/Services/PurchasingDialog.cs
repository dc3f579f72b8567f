/*
 * Builds the store's confirmation screen from scene objects and shows or hides it for one product
 * at a time. The constructor makes the whole tree; Open only fills in two texts and switches the
 * root on, and Close switches it off. The dialog does not remember the product: the service stores
 * its pending request before calling Open. Buy and Cancel call back into the service, which takes
 * that request and closes the dialog.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The purchasing service's confirmation dialog: the product and its price with Buy and Cancel, over a shade that
/// takes every click meant for the game beneath while it is up. It is built once, hidden, under the service's object.
/// </summary>
sealed class PurchasingDialog
{
    public const string Path = "PurchaseDialog";

    static readonly Color Shade = new(0, 0, 0, 0.55f);
    static readonly Color Card = new(0.1f, 0.12f, 0.16f, 0.96f);
    static readonly Color BuyColour = new(0.2f, 0.62f, 0.3f);
    static readonly Color CancelColour = new(0.42f, 0.44f, 0.48f);
    static readonly Color PriceColour = new(1f, 0.83f, 0.3f);

    readonly SceneObject root;
    readonly Text title, price;

    public PurchasingDialog(PurchasingService service)
    {
        root = new SceneObject(Path);
        // Switched off before anything is added, so the dialog is not up while half built and
        // IsOpen starts out false.
        root.SetActive(false);
        root.Transform.SetParent(service.Transform, keepWorldPose: false);
        // Above the advert banner (500) and below the simulated platforms' own screens (30100).
        root.AddComponent<Canvas>(c => c.sortingOrder = 1000);

        SceneObject shade = Element("Shade", root, Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given by Element, so the shade fills the canvas.
        shade.GetComponent<RectTransform>()!.Stretch();
        shade.AddComponent<Image>(i => i.color = Shade);
        shade.AddComponent<PointerPanel>();

        SceneObject card = Element("Card", root, Vector2.Zero, new Vector2(540, 320));
        card.AddComponent<Image>(i => (i.color, i.cornerRadius) = (Card, 18));
        Label(card, "Heading", new Vector2(0, 118), new Vector2(500, 36), 22, FontStyle.Normal, new Color(0.75f, 0.78f, 0.84f)).text =
            "Confirm purchase";
        title = Label(card, "Product", new Vector2(0, 58), new Vector2(500, 56), 36, FontStyle.Bold, Color.white);
        price = Label(card, "Price", new Vector2(0, 4), new Vector2(500, 44), 30, FontStyle.Bold, PriceColour);
        // The two buttons are 200 wide with centres at -120 and 120, so they span -220 to -20 and
        // 20 to 220, inside the card's half width of 270.
        ButtonElement(card, "Buy", new Vector2(-120, -78), BuyColour, service, nameof(PurchasingService.ConfirmPayment));
        ButtonElement(card, "Cancel", new Vector2(120, -78), CancelColour, service, nameof(PurchasingService.CancelPayment));
        Label(card, "Note", new Vector2(0, -138), new Vector2(500, 26), 16, FontStyle.Italic, new Color(0.6f, 0.63f, 0.7f)).text =
            "Test store: no payment is taken";
    }

    /// <summary>
    /// The service refuses a new request while this is true; a destroyed root counts as closed.
    /// </summary>
    public bool IsOpen => root.IsAlive() && root.ActiveSelf;

    public void Open(Product product)
    {
        // A product with an empty title is shown by its identifier.
        title.text = product.title.Length > 0 ? product.title : product.id;
        price.text = product.price;
        root.SetActive(true);
    }

    public void Close()
    {
        // The service closes on every confirm or cancel, even with nothing pending, so closing
        // twice does no harm.
        if (root.IsAlive())
            root.SetActive(false);
    }

    /// <summary>
    /// Anchored at the parent's middle, so centre is an offset from there and (0, 0) is dead
    /// centre.
    /// </summary>
    static SceneObject Element(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, keepWorldPose: false);
        element.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), centre, size);
        return element;
    }

    static Text Label(SceneObject parent, string name, Vector2 centre, Vector2 size, int fontSize, FontStyle style, Color color) =>
        Element(name, parent, centre, size).AddComponent<Text>(t => (t.fontSize, t.fontStyle, t.color) = (fontSize, style, color));

    static void ButtonElement(SceneObject parent, string caption, Vector2 centre, Color color, PurchasingService service, string handler)
    {
        SceneObject button = Element(caption, parent, centre, new Vector2(200, 64));
        button.AddComponent<Image>(i => (i.color, i.cornerRadius) = (color, 12));
        // The handler is bound by method name; callers pass nameof, so a rename carries through.
        button.AddComponent<Button>(b => b.onClick.AddListener(service, handler));
        Label(button, "Text", Vector2.Zero, new Vector2(200, 64), 26, FontStyle.Bold, Color.white).text = caption;
    }
}
