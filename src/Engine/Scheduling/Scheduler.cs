/*
 * Each item lives in two places: the shared priority queue, which decides when it runs, and its
 * owner's scheduled list, which lets the owner find and cancel it. Cancelling sets a flag and
 * prunes the owner's list; the queue entry stays until RunDue reaches it and drops it. RunDue
 * takes items off the queue, runs them, and puts back those that want another turn.
 */
using System.Collections;
using System.Reflection;

namespace CityRoam.Engine;

/// <summary>
/// Timed sequences and delayed calls, run in due-time order (ties in scheduling order) once per frame after Update.
/// Times are game time, so nothing here moves while the time scale is 0.
/// </summary>
internal sealed class Scheduler
{
    // A tolerance for clocks summed from float frame times: 60 frames of 1/60 s count as 1 s.
    const double Epsilon = 1e-6;
    readonly PriorityQueue<ScheduledItem, (double Due, long Order)> queue = new();
    long nextOrder;

    /// <summary>
    /// Cancelled items count until their due time brings them out of the queue.
    /// </summary>
    public int Count => queue.Count;

    public Sequence? StartSequence(Behaviour owner, IEnumerator routine)
    {
        if (owner.dead || !owner.SceneObject.activeInHierarchy)
            return null;
        var sequence = new Sequence(owner, routine);
        // Tracked before the first step, because the routine runs up to its first wait right here
        // and may cancel its owner's items meanwhile.
        Track(owner, sequence);
        try
        {
            if (sequence.Advance(Time.timeAsDouble))
                Enqueue(sequence);
        }
        catch (Exception e)
        {
            sequence.cancelled = true;
            World.Report(e, owner);
        }
        return sequence;
    }

    public void Invoke(Behaviour owner, string methodName, float seconds, float repeat)
    {
        if (owner.dead)
            return;
        MethodInfo? method = MethodLookup.Find(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"{owner}: no parameterless method named {methodName} to call");
            return;
        }
        // A negative delay counts as 0; a negative repeat is passed on and means a single call.
        var call = new DelayedCall(owner, methodName, method, repeat) { due = Time.timeAsDouble + Math.Max(0, seconds) };
        Track(owner, call);
        Enqueue(call);
    }

    /// <summary>
    /// With no owner, the action is on no list, so CancelAll cannot reach it.
    /// </summary>
    public void After(float seconds, Action action) =>
        Enqueue(new EngineAction(action) { due = Time.timeAsDouble + seconds });

    public void CancelInvoke(Behaviour owner, string methodName)
    {
        if (owner.scheduled is null)
            return;
        foreach (ScheduledItem item in owner.scheduled)
            if (item is DelayedCall call && call.MethodName == methodName)
                item.cancelled = true;
        Prune(owner);
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        if (owner.scheduled is null)
            return false;
        foreach (ScheduledItem item in owner.scheduled)
            if (!item.cancelled && item is DelayedCall call && call.MethodName == methodName)
                return true;
        return false;
    }

    public void CancelAll(Behaviour owner, bool sequences, bool calls)
    {
        if (owner.scheduled is null)
            return;
        foreach (ScheduledItem item in owner.scheduled)
            if (item is Sequence ? sequences : calls)
                item.cancelled = true;
        Prune(owner);
    }

    /// <summary>Runs everything due by now that was scheduled before this call; what they schedule waits for the next frame.</summary>
    public void RunDue()
    {
        double now = Time.timeAsDouble;
        // A sequence that yields null is due again at now, but its new order is at or past this
        // limit, so it cannot run twice in one frame.
        long limit = nextOrder;
        while (queue.TryPeek(out ScheduledItem? item, out var key) && key.Due <= now + Epsilon && key.Order < limit)
        {
            queue.Dequeue();
            if (item.cancelled || (item.owner is not null && item.owner.dead))
                continue;
            bool again;
            try
            {
                again = item.Run(now);
            }
            catch (Exception e)
            {
                item.cancelled = true;
                // Reflection wraps what the called method threw; the inner exception is the one
                // worth reporting.
                World.Report(e is TargetInvocationException { InnerException: { } inner } ? inner : e, item.owner);
                continue;
            }
            // Run has already moved due forward, and the item may have cancelled itself while
            // running.
            if (again && !item.cancelled)
                Enqueue(item);
            else
            {
                item.cancelled = true;
                if (item.owner is not null)
                    Prune(item.owner);
            }
        }
    }

    /// <summary>
    /// The queue orders by a copy of due, so due must be set before this call.
    /// </summary>
    void Enqueue(ScheduledItem item)
    {
        item.order = nextOrder++;
        queue.Enqueue(item, (item.due, item.order));
    }

    static void Track(Behaviour owner, ScheduledItem item) => (owner.scheduled ??= new List<ScheduledItem>(2)).Add(item);

    static void Prune(Behaviour owner) => owner.scheduled?.RemoveAll(static i => i.cancelled);
}
