using System.Numerics;

namespace CityRoam.Kits;

public sealed partial class RoadNetwork
{
    /// <summary>
    /// A district of <paramref name="blocksX"/> × <paramref name="blocksZ"/> square blocks: two-way roads on every
    /// grid line <paramref name="blockSize"/> apart (centre to centre) starting at <paramref name="origin"/>, an
    /// intersection where they cross, traffic on the right, and a sidewalk loop around each block with crossings
    /// over the roads between neighbouring blocks.
    /// </summary>
    /// <param name="roadWidth">Kerb to kerb; one lane each way.</param>
    /// <param name="speedLimit">On the straights, m/s (50 km/h by default).</param>
    /// <param name="sidewalkHeight">Height of the sidewalks' walking surface above the road.</param>
    public static RoadNetwork Grid(int blocksX, int blocksZ, float blockSize, float roadWidth = 10f,
        float sidewalkWidth = 3f, float speedLimit = 13.9f, Vector3 origin = default, float sidewalkHeight = 0.15f)
    {
        if (blocksX < 1 || blocksZ < 1)
            throw new ArgumentOutOfRangeException(nameof(blocksX), "a district has at least one block each way");
        // Lanes stop short of the crossing road by the crosswalk (which carries the sidewalk over). A right turn's
        // radius is stopDistance - laneOffset; were it wider, a car's inner side would sweep over the kerb's corner.
        float laneOffset = roadWidth / 4;
        float stopDistance = roadWidth / 2 + sidewalkWidth;
        if (blockSize < 2 * stopDistance + 10f)
            throw new ArgumentOutOfRangeException(nameof(blockSize), "blocks too small for the roads around them");

        var network = new RoadNetwork();
        int nx = blocksX + 1, nz = blocksZ + 1;
        Vector3 At(int i, int j) => origin + new Vector3(i * blockSize, 0, j * blockSize);

        var nodes = new Intersection[nx, nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                nodes[i, j] = network.AddIntersection(At(i, j));
                Vector3 half = new(roadWidth / 2, 0, 0);
                network.AddSurface(At(i, j) - half, At(i, j) + half, roadWidth);
            }

        // Road lanes, keyed by the intersections they leave and reach.
        var roadLanes = new Dictionary<(int, int, int, int), Lane>();
        (int, int)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                foreach (var (di, dj) in steps)
                {
                    int ti = i + di, tj = j + dj;
                    if (ti < 0 || tj < 0 || ti >= nx || tj >= nz)
                        continue;
                    Vector3 u = Vector3.Normalize(At(ti, tj) - At(i, j));
                    Vector3 right = RightOf(u);
                    Vector3 from = At(i, j) + u * stopDistance + right * laneOffset;
                    Vector3 to = At(ti, tj) - u * stopDistance + right * laneOffset;
                    roadLanes[(i, j, ti, tj)] = network.AddLane([from, to], speedLimit, roadWidth / 2);
                    if (di + dj > 0)
                        network.AddSurface(At(i, j) + u * (roadWidth / 2), At(ti, tj) - u * (roadWidth / 2), roadWidth);
                }

        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                foreach (var (ai, aj) in steps)
                    foreach (var (bi, bj) in steps)
                    {
                        // In from the neighbour (i+ai, j+aj), out to the neighbour (i+bi, j+bj); no U-turns.
                        if ((ai, aj) == (bi, bj))
                            continue;
                        if (!roadLanes.TryGetValue((i + ai, j + aj, i, j), out Lane? laneIn)
                            || !roadLanes.TryGetValue((i, j, i + bi, j + bj), out Lane? laneOut))
                            continue;
                        AddTurn(network, nodes[i, j], laneIn, laneOut, stopDistance, laneOffset, speedLimit);
                    }
        network.ComputeConflicts();
        AddSidewalks(network, blocksX, blocksZ, At, roadWidth, sidewalkWidth, sidewalkHeight);
        return network;
    }

    /// <summary>Lateral acceleration the turn speeds allow, m/s².</summary>
    const float TurnLateralAcceleration = 3.5f;

