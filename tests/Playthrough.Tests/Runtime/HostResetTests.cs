using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace CityRoam.Playthrough.Tests.Runtime;

/// <summary>
/// A host starts every static of the game afresh that a run changes. The game is loaded apart, in a context of its
/// own, so that its statics start as a new process's do whatever ran in this one; each registered scene runs there,
/// a new host starts, and every static field of the game's assemblies must read as it did when the host before started.
/// </summary>
public sealed class HostResetTests
{
    const int Frames = 240;

    [Fact]
    public void ANewHost_AfterEachRegisteredSceneRan_FindsEveryStaticAsTheFirstHostFoundIt()
    {
        var game = new ApartGame();
        try
        {
            game.StartHost();
            Dictionary<string, string> fresh = game.Statics();
            var changed = new List<string>();
            foreach (string scene in game.SceneNames())
            {
                game.Run(scene, Frames);
                game.StartHost();
                foreach ((string field, string after) in game.Statics())
                {
                    string before = fresh.GetValueOrDefault(field, "(absent)");
                    if (before != after)
                        changed.Add($"{scene}: {field} {before} -> {after}");
                }
                fresh = game.Statics();
            }
            Assert.True(changed.Count == 0, "left changed for the next host:\n" + string.Join("\n", changed));
        }
        finally
        {
            game.Unload();
        }
    }

    /// <summary>The game's assemblies loaded into a context of their own, driven through reflection.</summary>
    sealed class ApartGame
    {
        readonly Context context = new();
        readonly Assembly engine, content;
        readonly string data = Directory.CreateTempSubdirectory("cityroam-hostreset-").FullName;
        object? host;

        public ApartGame()
        {
            engine = context.Load("CityRoam.Engine");
            content = context.Load("CityRoam.Content");
            context.Load("CityRoam");
            Set("CityRoam.Engine.DataDirectory", "Path", data);
            Call(content, "CityRoam.Content.ContentRegistry", "RegisterAll");
        }

        public void StartHost()
        {
            host = Activator.CreateInstance(engine.GetType("CityRoam.Engine.HeadlessHost", true)!, 1f / 60f);
            Call(engine, "CityRoam.Engine.Prefs", "UseMemory");
            Set("CityRoam.Engine.Log", "ToStandardError", false);
            Call(engine, "CityRoam.Engine.Rng", "Seed", 0);
        }

        public IEnumerable<string> SceneNames() =>
            ((IEnumerable<string>)engine.GetType("CityRoam.Engine.Scenes", true)!.GetProperty("RegisteredNames")!.GetValue(null)!)
            .Order(StringComparer.Ordinal).ToList();

        public void Run(string scene, int frames)
        {
            Call(engine, "CityRoam.Engine.Scenes", "Load", scene);
            host!.GetType().GetMethod("Step")!.Invoke(host, [frames]);
        }

        /// <summary>"Type.field" to a description of its value, for every static field of the game's assemblies but the process-wide ones.</summary>
        public Dictionary<string, string> Statics()
        {
            var processWide = engine.GetType("CityRoam.Engine.ProcessWideAttribute", true)!;
            var statics = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (Assembly assembly in context.Assemblies)
                foreach (Type type in TypesOf(assembly))
                    foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.IsLiteral || field.IsDefined(processWide))
                            continue;
                        statics[$"{type.FullName}.{field.Name}"] = Describe(field.GetValue(null), depth: 2);
                    }
            return statics;
        }

        public void Unload()
        {
            context.Unload();
            Directory.Delete(data, recursive: true);
        }

        // Closures and lambda caches the compiler makes hold no state of the game.
        static IEnumerable<Type> TypesOf(Assembly assembly) =>
            Engine.Globals.TypesOf(assembly).Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'));

        /// <summary>
        /// What tells a started value from a used one: a value itself, a collection's count, an array's set entries,
        /// a struct's fields, a delegate's listeners; of any other object only its type, since a reset may make it anew.
        /// </summary>
        static string Describe(object? value, int depth)
        {
            switch (value)
            {
                case null:
                    return "null";
                case string or bool or Enum or Type:
                    return value.ToString()!;
                case IFormattable number when value.GetType().IsPrimitive || value is decimal:
                    return number.ToString(null, CultureInfo.InvariantCulture);
                case Delegate d:
                    return $"delegate x{d.GetInvocationList().Length}";
                case Array array:
                    int set = 0;
                    foreach (object? item in array)
                        if (item is not null && !(item.GetType().IsValueType && item.Equals(Activator.CreateInstance(item.GetType()))))
                            set++;
                    return $"{value.GetType().Name}[{array.Length}] set {set}";
                case ICollection collection:
                    return $"{value.GetType().Name} count {collection.Count}";
            }
            Type type = value.GetType();
            if (type.GetProperty("Count", BindingFlags.Public | BindingFlags.Instance) is { } count && count.GetIndexParameters().Length == 0
                && count.PropertyType == typeof(int))
                return $"{type.Name} count {count.GetValue(value)}";
            if (type.IsValueType && depth > 0)
                return "{" + string.Join(", ", type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Select(f => Describe(f.GetValue(value), depth - 1))) + "}";
            return type.Name;
        }

        void Set(string type, string property, object value) =>
            engine.GetType(type, true)!.GetProperty(property)!.SetValue(null, value);

        static void Call(Assembly assembly, string type, string method, params object[] arguments) =>
            assembly.GetType(type, true)!.GetMethod(method, arguments.Select(a => a.GetType()).ToArray())!.Invoke(null, arguments);
    }

    /// <summary>Loads the game's own assemblies afresh from the test's folder; the rest it shares with the test.</summary>
    sealed class Context() : AssemblyLoadContext("host-reset", isCollectible: true)
    {
        public Assembly Load(string name) => LoadFromAssemblyName(new AssemblyName(name));

        protected override Assembly? Load(AssemblyName name) =>
            name.Name?.StartsWith("CityRoam", StringComparison.Ordinal) == true
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;
    }
}
