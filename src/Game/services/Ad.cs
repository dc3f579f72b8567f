using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The advert manager, published as <see cref="ad"/>. So far it is the global and the requests that the game
/// state's buttons make; the advertising networks behind them are not wired in yet, so each request does nothing.
/// The requests are virtual so that the game state's side can be exercised on its own.
/// </summary>
public class Ad : Behaviour
{
    [Global] public static Ad? ad;

    /// <summary>A rewarded advert; it ends in <see cref="Save.RewardSucces"/> or <see cref="Save.RewardUnsucces"/>.</summary>
    public virtual void AdReward() { }

    /// <summary>An interstitial, primary network first.</summary>
    public virtual void AdGoogle() { }

    /// <summary>An interstitial, second network first.</summary>
    public virtual void AdOstra() { }

    /// <summary>An interstitial from the second network only.</summary>
    public virtual void Ad_OnlyOstra() { }

    public virtual void Ad_NoSkip_Ostra() { }

    public virtual void BannerHide() { }

    /// <summary>Shows the banner unless adverts are removed.</summary>
    public virtual void BannerShow() { }
}
