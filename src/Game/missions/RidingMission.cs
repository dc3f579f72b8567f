namespace CityRoam.Game;

/// <summary>A plain route on horseback: only the horse opens the briefing.</summary>
public abstract class RidingMission : SimpleMission
{
    protected override string Visitor => Tags.Horse;
}
