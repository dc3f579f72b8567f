using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The motorbike shop: 50000 money, unlock flag <see cref="Save.ind1"/>.</summary>
public sealed class buyMoto : VehicleShop
{
    public Button? but;

    protected override int Price => 50000;
    protected override ref int Owned(Save save) => ref save.ind1;
    protected override void RequestAdvert(Ad ad) => ad.Ad_OnlyOstra();
    protected override Button? CallButton => but;
}
