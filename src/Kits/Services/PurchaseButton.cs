using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Makes the button on its object a buy button for one product: a click asks the purchasing service for it, and
/// when a purchase of that product completes, <see cref="onPurchaseComplete"/> calls what the scene bound to it.
/// A failed or cancelled payment calls nothing. An optional text shows the catalogue's price.
/// </summary>
public sealed class PurchaseButton : Behaviour
{
    [Global] static readonly List<PurchaseButton> enabledButtons = new();

    public string productId = "";
    public InterfaceEvent onPurchaseComplete = new();
    public Text? priceText;

    internal static IReadOnlyList<PurchaseButton> Enabled => enabledButtons;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Buy);

    protected override void OnEnable() => enabledButtons.Add(this);

    protected override void OnDisable() => enabledButtons.Remove(this);

    protected override void Start()
    {
        if (priceText.IsAlive() && PurchasingService.Instance.IsAlive() && PurchasingService.Instance.Find(productId) is { } product)
            priceText.text = product.price;
    }

    /// <summary>Asks the purchasing service for the product; nothing happens without one.</summary>
    public void Buy()
    {
        if (PurchasingService.Instance.IsAlive())
            PurchasingService.Instance.Purchase(productId, this);
    }
}
