namespace CityRoam.Game;

/// <summary>A cargo box of the delivery that starts at the zone tagged "Mission8".</summary>
public sealed class BoxScript3 : CargoBox<BoxScript3, Mission08>
{
    protected override string MissionTag => "Mission8";
}
