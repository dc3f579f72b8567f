using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City;

/// <summary>
/// The first delivery: the truck parked at the depot east of the avenue, the loading bay just up the road (the
/// mission zone, tagged "Mission1"), six crates waiting on the pavement beside it, the cargo stack that rides on the
/// truck's bed once the delivery starts (its holder tagged "Box1"), a route round the block north of the park and
/// the drop-off beside the park, where the crates are stacked once delivered.
/// </summary>
static class DeliveryPlacement
{
    const float RoadSpan = 2.4f;
    const float Crate = 0.8f;

    /// <summary>
    /// On the paved strip between the sidewalk and the fronts east of the road, facing north: a truck is too wide
    /// to park at a kerb without standing in the traffic's lane.
    /// </summary>
    public static Bay TruckBay(CityGrid g) => new(Depot(g, 20), 0);

    /// <summary>A point on the depot's strip, <paramref name="z"/> metres up from the block's south road.</summary>
    static Vector3 Depot(CityGrid g, float z) =>
        new(g.Intersection(4, 0).X + g.RoadWidth / 2 + g.SidewalkWidth + 1.2f, g.WalkHeight, g.Intersection(0, 1).Z + z);

    public static MissionSite Site(CityGrid g)
    {
        float east = g.Intersection(4, 0).X, west = g.Intersection(2, 0).X;
        float north = g.Intersection(0, 3).Z, mid = g.Intersection(0, 2).Z + g.Pitch / 2;
        float lane = g.RoadWidth / 4, y = g.Origin.Y;
        return new MissionSite("Delivery",
            new Vector3(east + g.RoadWidth / 2 - 1.75f, y, g.Intersection(0, 1).Z + 54),
            [new(east, y, mid), new(east - g.Pitch / 2, y, north), new(west + g.Pitch / 2, y, north), new(west, y, mid)],
            new Vector3(west - lane, y, mid - 24),
            Depot(g, 48) + new Vector3(1.5f, 0, 0), 180,
            [0, 270, 270, 180]);
    }

    /// <summary>Where the crates wait, on the pavement by the loading bay, and where they end up, by the drop-off.</summary>
    static Vector3 BoxStart(CityGrid g) => Depot(g, 57) + new Vector3(1.5f, 0, 0);

    static Vector3 BoxFinish(CityGrid g) =>
        new(g.Intersection(2, 0).X - g.RoadWidth / 2 - g.SidewalkWidth - 1.2f, g.WalkHeight, Site(g).Finish.Z);

    /// <summary>What the generator keeps free; spots on the depot's strip stay small, so the buildings behind it stand.</summary>
    public static IEnumerable<ClearSpot> ClearSpots(CityGrid g)
    {
        MissionSite site = Site(g);
        for (float z = 20; z <= 44; z += 8)
            yield return new ClearSpot(Depot(g, z), 2f);
        yield return new ClearSpot(site.Zone, 7f);
        yield return new ClearSpot(site.Finish, 7f);
        yield return new ClearSpot(site.Sign, 0.4f);
        yield return new ClearSpot(BoxStart(g), 0.5f);
        yield return new ClearSpot(BoxFinish(g), 0.8f);
        foreach (Vector3 p in site.Route)
            yield return new ClearSpot(p, 6f);
    }

    public static void Build(MissionContext c, CityGrid g)
    {
        Bay bay = TruckBay(g);
        SceneObject truck = VehicleBodies.Truck(Color.FromBytes(236, 236, 230), bay.Ground, bay.Yaw, "DeliveryTruck");
        Transform canvas = c.Hud.Canvas.Transform;
        SceneObject truckPanel = Hud.Notice(c.Builder, canvas, "TruckPanel", "Bring the delivery truck here to load it.", new Color(0.1f, 0.3f, 0.55f, 0.9f));
        SceneObject fallPanel = Hud.Notice(c.Builder, canvas, "FallPanel", "The cargo fell off! Try again.");
        SceneObject boxStart = Crates(c.Builder, "BoxStart", BoxStart(g), active: true);
        SceneObject boxFinish = Crates(c.Builder, "BoxFinish", BoxFinish(g), active: false);
        Cargo(c.Builder, truck);

        MissionPlacement.Place<Mission01>(c, new(Site(g), "Delivery",
            "Six crates go to the drop-off by the park. Drive gently: they ride loose on the bed.", 12000, 10, nameof(Mission01.GetReward1))
        {
            Counted = false,
            ZoneSize = new Vector3(9.5f, 4f, 12f),
            ZoneTag = "Mission1",
            Span = RoadSpan,
        }, m => (m.TruckPanel, m.FallPanel, m.BoxStart, m.BoxFinish) = (truckPanel, fallPanel, boxStart, boxFinish));
    }

    /// <summary>The holder tagged "Box1" with the stack put away under it: three columns of two loose crates down the bed.</summary>
    static void Cargo(SceneBuilder b, SceneObject truck)
    {
        SceneObject holder = b.Object("Cargo", tag: "Box1");
        holder.Transform.SetPositionAndRotation(truck.Transform.Position, truck.Transform.Rotation);
        SceneObject stack = b.Inactive("Stack", holder.Transform);
        for (int column = 0; column < 3; column++)
            for (int level = 0; level < 2; level++)
            {
                // Off the camera's rays, so the chase camera looks past the load.
                SceneObject box = b.Object($"Crate{column}{level}", stack.Transform, new Vector3(0, 1.35f + Crate / 2 + level * Crate + 0.01f, -0.2f - column * 1.1f), "Box", 2);
                box.AddComponent<BoxCollider>(x => x.size = new Vector3(Crate));
                box.AddComponent<Rigidbody>(r => r.mass = 30f);
                TownModels.Crate(Crate).Transform.SetParent(box.Transform, keepWorldPose: false);
            }
        holder.AddComponent<CargoHolder>(h => h.truck = truck.Transform);
    }

    /// <summary>Six crates stacked on a pavement: the load waiting, or delivered.</summary>
    static SceneObject Crates(SceneBuilder b, string name, Vector3 at, bool active)
    {
        SceneObject pile = b.Object(name, position: at);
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