    static void AddTurn(RoadNetwork network, Intersection node, Lane laneIn, Lane laneOut, float stopDistance,
        float laneOffset, float speedLimit)
    {
        Vector3 uIn = laneIn.DirectionAt(laneIn.Length), uOut = laneOut.DirectionAt(0);
        Vector3 rIn = RightOf(uIn);
        float side = Vector3.Dot(uOut, rIn);
        if (MathF.Abs(side) < 0.5f)
        {
            network.AddConnector(node, laneIn, laneOut, [laneIn.End, laneOut.Start], speedLimit, LaneTurn.Straight);
            return;
        }
        bool right = side > 0;
        float radius = right ? stopDistance - laneOffset : stopDistance + laneOffset;
        float s = right ? -1 : 1;
        Vector3 centre = laneIn.End - s * rIn * radius;
        const int segments = 8;
        var points = new Vector3[segments + 1];
        for (int k = 0; k <= segments; k++)
        {
            float theta = k * MathF.PI / 2 / segments;
            points[k] = centre + radius * (s * rIn * MathF.Cos(theta) + uIn * MathF.Sin(theta));
        }
        float speed = MathF.Min(speedLimit, MathF.Sqrt(TurnLateralAcceleration * radius));
        network.AddConnector(node, laneIn, laneOut, points, speed, right ? LaneTurn.Right : LaneTurn.Left);
    }

    static void AddSidewalks(RoadNetwork network, int blocksX, int blocksZ, Func<int, int, Vector3> at, float roadWidth,
        float sidewalkWidth, float height)
    {
        PedestrianPaths paths = network.Sidewalks;
        float inset = roadWidth / 2 + sidewalkWidth / 2;
        // Corner nodes of each block's loop: south-west, south-east, north-east, north-west.
        var corners = new int[blocksX, blocksZ, 4];
        Vector3 up = new(0, height, 0);
        for (int i = 0; i < blocksX; i++)
            for (int j = 0; j < blocksZ; j++)
            {
                Vector3 sw = at(i, j) + new Vector3(inset, 0, inset) + up;
                Vector3 ne = at(i + 1, j + 1) - new Vector3(inset, 0, inset) + up;
                Vector3[] loop = [sw, new(ne.X, sw.Y, sw.Z), ne, new(sw.X, sw.Y, ne.Z)];
                for (int c = 0; c < 4; c++)
                    corners[i, j, c] = paths.AddNode(loop[c]);
                for (int c = 0; c < 4; c++)
                    AddSide(paths, corners[i, j, c], corners[i, j, (c + 1) % 4], sidewalkWidth);
            }
        for (int i = 0; i < blocksX; i++)
            for (int j = 0; j < blocksZ; j++)
            {
                // Across the road east of the block, and across the road north of it, at both ends.
                if (i + 1 < blocksX)
                {
                    paths.Connect(corners[i, j, 1], corners[i + 1, j, 0], sidewalkWidth, crossing: true);
                    paths.Connect(corners[i, j, 2], corners[i + 1, j, 3], sidewalkWidth, crossing: true);
                }
                if (j + 1 < blocksZ)
                {
                    paths.Connect(corners[i, j, 3], corners[i, j + 1, 0], sidewalkWidth, crossing: true);
                    paths.Connect(corners[i, j, 2], corners[i, j + 1, 1], sidewalkWidth, crossing: true);
                }
            }
    }

    /// <summary>Joins two corners along a side, with nodes at most 20 m apart so walkers spread along it.</summary>
    static void AddSide(PedestrianPaths paths, int a, int b, float width)
    {
        Vector3 pa = paths.Node(a), pb = paths.Node(b);
        int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(pa, pb) / 20f));
        int previous = a;
        for (int k = 1; k < pieces; k++)
        {
            int node = paths.AddNode(Vector3.Lerp(pa, pb, k / (float)pieces));
            paths.Connect(previous, node, width);
            previous = node;
        }
        paths.Connect(previous, b, width);
    }

    /// <summary>The horizontal unit vector to the right of <paramref name="forward"/> (left-handed, y up).</summary>
    public static Vector3 RightOf(Vector3 forward) => Vector3.Normalize(new Vector3(forward.Z, 0, -forward.X));
}
