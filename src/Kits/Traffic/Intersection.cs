using System.Numerics;

namespace CityRoam.Kits;

/// <summary>
/// Where lanes meet: the connector lanes across it, and for each connector the others a car on it could collide
/// with (crossing or merging paths). Connectors from the same lane do not conflict: cars take them in turn.
/// </summary>
public sealed class Intersection
{
    public readonly int id;
    public readonly Vector3 centre;
    public readonly List<int> connectors = new();
    /// <summary>For each connector lane id, the connector lane ids it conflicts with.</summary>
    public readonly Dictionary<int, int[]> conflicts = new();
    /// <summary>
    /// For a conflicting pair (a, b): how far along a a car must have come, with its rear, before it is clear of b's
    /// path (the whole of a for paths that merge).
    /// </summary>
    public readonly Dictionary<(int, int), float> clearAfter = new();

    public Intersection(int id, Vector3 centre)
    {
        this.id = id;
        this.centre = centre;
    }
}
