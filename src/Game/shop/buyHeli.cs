using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The helicopter shop: 170000 money, unlock flag <see cref="Save.ind4"/>, shared with the ship shop.</summary>
public sealed class buyHeli : VehicleShop
{
    public Button? but;

    protected override int Price => 170000;
    protected override ref int Owned(Save save) => ref save.ind4;
    protected override void RequestAdvert(Ad ad) => ad.Ad_OnlyOstra();
    protected override Button? CallButton => but;
}
