namespace CityRoam.Kits;

/// <summary>How the simulated primary network behaves: its delays, its fill rate and the failures it is told to make.</summary>
public sealed class MobileAdsSettings
{
    /// <summary>Real seconds a load takes.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>The chance, 0 to 1, that a load finds an advert; a load that finds none fails with "No fill.".</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>When set, every load fails with this error text.</summary>
    public string? LoadFailure { get; set; }

    /// <summary>When set, every full-screen advert fails to come up, with this error text.</summary>
    public string? OpenFailure { get; set; }

    /// <summary>Real seconds before a full-screen advert's close button comes up.</summary>
    public float CloseButtonDelay { get; set; } = 3f;

    /// <summary>Real seconds a rewarded advert must stay up to earn its reward.</summary>
    public float RewardCountdown { get; set; } = 5f;

    public AdvertReward Reward { get; set; } = new("coins", 10);
}
