/*
 * Gives VehicleShop's purchase flow its price, flag, advert and call button.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The car 1 shop: 100000 money, unlock flag <see cref="Save.ind2"/>.</summary>
public sealed class buyVehicle1 : VehicleShop
{
    public Button? but;

    protected override int Price => 100000;
    /// <summary>
    /// By reference, since Buy sets the flag to 1 through it.
    /// </summary>
    protected override ref int Owned(Save save) => ref save.ind2;
    protected override void RequestAdvert(Ad ad) => ad.Ad_OnlyOstra();
    protected override Button? CallButton => but;
}
