using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Support;

/// <summary>Small static worlds for driving tests: flat ground, slopes, walls, and a district with kerbs and buildings.</summary>
static class TestWorld
{
    /// <summary>A flat square of ground, <paramref name="size"/> on a side, its top at height 0.</summary>
    public static SceneObject Ground(float size = 600f, Vector3 centre = default)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = centre;
        ground.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(size, 2f, size);
            c.center = new Vector3(0, -1f, 0);
        });
        return ground;
    }

    public static SceneObject Box(string name, Vector3 centre, Vector3 size, Quaternion rotation = default)
    {
        var box = new SceneObject(name);
        box.Transform.SetPositionAndRotation(centre, rotation == default ? Quaternion.Identity : rotation);
        box.AddComponent<BoxCollider>(c => c.size = size);
        return box;
    }

    /// <summary>
    /// The ground under a district, a raised sidewalk (0.15 m) around each block and a building filling the rest of
    /// it, so the traffic has kerbs to stay off and walls that hide it from view.
    /// </summary>
    public static void District(int blocksX, int blocksZ, float blockSize, float roadWidth = 10f, float sidewalkWidth = 3f)
    {
        Vector3 middle = new(blocksX * blockSize / 2, 0, blocksZ * blockSize / 2);
        Ground(MathF.Max(blocksX, blocksZ) * blockSize + 200f, middle);
        for (int i = 0; i < blocksX; i++)
            for (int j = 0; j < blocksZ; j++)
            {
                Vector3 centre = new((i + 0.5f) * blockSize, 0, (j + 0.5f) * blockSize);
                float kerbToKerb = blockSize - roadWidth;
                Box($"Sidewalk{i}_{j}", centre + new Vector3(0, 0.075f, 0), new Vector3(kerbToKerb, 0.15f, kerbToKerb));
                float building = kerbToKerb - 2 * sidewalkWidth;
                Box($"Building{i}_{j}", centre + new Vector3(0, 6f, 0), new Vector3(building, 12f, building));
            }
    }
}
