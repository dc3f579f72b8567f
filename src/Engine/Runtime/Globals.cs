using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.Loader;

namespace CityRoam.Engine;

/// <summary>
/// Marks state of the game that a run changes and the next host starts afresh: a global instance (<c>Save.save</c>,
/// a kit's <c>Instance</c>), a shared flag or list, an engine subsystem's tables. On a static field, the field is
/// reset: a collection is cleared, anything else returns to its type's default (null, 0, false); a global that
/// needs another starting value reads it through a property over a field that starts at the default. On a static
/// method without parameters, the method is called: it is for state a default cannot give (a fresh physics world,
/// objects to retire, a table refilled with its starting entries).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method)]
public sealed class GlobalAttribute : Attribute;

/// <summary>
/// Marks a static that a run changes but that belongs to the process rather than to one run, so the next host keeps
/// it: what is derived from the program itself (methods found by name, copy plans, built meshes and clips), working
/// storage that only grows, the counter that keeps ids unique among every object the process made, the log's last lines.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute : Attribute;

/// <summary>
/// The one owner of global state: when a host starts it resets every <see cref="GlobalAttribute"/> of the game's
/// assemblies, the engine's first and each assembly before those that use it; within one, methods (by type name)
/// before fields.
/// </summary>
public static class Globals
{
    sealed record Marked(MethodInfo[] Methods, FieldInfo[] Fields);

    [ProcessWide] static readonly Dictionary<Assembly, Marked> markedByAssembly = [];

    public static void ResetAll()
    {
        foreach (Assembly assembly in GameAssemblies())
        {
            Marked marked = MarkedIn(assembly);
            foreach (MethodInfo method in marked.Methods)
                method.Invoke(null, null);
            foreach (FieldInfo field in marked.Fields)
                Reset(field);
        }
    }

    /// <summary>The loaded assemblies of the game, each after the game assemblies it references.</summary>
    static IEnumerable<Assembly> GameAssemblies()
    {
        // The game's own load context: a copy of the game loaded apart keeps its state apart.
        var context = AssemblyLoadContext.GetLoadContext(typeof(Globals).Assembly) ?? AssemblyLoadContext.Default;
        Assembly[] game = context.Assemblies.Where(a => !a.IsDynamic && IsGameAssembly(a)).ToArray();
        var names = game.Select(a => a.GetName().Name).ToHashSet();
        return game.OrderBy(a => a.GetReferencedAssemblies().Count(r => names.Contains(r.Name)))
            .ThenBy(a => a.GetName().Name, StringComparer.Ordinal);
    }

    static bool IsGameAssembly(Assembly assembly) =>
        assembly.GetName().Name?.StartsWith("CityRoam", StringComparison.Ordinal) == true;

    /// <summary>Every type of <paramref name="assembly"/> that can hold static state: all but open generics.</summary>
    public static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        return types.Where(t => t is not null && !t.ContainsGenericParameters)!;
    }

    static Marked MarkedIn(Assembly assembly)
    {
        if (markedByAssembly.TryGetValue(assembly, out var known))
            return known;
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] types = TypesOf(assembly).OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();
        var methods = types.SelectMany(t => t.GetMethods(statics))
            .Where(m => m.IsDefined(typeof(GlobalAttribute)))
            .ToArray();
        foreach (MethodInfo m in methods.Where(m => m.GetParameters().Length > 0))
            throw new InvalidOperationException($"global reset {m.DeclaringType?.Name}.{m.Name} must take no parameters");
        var fields = types.SelectMany(t => t.GetFields(statics))
            .Where(f => f.IsDefined(typeof(GlobalAttribute)) && !f.IsLiteral)
            .ToArray();
        return markedByAssembly[assembly] = new Marked(methods, fields);
    }

    // The shipped build is trimmed, and a collection's Clear that only this reflection calls would be trimmed away.
    [DynamicDependency("Clear", typeof(List<>))]
    [DynamicDependency("Clear", typeof(Dictionary<,>))]
    [DynamicDependency("Clear", typeof(HashSet<>))]
    [DynamicDependency("Clear", typeof(Queue<>))]
    [DynamicDependency("Clear", typeof(Stack<>))]
    [DynamicDependency("Clear", typeof(ConcurrentQueue<>))]
    [DynamicDependency("Clear", typeof(ConcurrentDictionary<,>))]
    static void Reset(FieldInfo field)
    {
        object? value = field.GetValue(null);
        if (field.IsInitOnly)
        {
            // A read-only collection (list, set, dictionary, queue) is emptied in place.
            var clear = value?.GetType().GetMethod("Clear", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
                ?? throw new InvalidOperationException(
                    $"global {field.DeclaringType?.Name}.{field.Name} is read-only and cannot be cleared");
            clear.Invoke(value, null);
            return;
        }
        field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
    }
}
