namespace CityRoam.Engine;

/// <summary>A coloured or textured rectangle of the interface.</summary>
public sealed class Image : Behaviour
{
    public Color color = Color.white;
    /// <summary>How much of the image is drawn, 0 to 1 (bars and gauges).</summary>
    public float fillAmount = 1f;
    public bool raycastTarget = true;
}
