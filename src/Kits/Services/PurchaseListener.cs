using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Hears every completed purchase, bought now or restored: <see cref="onPurchaseComplete"/> calls the methods the
/// scene bound to it with the <see cref="Product"/>. A failed or cancelled payment calls nothing.
/// </summary>
public sealed class PurchaseListener : Behaviour
{
    [Global] static readonly List<PurchaseListener> enabledListeners = new();

    public InterfaceEvent onPurchaseComplete = new();

    internal static IReadOnlyList<PurchaseListener> Enabled => enabledListeners;

    protected override void OnEnable() => enabledListeners.Add(this);

    protected override void OnDisable() => enabledListeners.Remove(this);
}
