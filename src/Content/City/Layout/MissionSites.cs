using System.Numerics;

namespace CityRoam.Content.City.Layout;

/// <summary>
/// Where a mission lies: its zone, its route of checkpoints in order, its finish, and its sign beside the zone,
/// turned to face whoever comes along. Every leg of a route runs along a sidewalk, a road or a park path, straight on
/// or round one corner: the player keeps going the way they came until level with the next ring, then turns toward
/// it. Each ring faces the way the player arrives at it.
/// </summary>
sealed record MissionSite(string Name, Vector3 Zone, Vector3[] Route, Vector3 Finish, Vector3 Sign, float SignYaw)
{
    /// <summary>A leg whose smaller offset is below this runs straight on (a lane's width, not a turn).</summary>
    const float Straight = 6f;

    /// <summary>The heading (yaw) the player has on arriving at checkpoint <paramref name="n"/>; <see cref="Route"/>'s length for the finish.</summary>
    public float Heading(int n)
    {
        Vector3 arrival = Arrival(Zone, Route[0], Route[0] - Zone);
        for (int k = 1; k <= n; k++)
            arrival = Arrival(Route[k - 1], k < Route.Length ? Route[k] : Finish, arrival);
        return Yaw(arrival);
    }

    /// <summary>The heading out of the zone toward the first checkpoint.</summary>
    public float ZoneYaw => Yaw(Arrival(Zone, Route[0], Route[0] - Zone));

    /// <summary>The direction of the last stretch into <paramref name="to"/>, coming from <paramref name="from"/> along <paramref name="before"/>.</summary>
    static Vector3 Arrival(Vector3 from, Vector3 to, Vector3 before)
    {
        Vector3 d = to - from;
        if (MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Z)) < Straight)
            return MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(MathF.Sign(d.X), 0, 0) : new Vector3(0, 0, MathF.Sign(d.Z));
        // Round the corner: on along the way in, then across.
        return MathF.Abs(before.X) > MathF.Abs(before.Z) ? new Vector3(0, 0, MathF.Sign(d.Z)) : new Vector3(MathF.Sign(d.X), 0, 0);
    }

    /// <summary>How far it is from the zone to the last ring, the way the arrow leads, round the corners.</summary>
    public float RouteLength
    {
        get
        {
            float length = 0;
            Vector3 before = Route[0] - Zone;
            for (int n = 0; n < Route.Length; n++)
            {
                Vector3 from = n == 0 ? Zone : Route[n - 1], d = Route[n] - from;
                Vector3 arrival = Arrival(from, Route[n], before);
                // Round a corner the two stretches add up; straight on it is the distance.
                length += MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Z)) < Straight ? new Vector2(d.X, d.Z).Length() : MathF.Abs(d.X) + MathF.Abs(d.Z);
                before = arrival;
            }
            return length;
        }
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;

    /// <summary>
    /// A mission on foot (or on horseback) along sidewalks and paths; the sign stands a few steps past the zone on the
    /// lot side, facing the way the player comes.
    /// </summary>
    public static MissionSite OnFoot(CityGrid g, string name, Vector3 zone, Vector3[] route, Vector3 finish)
    {
        var site = new MissionSite(name, zone, route, finish, zone, 0);
        float yaw = site.ZoneYaw * MathF.PI / 180;
        Vector3 ahead = new(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        Vector3 side = new(ahead.Z, 0, -ahead.X);
        Vector3 toBlock = g.BlockCentre(g.BlockAt(zone).X, g.BlockAt(zone).Z) - zone;
        if (Vector3.Dot(side, toBlock) < 0)
            side = -side;
        return site with { Sign = zone + ahead * 3f + side * 2.3f, SignYaw = site.ZoneYaw + 180 };
    }
}

/// <summary>
/// The city's mission sites on foot and on horseback and where the player starts. A stroll lies a few steps from
/// home's door, where a new game comes out into the city; the avenue walk and the runs round the park lie by the
/// city's own start on the central avenue; the others spread
/// over the blocks round them, the two rides by the ranch's gate. Every place is given on the missions' grid, so
/// the sites move with the streets.
/// </summary>
static class MissionSites
{
    /// <summary>The park block, west of the avenue.</summary>
    public static readonly (int X, int Z) Park = (2, 2);

