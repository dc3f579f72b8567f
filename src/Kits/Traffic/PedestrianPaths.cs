using System.Numerics;

namespace CityRoam.Kits;

/// <summary>
/// The pedestrians' graph: nodes along the sidewalks, joined by walkable links; links marked as crossings cross a
/// road, where pedestrians wait for a gap in the traffic.
/// </summary>
public sealed class PedestrianPaths
{
    public readonly record struct Link(int To, float Width, bool Crossing);

    readonly List<Vector3> nodes = new();
    readonly List<List<Link>> links = new();

    public int Count => nodes.Count;

    public Vector3 Node(int i) => nodes[i];

    public IReadOnlyList<Link> Links(int i) => links[i];

    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        links.Add(new List<Link>());
        return nodes.Count - 1;
    }

    /// <summary>Joins two nodes both ways.</summary>
    public void Connect(int a, int b, float width, bool crossing = false)
    {
        if (a == b)
            throw new ArgumentException("a link joins two different nodes");
        links[a].Add(new Link(b, width, crossing));
        links[b].Add(new Link(a, width, crossing));
    }
}
