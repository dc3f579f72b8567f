using System.Reflection;

namespace CityRoam.Engine;

/// <summary>
/// Instance methods found by name, once per type, name and argument: behaviours' callbacks, the names sequences and
/// delayed calls invoke, and the methods scene bindings and animation events call.
/// </summary>
internal static class MethodLookup
{
    [ProcessWide] static readonly Dictionary<(Type, string, Type?), MethodInfo?> Found = new();

    /// <summary>
    /// The method <paramref name="name"/> of any access that <paramref name="type"/> declares or inherits, taking
    /// nothing, or one parameter that takes an <paramref name="argumentType"/>; null when there is none.
    /// </summary>
    public static MethodInfo? Find(Type type, string name, Type? argumentType = null)
    {
        lock (Found)
        {
            if (Found.TryGetValue((type, name, argumentType), out MethodInfo? found))
                return found;
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (Type? t = type; t is not null && found is null; t = t.BaseType)
                foreach (MethodInfo m in t.GetMethods(Declared))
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
            Found[(type, name, argumentType)] = found;
            return found;
        }
    }
}
