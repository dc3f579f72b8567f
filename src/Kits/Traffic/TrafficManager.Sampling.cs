using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

// Where new walkers are tried: in a city many times the ring's size, sidewalk nodes in the ring round the player,
// found through a coarse grid of the nodes, so that the tries are not wasted on places far away; in a district about
// the ring's size, any node.
public sealed partial class TrafficManager
{
    const float NodeCell = 32f;

    readonly Dictionary<(int, int), int[]> nodeCells = new();
    PedestrianPaths? cellsOf;

    /// <summary>Whether the ring out to <paramref name="radius"/> covers under a quarter of the sidewalks' extent.</summary>
    bool RingIsSmall(PedestrianPaths paths, float radius)
    {
        if (!ReferenceEquals(cellsOf, paths))
            IndexNodes(paths);
        return MathF.PI * radius * radius < 0.25f * nodeCells.Count * NodeCell * NodeCell;
    }

    /// <summary>A sidewalk node about a random point between <paramref name="min"/> and <paramref name="max"/> from <paramref name="centre"/>, or −1.</summary>
    int NodeInRing(Vector3 centre, float min, float max)
    {
        PedestrianPaths paths = network!.Sidewalks;
        if (!ReferenceEquals(cellsOf, paths))
            IndexNodes(paths);
        float angle = Rng.Range(0f, MathF.Tau);
        // Even over the ring's area, not bunched at its inner edge.
        float r = MathF.Sqrt(Rng.Range(min * min, max * max));
        Vector3 p = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * r;
        return nodeCells.TryGetValue(Cell(p), out int[]? nodes) ? nodes[Rng.Range(0, nodes.Length)] : -1;
    }

    static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / NodeCell), (int)MathF.Floor(p.Z / NodeCell));

    void IndexNodes(PedestrianPaths paths)
    {
        cellsOf = paths;
        nodeCells.Clear();
        var lists = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < paths.Count; i++)
        {
            var cell = Cell(paths.Node(i));
            if (!lists.TryGetValue(cell, out List<int>? list))
                lists[cell] = list = new List<int>();
            list.Add(i);
        }
        foreach (var (cell, list) in lists)
            nodeCells[cell] = list.ToArray();
    }
}
