using System.Numerics;
using CityRoam.Content.Models;

namespace CityRoam.Content.City.Layout;

/// <summary>The look of a building: a block of flats or offices, a house under a pitched roof, a works shed, a barn, the gym.</summary>
public enum BuildingKind { Block, House, Shed, Barn, Gym }

/// <summary>
/// A building standing on its lot: <see cref="Position"/> is the middle of its footprint on the ground, its front
/// (the door side) faces along <see cref="Yaw"/>, <see cref="Width"/> runs along that front; <see cref="Windows"/>
/// are the sides that show windows, <see cref="Joined"/> the sides (left, right) that meet a neighbour wall to wall,
/// where ledges and roofs stop flush instead of overhanging into the neighbour.
/// </summary>
public readonly record struct BuildingSpot(Vector3 Position, float Yaw, float Width, float Depth, int Floors, int Wall, int WindowSeed,
    Facades Windows = Facades.All, BuildingKind Kind = BuildingKind.Block, Facades Joined = Facades.None)
{
    /// <summary>Half the footprint on x and z; buildings stand square to the grid.</summary>
    public Vector2 HalfExtents => MathF.Abs(MathF.Sin(Yaw * MathF.PI / 180)) > 0.5f
        ? new Vector2(Depth / 2, Width / 2)
        : new Vector2(Width / 2, Depth / 2);

    /// <summary>The top of the walls (or eaves) above the ground, where the solid part ends.</summary>
    public float Height => Kind switch
    {
        BuildingKind.House or BuildingKind.Barn => Floors * Fixtures.FloorHeight,
        BuildingKind.Shed => Floors * Fixtures.FloorHeight + 0.3f,
        _ => Floors * Fixtures.FloorHeight + 0.5f,
    };

    public bool Covers(Vector3 p, float margin = 0)
    {
        Vector2 h = HalfExtents;
        return MathF.Abs(p.X - Position.X) < h.X + margin && MathF.Abs(p.Z - Position.Z) < h.Y + margin;
    }
}

public readonly record struct TreeSpot(Vector3 Position, bool Conifer, float Scale);

/// <summary>A lamp post; its arm reaches along <see cref="Yaw"/>, over the road.</summary>
public readonly record struct LampSpot(Vector3 Position, float Yaw);

public enum PropKind { Bench, Cone, Barrier, HayBale, FlowerBed, Bollard }

/// <summary>Special pieces of a block: the ranch's gate and the garden's, a glasshouse, a water tank, a crane.</summary>
public enum FeatureKind { RanchGate, GardenGate, Glasshouse, Tank }

public readonly record struct FeatureSpot(FeatureKind Kind, Vector3 Position, float Yaw);

/// <summary>A straight run of fence or hedge from <see cref="From"/> to <see cref="To"/>, standing on the ground.</summary>
public readonly record struct WallRun(Vector3 From, Vector3 To, bool Hedge);

public readonly record struct PropSpot(PropKind Kind, Vector3 Position, float Yaw);

/// <summary>A strip of sidewalk where a gem lands somewhere at random when the scene starts.</summary>
public readonly record struct GemArea(Vector3 Min, Vector3 Max);

/// <summary>A place the generator leaves free: a mission's zone, a checkpoint, a parking bay.</summary>
public readonly record struct ClearSpot(Vector3 Centre, float Radius)
{
    public bool Holds(Vector3 p, float margin = 0)
    {
        Vector2 d = new(p.X - Centre.X, p.Z - Centre.Z);
        return d.Length() < Radius + margin;
    }
}

/// <summary>A park's pond: its middle on the lawn and its size on x and z.</summary>
public readonly record struct PondSpot(Vector3 Centre, Vector2 Size);

/// <summary>Everything the generator decided for one seed; the scene is built from it.</summary>
public sealed class CityPlan(CityGrid grid, int seed)
{
    public CityGrid Grid { get; } = grid;
    public int Seed { get; } = seed;

    public List<BuildingSpot> Buildings { get; } = new();
    public List<TreeSpot> Trees { get; } = new();
    public List<LampSpot> Lamps { get; } = new();
    public List<PropSpot> Props { get; } = new();
    public List<FeatureSpot> Features { get; } = new();
    public List<WallRun> Walls { get; } = new();
    public List<PondSpot> Ponds { get; } = new();

    /// <summary>Where the money lies and the gems' strips; scattered by the run's seed, not the layout's.</summary>
    public List<Vector3> Money { get; } = new();
    public List<GemArea> Gems { get; } = new();

    public Quarter QuarterOf(int i, int j) => CityLayout.Of(i, j);
}
