namespace CityRoam.Content;

/// <summary>How many traffic vehicles and pedestrians are live, for the run statistics.</summary>
public static class LiveCounts
{
    public static int Vehicles => 0;

    public static int Pedestrians => 0;
}
