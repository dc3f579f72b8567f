using System.Numerics;

namespace CityRoam.Content.City;

/// <summary>
/// Where a mission lies: its zone, its route of checkpoints in order, its finish, and its sign beside the zone,
/// turned to face whoever comes along the sidewalk. Checkpoints face the way the route reaches them, or the
/// <see cref="Headings"/> given (a ring on a road after a turn faces along that road).
/// </summary>
sealed record MissionSite(string Name, Vector3 Zone, Vector3[] Route, Vector3 Finish, Vector3 Sign, float SignYaw, float[]? Headings = null)
{
    /// <summary>The heading (yaw) of checkpoint <paramref name="n"/>.</summary>
    public float Heading(int n)
    {
        if (Headings is not null)
            return Headings[n];
        Vector3 from = n == 0 ? Zone : Route[n - 1];
        Vector3 d = Route[n] - from;
        return MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
    }
}

/// <summary>
/// The district's mission sites and where the player starts, all on the central avenue and round the park beside
/// it, so a new player meets the first missions within a few steps.
/// </summary>
static class MissionSites
{
    /// <summary>The park block, west of the avenue.</summary>
    public static readonly (int X, int Z) Park = (2, 2);

    /// <summary>On the avenue's east sidewalk, facing north up the avenue.</summary>
    public static Vector3 PlayerStart(CityGrid g) => g.Sidewalk(3, 1, Side.West, -10);

    public const float PlayerYaw = 0;

    /// <summary>A walk up the avenue and round the corner.</summary>
    public static MissionSite AvenueWalk(CityGrid g) => new("AvenueWalk",
        g.Sidewalk(3, 1, Side.West, 4),
        [g.Sidewalk(3, 1, Side.West, 22), g.Sidewalk(3, 2, Side.West, -16), g.Sidewalk(3, 2, Side.West, 14), g.Sidewalk(3, 2, Side.North, -8)],
        g.Sidewalk(3, 2, Side.North, 12),
        g.Sidewalk(3, 1, Side.West, 7) + new Vector3(2.3f, 0, 0), 180);

    /// <summary>A run against the clock round the park's sidewalks.</summary>
    public static MissionSite ParkRun(CityGrid g) => new("ParkRun",
        g.Sidewalk(2, 1, Side.East, 4),
        [
            g.Sidewalk(2, 1, Side.East, 22), g.Sidewalk(Park.X, Park.Z, Side.East, -10), g.Sidewalk(Park.X, Park.Z, Side.North, 6),
            g.Sidewalk(Park.X, Park.Z, Side.North, -20), g.Sidewalk(Park.X, Park.Z, Side.West, 0), g.Sidewalk(Park.X, Park.Z, Side.South, -8),
        ],
        g.Sidewalk(Park.X, Park.Z, Side.South, 14),
        g.Sidewalk(2, 1, Side.East, 7) - new Vector3(2.3f, 0, 0), 180);

    /// <summary>A dash along the park's cross path, three gates in twelve seconds.</summary>
    public static MissionSite ParkSprint(CityGrid g)
    {
        Vector3 c = g.BlockCentre(Park.X, Park.Z) + new Vector3(0, g.SidewalkHeight, 0);
        return new MissionSite("ParkSprint",
            c + new Vector3(22, 0, 0),
            [c + new Vector3(11, 0, 0), c + new Vector3(0, 0, 0), c + new Vector3(-11, 0, 0)],
            c + new Vector3(-21, 0, 0),
            c + new Vector3(23, 0, 3.6f), 90);
    }

    public static IEnumerable<MissionSite> All(CityGrid g) => [AvenueWalk(g), ParkRun(g), ParkSprint(g)];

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
