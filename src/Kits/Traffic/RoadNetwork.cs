namespace CityRoam.Kits;

/// <summary>
/// The lane graph the traffic drives and walks on: lanes (one-way polylines with a speed), intersections whose
/// connector lanes join the lanes that meet there, and the pedestrians' path graph along the sidewalks.
/// </summary>
public sealed partial class RoadNetwork
{
    public IReadOnlyList<Lane> Lanes => lanes;
    public IReadOnlyList<Intersection> Intersections => intersections;
    public PedestrianPaths Sidewalks { get; } = new();

    readonly List<Lane> lanes = new();
    readonly List<Intersection> intersections = new();
}
