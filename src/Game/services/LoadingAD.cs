using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The loading screen's advert: its button or animation event shows an interstitial.</summary>
public sealed class LoadingAD : Behaviour
{
    public void Ad_show()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.AdGoogle();
    }
}
