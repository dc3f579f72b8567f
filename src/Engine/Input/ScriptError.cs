namespace CityRoam.Engine;

/// <summary>A script that cannot be run: the line it stopped at (0 for the file as a whole) and what is wrong there.</summary>
public sealed class ScriptError(int line, string problem) : Exception(Excerpt.Escape(line > 0 ? $"line {line}: {problem}" : problem))
{
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
