/*
 * Turns the plan's coin spots and gem areas into scene objects: Build makes each model, Place
 * parents it and adds a trigger box, then Build attaches the game component.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City.Placement;

/// <summary>The coins on the sidewalks, each worth 1000, and the gems, each dropped somewhere along its strip of sidewalk.</summary>
static class PickupPlacement
{
    /// <summary>
    /// Full box size, so 1.1 reaches 0.55 either side of the centre.
    /// </summary>
    static readonly Vector3 Reach = new(1.1f, 1.6f, 1.1f);

    public static void Build(SceneBuilder b, CityPlan plan)
    {
        SceneObject pickups = b.Object("Pickups");
        foreach (Vector3 spot in plan.Money)
        {
            SceneObject coin = TownModels.Coin();
            Place(coin, pickups, spot);
            coin.AddComponent<money>();
        }
        foreach (GemArea area in plan.Gems)
        {
            SceneObject gem = TownModels.Gem();
            // Starts at the strip's midpoint: X from 10 to 14 gives 12.
            Place(gem, pickups, (area.Min + area.Max) / 2);
            gem.AddComponent<Gempos>(g => (g.x1, g.x2, g.z1, g.z2) = (area.Min.X, area.Max.X, area.Min.Z, area.Max.Z));
        }
    }

    static void Place(SceneObject pickup, SceneObject parent, Vector3 position)
    {
        // The plan's positions become local ones, so they match world positions only while the
        // parent sits unturned and unscaled at the origin.
        pickup.Transform.SetParent(parent.Transform, keepWorldPose: false);
        pickup.Transform.LocalPosition = position;
        pickup.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = Reach;
        });
    }
}
