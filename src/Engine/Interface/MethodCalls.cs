using System.Reflection;

namespace CityRoam.Engine;

/// <summary>Calls a component's method by name, as scene bindings and animation events name them; lookups are cached per type.</summary>
internal static class MethodCalls
{
    [ProcessWide] static readonly Dictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    /// <summary>
    /// Calls <paramref name="method"/> on <paramref name="target"/>, with <paramref name="argument"/> when one is
    /// given. A missing method is a scene error and is logged; an exception is reported like any callback's.
    /// </summary>
    public static void Call(Component target, string method, object? argument, string boundBy)
    {
        MethodInfo? m = Resolve(target.GetType(), method, argument?.GetType());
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
    public static bool Has(Type type, string method, Type? argumentType) => Resolve(type, method, argumentType) is not null;

    static MethodInfo? Resolve(Type type, string name, Type? argumentType)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, argumentType), out MethodInfo? found))
                return found;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (Type? t = type; t is not null && found is null; t = t.BaseType)
                foreach (MethodInfo m in t.GetMethods(flags))
                {
                    if (m.Name != name)
                        continue;
                    ParameterInfo[] ps = m.GetParameters();
                    if (argumentType is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argumentType))
                    {
                        found = m;
                        break;
                    }
                }
            Cache[(type, name, argumentType)] = found;
            return found;
        }
    }
}
