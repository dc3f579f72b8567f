namespace CityRoam.Game;

/// <summary>The doorway into the city, through "ToCity".</summary>
public sealed class LoadCity : Doorway
{
    protected override string Destination => "ToCity";
}
