namespace CityRoam.Engine;

/// <summary>
/// Every live object and component, the lists the frame phases walk, and the deferred work (start, destroy).
/// There is one world per process, as there is one game; <see cref="Reset"/> starts it afresh for a new host.
/// Partial by concern: creation and waking, activation, the phases, finding, destruction.
/// </summary>
internal static partial class World
{
    [ProcessWide] static long nextId;
    static readonly List<SceneObject> objects = new(1024);
    static readonly List<Behaviour> startQueue = new(256);
    static readonly List<Behaviour> startBatch = new(256);
    static readonly PhaseList updates = new(), fixedUpdates = new(), lateUpdates = new(), guis = new();
    static readonly List<SceneObject> destroyedObjects = new();
    static readonly List<Component> destroyedComponents = new();
    static int constructionDepth;
    static readonly List<SceneObject> underConstruction = new();
    static List<SceneObject>? staging;

    internal static Scheduler Scheduler { get; private set; } = new();

    /// <summary>Exceptions from game callbacks are logged; with this set they are thrown on as well (tests).</summary>
    internal static bool RethrowExceptions { get; set; }

    internal static IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>
    /// The first id is 1, and Reset leaves the counter alone, so ids are not reused by a later
    /// world.
    /// </summary>
    internal static long NextId() => ++nextId;

    [Global]
    internal static void Reset()
    {
        foreach (SceneObject o in objects)
            MarkDead(o);
        objects.Clear();
        startQueue.Clear();
        startBatch.Clear();
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        guis.Clear();
        destroyedObjects.Clear();
        destroyedComponents.Clear();
        constructionDepth = 0;
        underConstruction.Clear();
        staging = null;
        Scheduler = new Scheduler();
    }
}
