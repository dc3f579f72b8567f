using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City.Looks;

/// <summary>
/// Builds a plan's fixed world: the land and the harbour, roads with their markings, junctions and crossings, the
/// raised blocks, buildings, fences and hedges, trees, lamps and props, and the static colliders the player and
/// the cars run into. Every piece is a static renderer no larger than a block, so the window merges them into its
/// chunks by where they stand.
/// </summary>
static class CityWorld
{
    /// <summary>Road tops sit 2 cm above the lawn instead of the models' 6 cm, so wheels and feet on the ground meet them.</summary>
    const float RoadDrop = -0.04f;

    public static void Build(SceneBuilder b, CityPlan plan, Swimmer swimmer)
    {
        SceneObject root = b.Object("CityWorld");
        Shore.Build(b, root, plan.Grid, swimmer);
        Roads(b, root, plan.Grid);
        Blocks(b, root, plan);
        Buildings(b, root, plan);
        Enclosures(b, root, plan);
        Greenery(b, root, plan);
        Props(b, root, plan);
    }

    /// <summary>
    /// The trigger spot in each place's door, where a doorway's components go: a thin trigger volume filling the
    /// opening across its threshold, turned the way the door faces.
    /// </summary>
    public static IReadOnlyList<(StreetDoor Site, SceneObject Spot)> DoorSpots(SceneBuilder b)
    {
        SceneObject doors = b.Object("Doorways");
        var spots = new List<(StreetDoor, SceneObject)>();
        foreach (StreetDoor d in CitySites.Doorways)
        {
            SceneObject spot = b.Object($"Doorway {d.Name}", doors.Transform);
            spot.Transform.SetPositionAndRotation(d.Spot, Rotation.Euler(0, d.Yaw, 0));
            spot.AddComponent<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, d.SpotSize, new Vector3(0, StreetDoor.SpotHeight / 2, 0)));
            spots.Add((d, spot));
        }
        return spots;
    }

    static SceneObject Group(SceneBuilder b, SceneObject root, string name) => b.Object(name, root.Transform);

    static SceneObject Place(SceneObject model, SceneObject parent, Vector3 position, float yaw = 0)
    {
        model.Transform.SetParent(parent.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        return model;
    }

    static void Solid(SceneObject obj, Vector3 size, Vector3 centre) => obj.AddComponent<BoxCollider>(c =>
    {
        c.size = size;
        c.center = centre;
    });

    /// <summary>A road piece on every grid edge between junctions, the junctions, and zebra crossings where the sidewalks meet.</summary>
    static void Roads(SceneBuilder b, SceneObject root, CityGrid g)
    {
        SceneObject roads = Group(b, root, "Roads");
        float length = g.Pitch - g.RoadWidth;
        float crossingAt = g.RoadWidth / 2 + g.SidewalkWidth / 2;
        float stopAt = g.RoadWidth / 2 + g.SidewalkWidth + 0.4f;
        Vector3 drop = new(0, RoadDrop, 0);
        for (int i = 0; i <= g.BlocksX; i++)
            for (int j = 0; j <= g.BlocksZ; j++)
            {
                Vector3 node = g.Intersection(i, j);
                int arms = (j < g.BlocksZ ? 1 : 0) | (i < g.BlocksX ? 2 : 0) | (j > 0 ? 4 : 0) | (i > 0 ? 8 : 0);
                Place(TownModels.Junction(g.RoadWidth, stopAt, arms), roads, node + drop);
                if (j < g.BlocksZ)
                {
                    Vector3 mid = node + new Vector3(0, 0, g.Pitch / 2);
                    Place(TownModels.Road(length, g.RoadWidth), roads, mid + drop);
                    // Walkers cross only between two blocks, so the outer roads have no crossings.
                    if (i > 0 && i < g.BlocksX)
                    {
                        Place(TownModels.Crossing(g.RoadWidth), roads, node + new Vector3(0, 0, crossingAt) + drop);
                        Place(TownModels.Crossing(g.RoadWidth), roads, node + new Vector3(0, 0, g.Pitch - crossingAt) + drop);
                    }
                }
                if (i < g.BlocksX)
                {
                    Vector3 mid = node + new Vector3(g.Pitch / 2, 0, 0);
                    Place(TownModels.Road(length, g.RoadWidth), roads, mid + drop, 90);
                    if (j > 0 && j < g.BlocksZ)
                    {
                        Place(TownModels.Crossing(g.RoadWidth), roads, node + new Vector3(crossingAt, 0, 0) + drop, 90);
                        Place(TownModels.Crossing(g.RoadWidth), roads, node + new Vector3(g.Pitch - crossingAt, 0, 0) + drop, 90);
                    }
                }
            }
    }

    /// <summary>The raised blocks: sidewalk and lot in one slab with one collider, and the parks' ponds.</summary>
    static void Blocks(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        CityGrid g = plan.Grid;
        SceneObject blocks = Group(b, root, "Blocks");
        for (int i = 0; i < g.BlocksX; i++)
            for (int j = 0; j < g.BlocksZ; j++)
            {
                Quarter q = plan.QuarterOf(i, j);
                SceneObject block = Place(TownModels.Block(g.KerbHalf, g.LotHalf, g.SidewalkHeight, q), blocks, g.BlockCentre(i, j));
                block.Name = q == Quarter.Park ? "Park" : $"Block {i},{j}";
                Solid(block, new Vector3(g.KerbHalf * 2, g.SidewalkHeight, g.KerbHalf * 2), new Vector3(0, g.SidewalkHeight / 2, 0));
            }
        foreach (PondSpot pond in plan.Ponds)
            Place(TownModels.Pond(pond.Size), blocks, pond.Centre);
    }

    static void Buildings(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        SceneObject buildings = Group(b, root, "Buildings");
        foreach (BuildingSpot s in plan.Buildings)
        {
            SceneObject building = Place(CityBuildings.Model(s), buildings, s.Position, s.Yaw);
            Solid(building, new Vector3(s.Width, s.Height, s.Depth), new Vector3(0, s.Height / 2, 0));
        }
    }

    /// <summary>The ranch's fences and the garden's hedges, each run solid, their gates, and the glasshouse.</summary>
    static void Enclosures(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        SceneObject group = Group(b, root, "Enclosures");
        foreach (WallRun run in plan.Walls)
        {
            Vector3 d = run.To - run.From;
            float length = d.Length();
            SceneObject wall = Place(TownModels.WallRun(length, run.Hedge), group, (run.From + run.To) / 2, MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg);
            CityLayers.Paint(wall, run.Hedge ? CityLayers.Greenery : CityLayers.Detail);
            Solid(wall, new Vector3(run.Hedge ? 1f : 0.2f, run.Hedge ? 1.4f : 1.3f, length), new Vector3(0, run.Hedge ? 0.7f : 0.65f, 0));
        }
        foreach (FeatureSpot f in plan.Features)
        {
            switch (f.Kind)
            {
                case FeatureKind.RanchGate or FeatureKind.GardenGate:
                    SceneObject gate = Place(TownModels.Gate(f.Kind == FeatureKind.RanchGate), group, f.Position, f.Yaw);
                    foreach (float x in new[] { -1.9f, 1.9f })
                        Solid(gate, new Vector3(0.35f, 3.2f, 0.35f), new Vector3(x, 1.6f, 0));
                    break;
                case FeatureKind.Glasshouse:
                    Solid(Place(TownModels.Glasshouse(), group, f.Position, f.Yaw), new Vector3(9f, 4.2f, 16f), new Vector3(0, 2.1f, 0));
                    break;
            }
        }
    }

    /// <summary>Trees and lamp posts, each with a collider round its trunk or pole; a tree's crown holds the walking camera off.</summary>
    static void Greenery(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        CityLayers.IsolateCrowns();
        SceneObject trees = Group(b, root, "Trees");
        foreach (TreeSpot t in plan.Trees)
        {
            SceneObject tree = Place(Fixtures.Tree(t.Conifer, t.Scale), trees, t.Position);
            CityLayers.Paint(tree, CityLayers.Greenery);
            Solid(tree, new Vector3(0.45f, 2.4f, 0.45f) * t.Scale, new Vector3(0, 1.2f * t.Scale, 0));
            Crown(tree, t);
        }
        SceneObject lamps = Group(b, root, "Lamps");
        foreach (LampSpot l in plan.Lamps)
        {
            SceneObject lamp = Place(Fixtures.LampPost(), lamps, l.Position, l.Yaw);
            CityLayers.Paint(lamp, CityLayers.Detail);
            Solid(lamp, new Vector3(0.3f, 5.5f, 0.3f), new Vector3(0, 2.75f, 0));
        }
    }

    /// <summary>
    /// A ball inside the leaves: a fir's round its middle tier, a broadleaf's round the body of its crown, a little
    /// short of the leaves' edge, since the camera keeps its margin outside it.
    /// </summary>
    static void Crown(SceneObject tree, TreeSpot t)
    {
        var crown = new SceneObject("Crown") { Layer = CityLayers.Crown };
        crown.Transform.SetParent(tree.Transform, keepWorldPose: false);
        (Vector3 centre, float radius) = t.Conifer ? (new Vector3(0, 3f, 0), 1.2f) : (new Vector3(0, 3.6f, 0), 1.8f);
        crown.AddComponent<SphereCollider>(c => (c.isTrigger, c.center, c.radius) = (true, centre * t.Scale, radius * t.Scale));
    }

    /// <summary>Solid to a walker; a vehicle running into it knocks it over, and it stands again once out of sight.</summary>
    static void Knockable(SceneObject prop, Vector3 size)
    {
        Solid(prop, size, new Vector3(0, size.Y / 2, 0));
        prop.AddComponent<BoxCollider>(c => (c.size, c.center, c.isTrigger) = (size + new Vector3(0.2f, 0.1f, 0.2f), new Vector3(0, size.Y / 2, 0), true));
        prop.AddComponent<AddRig>();
    }

    static void Props(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        SceneObject props = Group(b, root, "Props");
        foreach (PropSpot p in plan.Props)
        {
            SceneObject model = p.Kind switch
            {
                PropKind.Bench => Models.Props.Bench(),
                PropKind.Cone => Models.Props.Cone(),
                PropKind.HayBale => TownModels.HayBale(),
                PropKind.FlowerBed => TownModels.FlowerBed((int)p.Position.Z),
                PropKind.Bollard => TownModels.Bollard(),
                _ => Models.Props.Barrier(),
            };
            Place(model, props, p.Position, p.Yaw);
            CityLayers.Paint(model, CityLayers.Detail);
            if (p.Kind == PropKind.HayBale)
                Solid(model, new Vector3(1.2f, 1.4f, 1.4f), new Vector3(0, 0.7f, 0));
            else if (p.Kind == PropKind.FlowerBed)
                Solid(model, new Vector3(1.6f, 0.7f, 4f), new Vector3(0, 0.35f, 0));
            else if (p.Kind == PropKind.Bench)
                Solid(model, new Vector3(1.8f, 0.9f, 0.7f), new Vector3(0, 0.45f, 0));
            else if (p.Kind is PropKind.Cone or PropKind.Barrier)
                Knockable(model, p.Kind == PropKind.Cone ? new Vector3(0.42f, 0.72f, 0.42f) : new Vector3(1.9f, 1f, 0.6f));
        }
    }
}
