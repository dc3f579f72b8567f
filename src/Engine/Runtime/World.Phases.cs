/*
 * Runs Start and the per-frame callbacks of the world's behaviours. RunStarts drains the start
 * queue, calls Start, then enters each behaviour in a PhaseList for every callback that
 * CallbackSet finds overridden in its type. The other Run methods walk those lists and pass live,
 * enabled behaviours to Guard, so no behaviour is updated before its Start. Dead entries stay
 * listed until ApplyDestructions calls Compact.
 */
using System.Reflection;

namespace CityRoam.Engine;

// The phases: the per-frame callbacks in execution order, each guarded so one fault does not stop the frame.
internal static partial class World
{
    internal static void RunStarts()
    {
        // Components that become enabled during these Starts wait for the next frame.
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (Behaviour b in startBatch)
        {
            // Cleared even for a behaviour skipped below, since it has left the queue either way.
            b.queuedForStart = false;
            if (b.dead || b.started || !b.enabledAndActive)
                continue;
            // Set before the call, so a Start that throws is not run again; the behaviour still
            // joins its phases unless RethrowExceptions is set.
            b.started = true;
            Guard(b, static x => x.CallStart());
            CallbackSet set = CallbackSet.Of(b.GetType());
            if (set.Update) updates.Add(b, set.Order);
            if (set.FixedUpdate) fixedUpdates.Add(b, set.Order);
            if (set.LateUpdate) lateUpdates.Add(b, set.Order);
            if (set.Gui) guis.Add(b, set.Order);
        }
        startBatch.Clear();
    }

    internal static void RunFixedUpdates()
    {
        List<Behaviour> list = fixedUpdates.Items;
        // Indexing with Count read afresh tolerates a list that changes during a callback, where
        // foreach would throw.
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.CallFixedUpdate());
        }
    }

    internal static void RunUpdates()
    {
        List<Behaviour> list = updates.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            // Tested at each behaviour's turn, so one destroyed by an earlier Update in this pass
            // is skipped.
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.CallUpdate());
        }
    }

    internal static void RunLateUpdates()
    {
        List<Behaviour> list = lateUpdates.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.CallLateUpdate());
        }
    }

    internal static void RunGui()
    {
        List<Behaviour> list = guis.Items;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.enabledAndActive && !b.dead)
                Guard(b, static x => x.OnGUI());
        }
    }

    /// <summary>Runs one callback; an exception is logged (and thrown on in tests) without stopping the frame.</summary>
    internal static void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Report(e, b);
        }
    }

    /// <summary>
    /// Logs first, so the error is recorded even when it is thrown on; the dispatch keeps the
    /// original stack trace. A null component marks a failure outside any callback, such as a scene
    /// build.
    /// </summary>
    internal static void Report(Exception e, Component? where)
    {
        Log.Error(where is null ? $"exception: {e}" : $"exception in {where}: {e}");
        if (RethrowExceptions)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    /// <summary>Behaviours of one phase, kept in execution order, then creation order.</summary>
    sealed class PhaseList
    {
        /// <summary>
        /// Parallel to Items: index i in both belongs to the same behaviour, so every change must
        /// touch both lists.
        /// </summary>
        readonly List<(int Order, long Id)> keys = new(256);
        public readonly List<Behaviour> Items = new(256);

        public void Add(Behaviour b, int order)
        {
            var key = (order, b.id);
            // Binary search for the first key not below the new one. With keys (0,3), (0,7),
            // (5,2), adding (0,5) narrows to index 1, between the first two.
            int lo = 0, hi = keys.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (keys[mid].CompareTo(key) < 0) lo = mid + 1; else hi = mid;
            }
            keys.Insert(lo, key);
            Items.Insert(lo, b);
        }

        /// <summary>
        /// Slides survivors down in one pass, keeping the sorted order that Add's search relies on.
        /// For A, dead B, C, write ends at 2 and one tail entry is cut.
        /// </summary>
        public void Compact()
        {
            int write = 0;
            for (int read = 0; read < Items.Count; read++)
            {
                if (Items[read].dead)
                    continue;
                Items[write] = Items[read];
                keys[write] = keys[read];
                write++;
            }
            Items.RemoveRange(write, Items.Count - write);
            keys.RemoveRange(write, keys.Count - write);
        }

        public void Clear()
        {
            Items.Clear();
            keys.Clear();
        }
    }

    /// <summary>Which per-frame callbacks a type overrides, and its execution order; worked out once per type.</summary>
    sealed record CallbackSet(bool Update, bool FixedUpdate, bool LateUpdate, bool Gui, int Order)
    {
        [ProcessWide] static readonly Dictionary<Type, CallbackSet> Cache = new();

        public static CallbackSet Of(Type type)
        {
            if (Cache.TryGetValue(type, out CallbackSet? set))
                return set;
            // A type without the attribute gets order 0, so negative orders run before it and
            // positive ones after.
            set = new CallbackSet(
                Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate"), Overrides(type, "OnGUI"),
                type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
            Cache[type] = set;
            return set;
        }

        static bool Overrides(Type type, string name)
        {
            // The base definition must be Behaviour's own virtual method, which rules out an
            // unrelated method of the same name; the last test rules out a type that merely
            // inherits it.
            MethodInfo? m = MethodLookup.Find(type, name);
            return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }
    }
}
