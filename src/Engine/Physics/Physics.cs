using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// The physics world: its settings, the layer collision matrix and the queries. The frame loop steps it; see
/// <see cref="Simulation.Step"/> for the order of a step.
/// </summary>
public static partial class Physics
{
    /// <summary>The "Ignore Raycast" layer: triggers and helpers that the default queries pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    static Vector3 gravityValue = DefaultGravity;

    // Bit b of ignored[a] set: layers a and b neither collide nor report trigger overlaps.
    static readonly uint[] ignored = new uint[32];

    internal static Simulation Current { get; private set; } = new();

    /// <summary>Acceleration of every body that uses gravity, in metres per second squared.</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            Current.SetGravity(value);
        }
    }

    /// <summary>Whether ray casts and overlap tests report trigger colliders when the query leaves it to this setting.</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>Stops (or with <paramref name="ignore"/> false restores) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (GetIgnoreLayerCollision(layer1, layer2) == ignore)
            return;
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
        Current.ContactRulesChanged();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignored[layer1] & (1u << layer2)) != 0;
    }

    internal static bool LayersMeet(int layer1, int layer2) => (ignored[layer1] & (1u << layer2)) == 0;

    /// <summary>Brings the physics world up to date with the transforms now, instead of at the next step.</summary>
    public static void SyncTransforms() => Current.SyncTransforms();

    /// <summary>One fixed step of the world, then the trigger and contact callbacks.</summary>
    internal static void Step(float dt) => Current.Step(dt);

    /// <summary>A fresh world with the default settings.</summary>
    [Global]
    internal static void Reset()
    {
        Current.Dispose();
        gravityValue = DefaultGravity;
        queriesHitTriggers = false;
        Array.Clear(ignored);
        Current = new Simulation();
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
    }
}
