namespace CityRoam.Game;

/// <summary>A cargo box of the delivery that starts at the zone tagged "Mission7".</summary>
public sealed class BoxScript2 : CargoBox<BoxScript2, Mission07>
{
    protected override string MissionTag => "Mission7";
}
