using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City.Placement;

/// <summary>
/// The three deliveries, all driven with the one truck parked at the depot east of the avenue. Each has its loading
/// bay on a road near the depot (the mission zone, tagged with the mission's tag), six crates waiting on the pavement
/// beside it, a cargo stack that rides loose on the truck's bed once the delivery starts (its holder tagged with the
/// cargo's tag, riding with the truck while put away), a route of rings along the roads and a drop-off, where the
/// crates are stacked once delivered.
/// </summary>
static class DeliveryPlacement
{
    const float RoadSpan = 2.4f;
    const float Crate = 0.8f;

    /// <summary>A delivery's place: its site, the sides of the road its crates wait and end up on (+1 right of the way in, −1 left).</summary>
    sealed record Delivery(MissionSite Site, int StartSide, int FinishSide);

    /// <summary>
    /// On the paved strip between the sidewalk and the fronts east of the road, facing north: a truck is too wide
    /// to park at a kerb without standing in the traffic's lane.
    /// </summary>
    public static Bay TruckBay(CityGrid g) => new(Strip(g, 4, 1, 20), 0);

    /// <summary>A point on the strip east of road line <paramref name="i"/>, <paramref name="z"/> metres up from road line <paramref name="j"/>.</summary>
    static Vector3 Strip(CityGrid g, int i, int j, float z) =>
        new(g.Intersection(i, 0).X + g.RoadWidth / 2 + g.SidewalkWidth + 1.2f, g.Origin.Y + g.SidewalkHeight, g.Intersection(0, j).Z + z);

    /// <summary>A point on a road, <paramref name="dx"/> and <paramref name="dz"/> from the crossing of grid lines (<paramref name="i"/>, <paramref name="j"/>).</summary>
    static Vector3 Road(CityGrid g, int i, int j, float dx, float dz) => g.Intersection(i, j) + new Vector3(dx, 0, dz);

    /// <summary>Up the depot's road, west along the park's north street and down to the drop-off beside the park.</summary>
    static Delivery ParkDrop(CityGrid g)
    {
        float half = g.Pitch / 2, lane = g.RoadWidth / 4, bay = g.RoadWidth / 2 - 1.75f;
        return new(new MissionSite("Delivery",
            Road(g, 4, 1, bay, 54),
            [Road(g, 4, 2, 0, half), Road(g, 4, 3, -half, 0), Road(g, 2, 3, half, 0), Road(g, 2, 2, 0, half)],
            Road(g, 2, 2, -lane, half - 24),
            Strip(g, 4, 1, 48) + new Vector3(1.5f, 0, 0), 180), 1, 1);
    }

    /// <summary>East from the depot's corner, up the works' street and back west to the drop-off in the north.</summary>
    static Delivery WorksRun(CityGrid g)
    {
        float lane = g.RoadWidth / 4, bay = g.RoadWidth / 2 - 1.75f;
        Vector3 zone = Road(g, 4, 2, 30, -bay);
        return new(new MissionSite("WorksRun",
            zone,
            [Road(g, 5, 2, -16, 0), Road(g, 5, 3, 0, -16), Road(g, 5, 4, 0, -16), Road(g, 4, 4, 20, 0)],
            Road(g, 4, 4, -14, lane),
            zone + new Vector3(-6, g.SidewalkHeight, -(g.RoadWidth / 2 + g.SidewalkWidth + 1.5f - bay)), 270), 1, 1);
    }

    /// <summary>West from the depot's corner, down the avenue and along the southern street to the drop-off.</summary>
    static Delivery AvenueDrop(CityGrid g)
    {
        float lane = g.RoadWidth / 4, bay = g.RoadWidth / 2 - 1.75f;
        Vector3 zone = Road(g, 4, 2, -24, bay);
        return new(new MissionSite("AvenueDrop",
            zone,
            [Road(g, 3, 2, 14, 0), Road(g, 3, 2, 0, -30), Road(g, 3, 1, -20, 0)],
            Road(g, 2, 1, 20, lane),
            zone + new Vector3(6, g.SidewalkHeight, g.RoadWidth / 2 + g.SidewalkWidth + 1.5f - bay), 90), 1, 1);
    }

