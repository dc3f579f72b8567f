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
public static class MethodWarmup
{
    static readonly string[] Prefixes = ["CityRoam", "Jitter2"];
    static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 3, 1, 4);

    public static void Start()
    {
        var thread = new Thread(RunQuietly) { IsBackground = true, Name = "method warmup" };
        thread.Start();
    }

    static void RunQuietly()
    {
        // A warmup that fails costs the first frames their speed, never the run.
        try
        {
            Run();
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Compiles every method it can, on a few threads, and returns when done.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only what the trimmer kept is compiled; a removed type is simply not there.")]
    public static void Run()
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
        // Components first, whose Start and Update run in the frame a scene opens, then the physics step's code; a few
        // threads, as the City opens about a second after the menu's first frame.
        types.Sort((a, b) => Rank(a).CompareTo(Rank(b)));
        Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = Threads }, Prepare);
    }

    static int Rank(Type type) =>
        typeof(CityRoam.Engine.Behaviour).IsAssignableFrom(type) ? 0 : type.Assembly.GetName().Name == "Jitter2" ? 1 : 2;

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
