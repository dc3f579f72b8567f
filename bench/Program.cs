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
    ["probe"] = ProbeBench.Run,
    ["city-load"] = CityLoadBench.Run,
};

// "city-traffic K": the City with K times its traffic.
if (args.Length == 2 && args[0] == "city-traffic" && int.TryParse(args[1], out int factor) && factor >= 1)
{
    Console.WriteLine($"cores: {Environment.ProcessorCount}");
    CityTrafficBench.Run(factor);
    return 0;
}
// "drive-route SCRIPT": how much of a route script the player spends at the wheel.
if (args.Length == 2 && args[0] == "drive-route")
{
    DriveRoute.Run(args[1]);
    return 0;
}
if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- NAME, where NAME is one of: {string.Join(", ", benchmarks.Keys.Order())}");
    return 2;
}
Console.WriteLine($"cores: {Environment.ProcessorCount}");
run();
return 0;
