namespace CityRoam.Engine;

/// <summary>Cuts text that came from outside (a key, a path, a script line) to a length a log line can carry.</summary>
public static class Excerpt
{
    public const int MaxLength = 80;

    public static string Of(string text) => text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), "…");
}
