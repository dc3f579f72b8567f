using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>F9 saves a screenshot in the working directory as "screenshot" + number + ".png", counting up past the files there.</summary>
public sealed class ScreenshotKey : Behaviour
{
    protected override void Awake() => InputBindings.Reserve(Key.F9, "screenshots");

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F9))
            ScreenCapture.CaptureScreenshot(NextFreeName(Directory.GetCurrentDirectory()));
    }

    /// <summary>The first "screenshot" + n + ".png" from n = 0 up that nothing in <paramref name="folder"/> is called yet.</summary>
    public static string NextFreeName(string folder)
    {
        for (int n = 0; ; n++)
        {
            string name = $"screenshot{n}.png";
            string path = Path.Combine(folder, name);
            if (!File.Exists(path) && !Directory.Exists(path))
                return name;
        }
    }
}
