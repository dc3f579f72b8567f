using System.Collections;
using System.Reflection;

namespace CityRoam.Engine;

/// <summary>Something the scheduler runs when its time comes: a sequence, a delayed call, or an engine action.</summary>
public abstract class ScheduledItem
{
    internal Behaviour? owner;
    internal double due;
    internal long order;
    internal bool cancelled;

    /// <summary>Runs the item; returns true when it wants to run again (its due time updated).</summary>
    internal abstract bool Run(double now);
}

/// <summary>A running timed sequence; <see cref="Stop"/> ends it.</summary>
public sealed class Sequence : ScheduledItem
{
    readonly IEnumerator routine;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool IsRunning => !cancelled;

    public void Stop() => cancelled = true;

    /// <summary>Advances to the next wait; false when the routine has finished.</summary>
    internal bool Advance(double now)
    {
        if (!routine.MoveNext())
        {
            cancelled = true;
            return false;
        }
        due = routine.Current is Wait wait ? now + wait.SecondsToWait : now;
        return true;
    }

    internal override bool Run(double now) => Advance(now);
}

internal sealed class DelayedCall : ScheduledItem
{
    public readonly string MethodName;
    readonly MethodInfo method;
    readonly float repeat;

    public DelayedCall(Behaviour owner, string methodName, MethodInfo method, float repeat)
    {
        this.owner = owner;
        MethodName = methodName;
        this.method = method;
        this.repeat = repeat;
    }

    internal override bool Run(double now)
    {
        method.Invoke(owner, null);
        if (repeat < 0 || cancelled)
            return false;
        due = now + repeat;
        return true;
    }
}

internal sealed class EngineAction(Action action) : ScheduledItem
{
    internal override bool Run(double now)
    {
        action();
        return false;
    }
}
