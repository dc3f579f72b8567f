using System.Reflection;

namespace CityRoam.Engine;

/// <summary>Calls a component's method by name, as scene bindings and animation events name them.</summary>
internal static class MethodCalls
{
    /// <summary>
    /// Calls <paramref name="method"/> on <paramref name="target"/>, with <paramref name="argument"/> when one is
    /// given. A missing method is a scene error and is logged; an exception is reported like any callback's.
    /// </summary>
    public static void Call(Component target, string method, object? argument, string boundBy)
    {
        MethodInfo? m = MethodLookup.Find(target.GetType(), method, argument?.GetType());
        if (m is null)
        {
            string shape = argument is null ? "parameterless method" : $"method taking {argument.GetType().Name}";
            Log.Error($"{boundBy}: {target} has no {shape} named {method}");
            return;
        }
        try
        {
            m.Invoke(target, argument is null ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            World.Report(e.InnerException, target);
        }
    }

    /// <summary>Whether the type has such a method (to send an event only to the components that take it).</summary>
    public static bool Has(Type type, string method, Type? argumentType) => MethodLookup.Find(type, method, argumentType) is not null;
}
