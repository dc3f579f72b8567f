namespace CityRoam.Game;

/// <summary>The purchase point of purchasable car 1, owned when <see cref="Save.prch1"/> is 1.</summary>
public sealed class IAP_prch1 : PurchasePoint
{
    protected override int Owned(Save save) => save.prch1;
}
