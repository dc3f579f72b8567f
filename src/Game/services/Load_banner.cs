using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Asks for the banner when its scene starts (nothing once adverts are removed).</summary>
public sealed class Load_banner : Behaviour
{
    protected override void Start()
    {
        if (Ad.ad.IsAlive())
            Ad.ad.Load_banner();
    }
}
