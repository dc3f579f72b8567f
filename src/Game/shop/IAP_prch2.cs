namespace CityRoam.Game;

/// <summary>The purchase point of purchasable car 2, owned when <see cref="Save.prch2"/> is 1.</summary>
public sealed class IAP_prch2 : PurchasePoint
{
    protected override int Owned(Save save) => save.prch2;
}
