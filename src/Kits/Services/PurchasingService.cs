using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The in-app store, published as <see cref="Instance"/>; no real payment is taken. A buy button asks for a product
/// by identifier; the service shows its dialog with the product and price; Buy "pays" (or fails, with
/// <see cref="failPayments"/>), Cancel drops the request. A payment that goes through is reported like a platform
/// callback: queued for the main thread and delivered in the next frame, before the interface events, to every
/// <see cref="PurchaseListener"/> and to the buy buttons of that product. Permanent products are recorded in the
/// data directory, so <see cref="RestorePurchases"/> can deliver them again in a later run. The first service
/// stays across scene loads; a later scene's copy removes itself.
/// </summary>
public sealed class PurchasingService : Behaviour
{
    [Global] public static PurchasingService? Instance;

    /// <summary>What the store sells, with the prices the dialog shows.</summary>
    public List<Product> products = PurchasingCatalogue.Default();

    /// <summary>For testing the game's side: every payment fails.</summary>
    public bool failPayments;

    [NotCopied] PurchasingDialog? dialog;
    [NotCopied] PurchasingRecord? record;
    [NotCopied] Product? pending;
    [NotCopied] PurchaseButton? requester;

    /// <summary>The permanent purchases on record.</summary>
    public IReadOnlyList<string> Owned => record?.Ids ?? [];

    /// <summary>A product is being confirmed in the dialog.</summary>
    public bool IsDialogOpen => dialog?.IsOpen == true;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        // Kept on its own: keeping it where a scene put it would keep whatever it hangs under.
        Transform.SetParent(null);
        SceneObject.KeepAcrossLoads(SceneObject);
        record = PurchasingRecord.Open(DataDirectory.IsSet ? DataDirectory.Path : null);
        dialog = new PurchasingDialog(this);
    }

    public Product? Find(string productId) => products.Find(p => p.id == productId);

    /// <summary>Opens the dialog for <paramref name="productId"/>; ignored for an unknown product or while another is being confirmed.</summary>
    public void Purchase(string productId) => Purchase(productId, null);

    internal void Purchase(string productId, PurchaseButton? from)
    {
        if (dialog is null)
            return;
        if (Find(productId) is not { } product)
        {
            Log.Info($"purchase of \"{productId}\" refused: the store does not sell it");
            return;
        }
        if (dialog.IsOpen)
            return;
        pending = product;
        requester = from;
        dialog.Open(product);
    }

    /// <summary>The dialog's Buy: the payment goes through, or fails with <see cref="failPayments"/>.</summary>
    public void ConfirmPayment()
    {
        if (!TakePending(out Product? product, out PurchaseButton? from))
            return;
        if (failPayments)
        {
            Log.Info($"payment for \"{product.id}\" failed");
            return;
        }
        Log.Info($"purchase of \"{product.id}\" completed");
        if (product.kind == ProductKind.Permanent)
            record?.Add(product.id);
        MainThread.Post(() => Deliver(product, from));
    }

    /// <summary>The dialog's Cancel: nothing is bought.</summary>
    public void CancelPayment()
    {
        if (TakePending(out Product? product, out _))
            Log.Info($"purchase of \"{product.id}\" cancelled");
    }

    /// <summary>Delivers every permanent purchase on record again, in the next frame, as if just bought.</summary>
    public void RestorePurchases()
    {
        if (record is null)
            return;
        int restored = 0;
        foreach (string id in record.Ids)
            if (Find(id) is { kind: ProductKind.Permanent } product)
            {
                MainThread.Post(() => Deliver(product, null));
                restored++;
            }
        Log.Info($"restoring {restored} purchase{(restored == 1 ? "" : "s")}");
    }

    bool TakePending([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Product? product, out PurchaseButton? from)
    {
        product = pending;
        from = requester;
        pending = null;
        requester = null;
        dialog?.Close();
        return product is not null;
    }

    static void Deliver(Product product, PurchaseButton? from)
    {
        foreach (PurchaseListener listener in PurchaseListener.Enabled.ToArray())
            if (listener.IsAlive())
                listener.onPurchaseComplete.Invoke(listener, product);
        // The button that asked hears of it even if its card was hidden meanwhile.
        if (from.IsAlive() && !from.isActiveAndEnabled)
            from.onPurchaseComplete.Invoke(from);
        foreach (PurchaseButton button in PurchaseButton.Enabled.ToArray())
            if (button.IsAlive() && button.productId == product.id)
                button.onPurchaseComplete.Invoke(button);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
