using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.City;

/// <summary>
/// Builds a plan's fixed world: ground, roads with their markings, junctions and crossings, the raised blocks,
/// buildings, trees, lamps and props, and the static colliders the player and the cars run into. Every piece is a
/// static renderer no larger than a block, so the window merges them into its chunks by where they stand.
/// </summary>
static class CityWorld
{
    /// <summary>Road tops sit 2 cm above the lawn instead of the models' 6 cm, so wheels and feet on the ground meet them.</summary>
    const float RoadDrop = -0.04f;

    public static void Build(SceneBuilder b, CityPlan plan)
    {
        SceneObject root = b.Object("CityWorld");
        Ground(b, root, plan.Grid);
        Roads(b, root, plan.Grid);
        Blocks(b, root, plan);
        Buildings(b, root, plan);
        Greenery(b, root, plan);
        Props(b, root, plan);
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

    static void Ground(SceneBuilder b, SceneObject root, CityGrid g)
    {
        SceneObject ground = Place(Fixtures.Ground(g.Size + new Vector2(900, 900), Palette.Grass), root, g.Centre);
        ground.AddComponent<GroundCollider>();
    }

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
                    Place(Fixtures.Road(length, g.RoadWidth), roads, mid + drop);
                    // Walkers cross only between two blocks, so the outer roads have no crossings.
                    if (i > 0 && i < g.BlocksX)
                    {
                        Place(Fixtures.Crossing(g.RoadWidth), roads, node + new Vector3(0, 0, crossingAt) + drop);
                        Place(Fixtures.Crossing(g.RoadWidth), roads, node + new Vector3(0, 0, g.Pitch - crossingAt) + drop);
                    }
                }
                if (i < g.BlocksX)
                {
                    Vector3 mid = node + new Vector3(g.Pitch / 2, 0, 0);
                    Place(Fixtures.Road(length, g.RoadWidth), roads, mid + drop, 90);
                    if (j > 0 && j < g.BlocksZ)
                    {
                        Place(Fixtures.Crossing(g.RoadWidth), roads, node + new Vector3(crossingAt, 0, 0) + drop, 90);
                        Place(Fixtures.Crossing(g.RoadWidth), roads, node + new Vector3(g.Pitch - crossingAt, 0, 0) + drop, 90);
                    }
                }
            }
    }

    /// <summary>The raised blocks: sidewalk and lot in one slab with one collider, and the park's pond.</summary>
    static void Blocks(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        CityGrid g = plan.Grid;
        SceneObject blocks = Group(b, root, "Blocks");
        for (int i = 0; i < g.BlocksX; i++)
            for (int j = 0; j < g.BlocksZ; j++)
            {
                bool park = (i, j) == plan.Park;
                SceneObject block = Place(TownModels.Block(g.KerbHalf, g.LotHalf, g.SidewalkHeight, park), blocks, g.BlockCentre(i, j));
                block.Name = park ? "Park" : $"Block {i},{j}";
                Solid(block, new Vector3(g.KerbHalf * 2, g.SidewalkHeight, g.KerbHalf * 2), new Vector3(0, g.SidewalkHeight / 2, 0));
            }
        Place(TownModels.Pond(plan.PondSize), blocks, plan.PondCentre);
    }

    static void Buildings(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        SceneObject buildings = Group(b, root, "Buildings");
        foreach (BuildingSpot s in plan.Buildings)
        {
            SceneObject building = Place(Fixtures.Building(s.Width, s.Depth, s.Floors, Palette.Walls[s.Wall], s.WindowSeed, windows: s.Windows), buildings, s.Position, s.Yaw);
            Solid(building, new Vector3(s.Width, s.Height, s.Depth), new Vector3(0, s.Height / 2, 0));
        }
    }

    /// <summary>Trees and lamp posts, each with a collider round its trunk or pole.</summary>
    static void Greenery(SceneBuilder b, SceneObject root, CityPlan plan)
    {
        SceneObject trees = Group(b, root, "Trees");
        foreach (TreeSpot t in plan.Trees)
        {
            SceneObject tree = Place(Fixtures.Tree(t.Conifer, t.Scale), trees, t.Position);
            Solid(tree, new Vector3(0.45f, 2.4f, 0.45f) * t.Scale, new Vector3(0, 1.2f * t.Scale, 0));
        }
        SceneObject lamps = Group(b, root, "Lamps");
        foreach (LampSpot l in plan.Lamps)
        {
            SceneObject lamp = Place(Fixtures.LampPost(), lamps, l.Position, l.Yaw);
            Solid(lamp, new Vector3(0.3f, 5.5f, 0.3f), new Vector3(0, 2.75f, 0));
        }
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
                _ => Models.Props.Barrier(),
            };
            Place(model, props, p.Position, p.Yaw);
        }
    }
}
