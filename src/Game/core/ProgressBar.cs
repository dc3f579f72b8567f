namespace CityRoam.Game;

/// <summary>The mission progress bar: its marker moves a fifteenth of the way for each mission done.</summary>
public static class ProgressBar
{
    /// <summary>How far the marker travels along the bar for all fifteen missions.</summary>
    public const float MarkerTravel = 396f;
}
