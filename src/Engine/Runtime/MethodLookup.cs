using System.Reflection;

namespace CityRoam.Engine;

/// <summary>Instance methods without parameters found by name, once per type and name (behaviours' callbacks, invoked names).</summary>
internal static class MethodLookup
{
    [ProcessWide] static readonly Dictionary<(Type, string), MethodInfo?> Found = new();

    /// <summary>The method <paramref name="name"/>() of any access that <paramref name="type"/> declares or inherits, or null.</summary>
    public static MethodInfo? Find(Type type, string name)
    {
        lock (Found)
        {
            if (!Found.TryGetValue((type, name), out MethodInfo? method))
            {
                for (Type? t = type; t is not null && method is null; t = t.BaseType)
                    method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                Found[(type, name)] = method;
            }
            return method;
        }
    }
}
