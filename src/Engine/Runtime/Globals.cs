using System.Reflection;

namespace CityRoam.Engine;

/// <summary>
/// A static field that holds a global instance or shared state of the game (<c>Save.save</c>, a kit's
/// <c>Instance</c>, a shared flag). Every such field is reset when a host starts: a collection is cleared, anything
/// else returns to its type's default (null, 0, false). A global that needs another starting value reads it through
/// a property over a field that starts at the default.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class GlobalAttribute : Attribute;

/// <summary>The one owner of global state: finds the <see cref="GlobalAttribute"/> fields of the game's assemblies.</summary>
public static class Globals
{
    static readonly Dictionary<Assembly, FieldInfo[]> fieldsByAssembly = [];

    /// <summary>Resets every global field of every loaded game assembly.</summary>
    public static void ResetAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !IsGameAssembly(assembly))
                continue;
            foreach (var field in FieldsOf(assembly))
                Reset(field);
        }
    }

    static bool IsGameAssembly(Assembly assembly) =>
        assembly.GetName().Name?.StartsWith("CityRoam", StringComparison.Ordinal) == true;

    static FieldInfo[] FieldsOf(Assembly assembly)
    {
        if (fieldsByAssembly.TryGetValue(assembly, out var known))
            return known;
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        var fields = types.Where(t => t is not null && !t.ContainsGenericParameters)
            .SelectMany(t => t!.GetFields(statics))
            .Where(f => f.IsDefined(typeof(GlobalAttribute)) && !f.IsLiteral)
            .ToArray();
        fieldsByAssembly[assembly] = fields;
        return fields;
    }

    static void Reset(FieldInfo field)
    {
        object? value = field.GetValue(null);
        if (field.IsInitOnly)
        {
            // A read-only collection (list, set, dictionary) is emptied in place.
            var clear = value?.GetType().GetMethod("Clear", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
                ?? throw new InvalidOperationException(
                    $"global {field.DeclaringType?.Name}.{field.Name} is read-only and cannot be cleared");
            clear.Invoke(value, null);
            return;
        }
        field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
    }
}
