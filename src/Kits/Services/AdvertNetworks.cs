using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The advert networks this run uses: the simulated ones with their default settings unless a test or the executable
/// installs others.
/// </summary>
public static class AdvertNetworks
{
    [Global] static IMobileAds? mobileAds;
    [Global] static IOstraAds? ostraAds;

    public static IMobileAds MobileAds
    {
        get => mobileAds ??= new SimulatedMobileAds(new MobileAdsSettings());
        set => mobileAds = value;
    }

    public static IOstraAds OstraAds
    {
        get => ostraAds ??= new SimulatedOstraAds(new OstraAdsSettings());
        set => ostraAds = value;
    }
}
