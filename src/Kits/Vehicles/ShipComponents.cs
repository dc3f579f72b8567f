using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The parts of the ship the character uses to board: the boarding trigger beside the helm (tagged
/// "HandleTrigger2", which the quay's get-in button looks for) and the helm's seat.
/// </summary>
public sealed class ShipComponents : Behaviour
{
    public const string HandleTriggerTag = "HandleTrigger2";

    public Transform? handleTrigger;
    public Transform? sitPoint;
}