    static Delivery[] All(CityGrid g) => [ParkDrop(g), WorksRun(g), AvenueDrop(g)];

    /// <summary>A spot on the strip beside a road point, on the given side of the way (yaw) the road is taken.</summary>
    static Vector3 Beside(CityGrid g, Vector3 onRoad, float yaw, int side, float ahead = 0)
    {
        float r = yaw * MathF.PI / 180;
        Vector3 forward = new(MathF.Sin(r), 0, MathF.Cos(r));
        Vector3 right = new(forward.Z, 0, -forward.X);
        // From the road's middle line, past the sidewalk, onto the strip in front of the buildings.
        Vector3 middle = MathF.Abs(forward.Z) > 0.5f
            ? onRoad with { X = NearestLine(g.Origin.X, g.Pitch, onRoad.X) }
            : onRoad with { Z = NearestLine(g.Origin.Z, g.Pitch, onRoad.Z) };
        Vector3 spot = middle + right * side * (g.RoadWidth / 2 + g.SidewalkWidth + 2.7f) + forward * ahead;
        return spot with { Y = g.Origin.Y + g.SidewalkHeight };
    }

    static float NearestLine(float origin, float pitch, float v) => origin + MathF.Round((v - origin) / pitch) * pitch;

    static (Vector3 At, float Yaw) BoxStart(CityGrid g, Delivery d) =>
        (Beside(g, d.Site.Zone, d.Site.ZoneYaw, d.StartSide, 3), d.Site.ZoneYaw);

    static (Vector3 At, float Yaw) BoxFinish(CityGrid g, Delivery d)
    {
        float yaw = d.Site.Heading(d.Site.Route.Length);
        return (Beside(g, d.Site.Finish, yaw, d.FinishSide), yaw);
    }

    /// <summary>What the generator keeps free; spots on the strips stay small, so the buildings behind them stand.</summary>
    public static IEnumerable<ClearSpot> ClearSpots(CityGrid g)
    {
        for (float z = 20; z <= 44; z += 8)
            yield return new ClearSpot(Strip(g, 4, 1, z), 2f);
        foreach (Delivery d in All(g))
        {
            MissionSite site = d.Site;
            yield return new ClearSpot(site.Zone, 7f);
            yield return new ClearSpot(site.Finish, 7f);
            yield return new ClearSpot(site.Sign, 0.4f);
            yield return new ClearSpot(BoxStart(g, d).At, 0.5f);
            yield return new ClearSpot(BoxFinish(g, d).At, 0.8f);
            foreach (Vector3 p in site.Route)
                yield return new ClearSpot(p, 6f);
        }
    }

    public static void Build(MissionContext c, CityGrid g)
    {
        Bay bay = TruckBay(g);
        SceneObject truck = VehicleBodies.Truck(Color.FromBytes(236, 236, 230), bay.Ground, bay.Yaw, "DeliveryTruck");
        Transform canvas = c.Hud.Canvas.Transform;
        SceneObject truckPanel = Hud.Notice(c.Builder, canvas, "TruckPanel", "Bring the delivery truck here to load it.", new Color(0.1f, 0.3f, 0.55f, 0.9f));
        SceneObject fallPanel = Hud.Notice(c.Builder, canvas, "FallPanel", "The cargo fell off! Load up and try again.");

        Delivery[] deliveries = All(g);
        Place<Mission01, BoxScript1>(c, g, deliveries[0], truck, "Box1", "Mission1", truckPanel, fallPanel, "Park drop-off",
            "Six crates go to the drop-off by the park. Drive gently: they ride loose on the bed.", 20000, 15, nameof(Mission01.GetReward1));
        Place<Mission07, BoxScript2>(c, g, deliveries[1], truck, "Box2", "Mission7", truckPanel, fallPanel, "Works run",
            "Six crates for the works up the east side. Take the corners slowly: the load is loose.", 24000, 18, nameof(Mission07.GetReward7));
        Place<Mission08, BoxScript3>(c, g, deliveries[2], truck, "Box3", "Mission8", truckPanel, fallPanel, "Avenue drop",
            "Six crates down the avenue to the southern street. Brake early for the turns!", 30000, 22, nameof(Mission08.GetReward8));
    }

