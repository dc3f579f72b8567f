using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The car 2 shop: 85000 money, unlock flag <see cref="Save.ind3"/>.</summary>
public sealed class buyVehicle2 : VehicleShop
{
    public Button? but;

    protected override int Price => 85000;
    protected override ref int Owned(Save save) => ref save.ind3;
    protected override void RequestAdvert(Ad ad) => ad.Ad_OnlyOstra();
    protected override Button? CallButton => but;
}
