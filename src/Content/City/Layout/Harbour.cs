namespace CityRoam.Content.City.Layout;

/// <summary>
/// Where the harbour lies: the water 17.7 m high south of the quay line, the beach that breaks the quay wall, and the
/// ship's pier.
/// </summary>
public static class Harbour
{
    public const float WaterHeight = 17.7f;

    /// <summary>The layer of the swimmers' floor: no body touches it, only ground probes find it.</summary>
    public const int SwimFloorLayer = 4;

    /// <summary>The line where the land ends and the quay wall drops to the water.</summary>
    public const float QuayZ = -20f;

    public const float BeachWest = -40f, BeachEast = 180f;

    public const float ShipPierX = 640f, ShipPierWidth = 10f;
}
