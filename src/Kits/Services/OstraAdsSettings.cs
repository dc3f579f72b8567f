namespace CityRoam.Kits;

/// <summary>How the simulated second network behaves: its delays, its fill rate and the failures it is told to make.</summary>
public sealed class OstraAdsSettings
{
    /// <summary>Whether the network reports this platform as supported.</summary>
    public bool Supported { get; set; } = true;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>The chance, 0 to 1, that a load finds an advert.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>When set, initialisation fails with this message (as an internal error).</summary>
    public string? InitializationFailure { get; set; }

    /// <summary>When set, every load fails with this message (as an internal error).</summary>
    public string? LoadFailure { get; set; }

    /// <summary>When set, every showing fails with this message (as a video player error).</summary>
    public string? ShowFailure { get; set; }

    /// <summary>Real seconds before a shown advert can be skipped.</summary>
    public float SkipDelay { get; set; } = 2f;

    /// <summary>Real seconds a shown advert runs to its end.</summary>
    public float VideoLength { get; set; } = 6f;
}