    /// <summary>The block whose north side holds the ranch's gate, where the horse waits.</summary>
    public static readonly (int X, int Z) Ranch = (0, 3);

    /// <summary>On the avenue's east sidewalk, facing north up the avenue.</summary>
    public static Vector3 PlayerStart(CityGrid g) => g.Sidewalk(3, 1, Side.West, -10);

    public const float PlayerYaw = 0;

    static Vector3 S(CityGrid g, int i, int j, Side side, float along) => g.Sidewalk(i, j, side, along);

    /// <summary>A walk up the avenue and round the corner.</summary>
    public static MissionSite AvenueWalk(CityGrid g) => MissionSite.OnFoot(g, "AvenueWalk",
        S(g, 3, 1, Side.West, 4),
        [S(g, 3, 1, Side.West, 22), S(g, 3, 2, Side.West, -16), S(g, 3, 2, Side.West, 14), S(g, 3, 2, Side.North, -8)],
        S(g, 3, 2, Side.North, 12));

    /// <summary>The block home stands on, whose south sidewalk the home door opens onto.</summary>
    public static readonly (int X, int Z) HomeBlock = (1, 0);

    /// <summary>
    /// A first stroll from the home door: a few steps east along Harbour Row to the zone, on to the corner and up the
    /// side street. The mission a new player meets first; no clock, no traffic to cross.
    /// </summary>
    public static MissionSite HarbourRow(CityGrid g) => MissionSite.OnFoot(g, "HarbourRow",
        S(g, HomeBlock.X, HomeBlock.Z, Side.South, 6),
        [S(g, HomeBlock.X, HomeBlock.Z, Side.South, 24), S(g, HomeBlock.X, HomeBlock.Z, Side.East, -14), S(g, HomeBlock.X, HomeBlock.Z, Side.East, 10)],
        S(g, HomeBlock.X, HomeBlock.Z, Side.East, 26));

    /// <summary>Round the garden's block, past its gate.</summary>
    public static MissionSite GardenStroll(CityGrid g) => MissionSite.OnFoot(g, "GardenStroll",
        S(g, 4, 3, Side.West, -16),
        [S(g, 4, 3, Side.West, 18), S(g, 4, 3, Side.North, -4), S(g, 4, 3, Side.North, 20), S(g, 4, 3, Side.East, 4)],
        S(g, 4, 3, Side.East, -8));

    /// <summary>Up the west side's long street over a crossing and round into the next street.</summary>
    public static MissionSite WestSide(CityGrid g) => MissionSite.OnFoot(g, "WestSide",
        S(g, 0, 1, Side.East, -16),
        [S(g, 0, 1, Side.East, 16), S(g, 0, 2, Side.East, -16), S(g, 0, 2, Side.East, 16), S(g, 0, 2, Side.North, 8)],
        S(g, 0, 2, Side.North, -12));

    /// <summary>The longest walk: up the east side over a crossing, round two corners and back down.</summary>
    public static MissionSite GrandTour(CityGrid g) => MissionSite.OnFoot(g, "GrandTour",
        S(g, 5, 2, Side.West, -18),
        [
            S(g, 5, 2, Side.West, 14), S(g, 5, 3, Side.West, -14), S(g, 5, 3, Side.West, 14), S(g, 5, 3, Side.North, 10),
            S(g, 5, 3, Side.East, 10), S(g, 5, 3, Side.East, -20),
        ],
        S(g, 5, 2, Side.East, 14));

    /// <summary>On horseback round the ranch's block, starting west from the horse.</summary>
    public static MissionSite TrailRide(CityGrid g) => MissionSite.OnFoot(g, "TrailRide",
        S(g, Ranch.X, Ranch.Z, Side.North, -10),
        [
            S(g, Ranch.X, Ranch.Z, Side.North, -22), S(g, Ranch.X, Ranch.Z, Side.West, 2), S(g, Ranch.X, Ranch.Z, Side.West, -22),
            S(g, Ranch.X, Ranch.Z, Side.South, 4),
        ],
        S(g, Ranch.X, Ranch.Z, Side.South, 22));

