using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content;

/// <summary>How many traffic vehicles and pedestrians are live, for the run statistics.</summary>
public static class LiveCounts
{
    public static int Vehicles => TrafficManager.Instance.IsAlive() ? TrafficManager.Instance.liveVehicles : 0;

    public static int Pedestrians => TrafficManager.Instance.IsAlive() ? TrafficManager.Instance.livePedestrians : 0;
}
