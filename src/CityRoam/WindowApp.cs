namespace CityRoam;

/// <summary>The windowed game: raylib window, renderer, input and audio around the frame loop.</summary>
internal static class WindowApp
{
    public static int Run(Options options, string scene)
    {
        Console.Error.WriteLine("CityRoam: the window is not available in this build; run with --headless");
        return 2;
    }
}
