namespace CityRoam.Game;

/// <summary>The finish zone of a mission on foot, on horseback or in any vehicle: reacts to the player.</summary>
public sealed class GetReward : FinishZone
{
    protected override string Visitor => Tags.Target;
}
