namespace CityRoam.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A coloured or textured rectangle of the interface, optionally with rounded corners or partly filled.</summary>
public sealed class Image : Graphic
{
    public Texture? texture;

    /// <summary>How much of the image is drawn, 0 to 1 (bars and gauges); the whole rectangle still catches the pointer.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod;

    /// <summary>Where the fill starts: 0 the left (or bottom, or top for radial), 1 the right (or top).</summary>
    public int fillOrigin;

    /// <summary>Radius of the rounded corners in reference units; 0 is square.</summary>
    public float cornerRadius;
}
