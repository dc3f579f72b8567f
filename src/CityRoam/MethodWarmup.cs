using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CityRoam;

/// <summary>
/// Compiles the game's own code and the physics library's on a background thread while the menu and the loading
/// screens show. The game runs without tiered compilation, so each method is otherwise compiled, fully optimised, the
/// first time it runs: the frame that opens the City would compile hundreds of Start, Update and physics methods at
/// once. Compiling changes nothing the game sees; a method the game reaches first is simply compiled there.
/// </summary>
static class MethodWarmup
{
    static readonly string[] Prefixes = ["CityRoam", "Jitter2"];
    static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "method warmup" };
        thread.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only what the trimmer kept is compiled; a removed type is simply not there.")]
    static void Run()
    {
        var types = new List<Type>();
        foreach (Assembly assembly in Assemblies())
        {
            try
            {
                types.AddRange(assembly.GetTypes());
            }
            catch (ReflectionTypeLoadException e)
            {
                types.AddRange(e.Types.OfType<Type>());
            }
        }
        // A few threads: the City opens about a second after the menu's first frame.
        Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = Threads }, Prepare);
    }

    static IEnumerable<Assembly> Assemblies()
    {
        var seen = new HashSet<string>();
        var pending = new Stack<Assembly>();
        pending.Push(typeof(MethodWarmup).Assembly);
        while (pending.Count > 0)
        {
            Assembly a = pending.Pop();
            if (!seen.Add(a.GetName().Name ?? ""))
                continue;
            yield return a;
            foreach (AssemblyName reference in a.GetReferencedAssemblies())
            {
                if (reference.Name is not string name || seen.Contains(name) || !Prefixes.Any(name.StartsWith))
                    continue;
                Assembly? loaded = null;
                try
                {
                    loaded = Assembly.Load(reference);
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                }
                if (loaded is not null)
                    pending.Push(loaded);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only what the trimmer kept is compiled.")]
    static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (MethodBase method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || method.IsConstructor && method.IsStatic)
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
            }
        }
    }
}
