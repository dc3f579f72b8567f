using System.Reflection;

namespace CityRoam.Engine;

/// <summary>The game's version, set once for every project in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
