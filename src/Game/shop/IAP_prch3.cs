namespace CityRoam.Game;

/// <summary>The purchase point of the jet car, owned when <see cref="Save.prch3"/> is 1.</summary>
public sealed class IAP_prch3 : PurchasePoint
{
    protected override int Owned(Save save) => save.prch3;
}
