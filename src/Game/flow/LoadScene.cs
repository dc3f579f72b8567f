namespace CityRoam.Game;

/// <summary>A doorway to another place, through the transit scene <see cref="level"/>.</summary>
public sealed class LoadScene : Doorway
{
    public string level = "";

    protected override string Destination => level;
}
