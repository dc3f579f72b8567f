namespace CityRoam.Game;

/// <summary>A cargo box of the delivery that starts at the zone tagged "Mission1".</summary>
public sealed class BoxScript1 : CargoBox<BoxScript1, Mission01>
{
    protected override string MissionTag => "Mission1";
}
