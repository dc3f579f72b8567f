using System.Numerics;
using CityRoam.Content.Models;

namespace CityRoam.Content.City;

/// <summary>
/// A building standing on its lot: <see cref="Position"/> is the middle of its footprint on the ground, its front
/// (the door side) faces along <see cref="Yaw"/>, <see cref="Width"/> runs along that front; <see cref="Windows"/>
/// are the sides that show windows.
/// </summary>
public readonly record struct BuildingSpot(Vector3 Position, float Yaw, float Width, float Depth, int Floors, int Wall, int WindowSeed,
    Facades Windows = Facades.All)
{
    /// <summary>Half the footprint on x and z; buildings stand square to the grid.</summary>
    public Vector2 HalfExtents => MathF.Abs(MathF.Sin(Yaw * MathF.PI / 180)) > 0.5f
        ? new Vector2(Depth / 2, Width / 2)
        : new Vector2(Width / 2, Depth / 2);

    public float Height => Floors * Fixtures.FloorHeight + 0.5f;

    public bool Covers(Vector3 p, float margin = 0)
    {
        Vector2 h = HalfExtents;
        return MathF.Abs(p.X - Position.X) < h.X + margin && MathF.Abs(p.Z - Position.Z) < h.Y + margin;
    }
}

public readonly record struct TreeSpot(Vector3 Position, bool Conifer, float Scale);

/// <summary>A lamp post; its arm reaches along <see cref="Yaw"/>, over the road.</summary>
public readonly record struct LampSpot(Vector3 Position, float Yaw);

public enum PropKind { Bench, Cone, Barrier }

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

/// <summary>Everything the generator decided for one seed; the scene is built from it.</summary>
public sealed class CityPlan(CityGrid grid, int seed, (int X, int Z) park)
{
    public CityGrid Grid { get; } = grid;
    public int Seed { get; } = seed;

    /// <summary>The block laid out as a park: lawns, cross paths, a pond and trees.</summary>
    public (int X, int Z) Park { get; } = park;

    public List<BuildingSpot> Buildings { get; } = new();
    public List<TreeSpot> Trees { get; } = new();
    public List<LampSpot> Lamps { get; } = new();
    public List<PropSpot> Props { get; } = new();
    public List<Vector3> Money { get; } = new();
    public List<GemArea> Gems { get; } = new();

    /// <summary>The park's pond: its middle and its size on x and z.</summary>
    public Vector3 PondCentre { get; set; }
    public Vector2 PondSize { get; set; }
}
