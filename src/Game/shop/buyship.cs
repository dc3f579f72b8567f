namespace CityRoam.Game;

/// <summary>
/// The ship shop: 7000 money, unlock flag <see cref="Save.ind4"/>, shared with the helicopter shop, so buying either
/// vehicle counts as owning both. The ship has no call button.
/// </summary>
public sealed class buyship : VehicleShop
{
    protected override int Price => 7000;
    protected override ref int Owned(Save save) => ref save.ind4;
    protected override void RequestAdvert(Ad ad) => ad.AdOstra();
}
