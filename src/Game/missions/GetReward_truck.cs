namespace CityRoam.Game;

/// <summary>The finish zone of a delivery: reacts to the truck, so the cargo has to arrive with it.</summary>
public sealed class GetReward_truck : FinishZone
{
    protected override string Visitor => Tags.Truck;
}