    static void Place<TMission, TBox>(MissionContext c, CityGrid g, Delivery d, SceneObject truck, string cargoTag, string zoneTag,
        SceneObject truckPanel, SceneObject fallPanel, string title, string description, int money, int gem, string collect)
        where TMission : DeliveryMission, new()
        where TBox : Behaviour, new()
    {
        var (startAt, startYaw) = BoxStart(g, d);
        var (finishAt, finishYaw) = BoxFinish(g, d);
        SceneObject boxStart = Crates(c.Builder, d.Site.Name + "BoxStart", startAt, startYaw, active: true);
        SceneObject boxFinish = Crates(c.Builder, d.Site.Name + "BoxFinish", finishAt, finishYaw, active: false);
        Cargo<TBox>(c.Builder, truck, cargoTag);
        MissionPlacement.Place<TMission>(c, new(d.Site, title, description, money, gem, collect)
        {
            Counted = false,
            ZoneSize = new Vector3(9.5f, 4f, 12f),
            ZoneTag = zoneTag,
            Span = RoadSpan,
        }, m => (m.TruckPanel, m.FallPanel, m.BoxStart, m.BoxFinish) = (truckPanel, fallPanel, boxStart, boxFinish));
    }

    /// <summary>
    /// The holder tagged <paramref name="tag"/> with the stack put away under it: three columns of two loose crates
    /// down the bed, each with the cargo box component that tells its delivery when the load falls.
    /// </summary>
    static void Cargo<TBox>(SceneBuilder b, SceneObject truck, string tag) where TBox : Behaviour, new()
    {
        SceneObject holder = b.Object(tag + "Cargo", tag: tag);
        holder.Transform.SetPositionAndRotation(truck.Transform.Position, truck.Transform.Rotation);
        SceneObject stack = b.Inactive("Stack", holder.Transform);
        for (int column = 0; column < 3; column++)
            for (int level = 0; level < 2; level++)
            {
                // Off the camera's rays, so the chase camera looks past the load.
                SceneObject box = b.Object($"Crate{column}{level}", stack.Transform, new Vector3(0, 1.35f + Crate / 2 + level * Crate + 0.01f, -0.2f - column * 1.1f), "Box", 2);
                box.AddComponent<BoxCollider>(x => x.size = new Vector3(Crate));
                box.AddComponent<Rigidbody>(r => r.mass = 30f);
                box.AddComponent<TBox>();
                TownModels.Crate(Crate).Transform.SetParent(box.Transform, keepWorldPose: false);
            }
        holder.AddComponent<CargoHolder>(h => h.truck = truck.Transform);
    }

    /// <summary>Six crates stacked on a pavement along <paramref name="yaw"/>: the load waiting, or delivered.</summary>
    static SceneObject Crates(SceneBuilder b, string name, Vector3 at, float yaw, bool active)
    {
        SceneObject pile = b.Object(name, position: at);
        pile.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        for (int n = 0; n < 6; n++)
        {
            int level = n / 3, column = n % 3;
            SceneObject crate = TownModels.Crate(Crate, isStatic: true);
            crate.Transform.SetParent(pile.Transform, keepWorldPose: false);
            crate.Transform.LocalPosition = new Vector3(0, Crate / 2 + level * Crate, (column - 1) * (Crate + 0.05f) + level * 0.4f);
        }
        pile.AddComponent<BoxCollider>(x =>
        {
            x.size = new Vector3(Crate, Crate * 2, Crate * 3 + 0.1f);
            x.center = new Vector3(0, Crate, 0);
        });
        pile.SetActive(active);
        return pile;
    }
}