    /// <summary>On horseback east from the ranch's gate, over a crossing and round the next block.</summary>
    public static MissionSite RanchGallop(CityGrid g) => MissionSite.OnFoot(g, "RanchGallop",
        S(g, Ranch.X, Ranch.Z, Side.North, 24),
        [S(g, 1, 3, Side.North, -14), S(g, 1, 3, Side.North, 18), S(g, 1, 3, Side.East, 6), S(g, 1, 3, Side.East, -20)],
        S(g, 1, 3, Side.South, 12));

    /// <summary>A run against the clock round the park's sidewalks.</summary>
    public static MissionSite ParkRun(CityGrid g) => MissionSite.OnFoot(g, "ParkRun",
        S(g, 2, 1, Side.East, 4),
        [
            S(g, 2, 1, Side.East, 22), S(g, Park.X, Park.Z, Side.East, -10), S(g, Park.X, Park.Z, Side.North, 6),
            S(g, Park.X, Park.Z, Side.North, -20), S(g, Park.X, Park.Z, Side.West, 0), S(g, Park.X, Park.Z, Side.South, -8),
        ],
        S(g, Park.X, Park.Z, Side.South, 14));

    /// <summary>A dash against the clock along the downtown street north of the ranch's quarter and round the corner.</summary>
    public static MissionSite DowntownDash(CityGrid g) => MissionSite.OnFoot(g, "DowntownDash",
        S(g, 1, 4, Side.South, -18),
        [S(g, 1, 4, Side.South, 14), S(g, 2, 4, Side.South, -16), S(g, 2, 4, Side.South, 16), S(g, 2, 4, Side.East, -4)],
        S(g, 2, 4, Side.East, 18));

    /// <summary>
    /// A straight sprint against the clock west along the southern street, over two crossings, ending past home's
    /// door: it starts two blocks east, so the first zone a new player meets from home is the stroll.
    /// </summary>
    public static MissionSite SouthSprint(CityGrid g) => MissionSite.OnFoot(g, "SouthSprint",
        S(g, 3, 0, Side.South, 10),
        [S(g, 3, 0, Side.South, -12), S(g, 2, 0, Side.South, 16), S(g, 2, 0, Side.South, -16), S(g, 1, 0, Side.South, 12)],
        S(g, 1, 0, Side.South, -20));

    /// <summary>Along the park's cross paths, twelve seconds from ring to ring.</summary>
    public static MissionSite ParkSprint(CityGrid g)
    {
        Vector3 c = g.BlockCentre(Park.X, Park.Z) + new Vector3(0, g.SidewalkHeight, 0);
        return MissionSite.OnFoot(g, "ParkSprint",
            c + new Vector3(22, 0, 0),
            [c + new Vector3(6, 0, 0), c + new Vector3(0, 0, -20), c + new Vector3(0, 0, 20), c + new Vector3(-16, 0, 0)],
            c + new Vector3(-24, 0, 0));
    }

    /// <summary>Round a quiet block of houses in the north-east, twelve seconds from ring to ring.</summary>
    public static MissionSite BackstreetRelay(CityGrid g) => MissionSite.OnFoot(g, "BackstreetRelay",
        S(g, 5, 4, Side.West, -22),
        [S(g, 5, 4, Side.West, 14), S(g, 5, 4, Side.North, -18), S(g, 5, 4, Side.North, 18), S(g, 5, 4, Side.East, 16)],
        S(g, 5, 4, Side.East, -10));

    public static IEnumerable<MissionSite> All(CityGrid g) =>
    [
        AvenueWalk(g), HarbourRow(g), GardenStroll(g), WestSide(g), GrandTour(g), TrailRide(g), RanchGallop(g),
        ParkRun(g), DowntownDash(g), SouthSprint(g), ParkSprint(g), BackstreetRelay(g),
    ];

    /// <summary>What the generator keeps free: the start, and every zone, checkpoint, finish and sign.</summary>
    public static IEnumerable<ClearSpot> ClearSpots(CityGrid g)
    {
        yield return new ClearSpot(PlayerStart(g), 2.5f);
        foreach (MissionSite site in All(g))
        {
            yield return new ClearSpot(site.Zone, 3.5f);
            yield return new ClearSpot(site.Finish, 3.5f);
            yield return new ClearSpot(site.Sign, 1.5f);
            foreach (Vector3 p in site.Route)
                yield return new ClearSpot(p, 3f);
        }
    }
}
