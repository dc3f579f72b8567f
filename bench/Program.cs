using CityRoam.Bench;

// One line per benchmark; each prints "metric: value unit" lines.
var benchmarks = new Dictionary<string, Action>(StringComparer.Ordinal)
{
    ["prefs"] = PrefsBench.Run,
    ["frame"] = FrameBench.Run,
    ["save"] = SaveBench.Run,
    ["render"] = RenderBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["traffic"] = TrafficBench.Run,
    ["city"] = CityBench.Run,
};

if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- NAME, where NAME is one of: {string.Join(", ", benchmarks.Keys.Order())}");
    return 2;
}
Console.WriteLine($"cores: {Environment.ProcessorCount}");
run();
return 0;
