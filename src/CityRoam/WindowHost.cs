using System.Diagnostics;
using CityRoam.Devices;
using CityRoam.Engine;
using CityRoam.Interface;
using CityRoam.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace CityRoam;

/// <summary>
/// The host of the windowed game: the frame loop's draw step renders the cameras and the interface into the
/// window's back buffer; <see cref="Present"/> then shows it. Time between frames is the real time that passed.
/// </summary>
sealed class WindowHost : GameHost, IDisposable
{
    readonly GpuCache cache = new();
    readonly SceneRenderer scene;
    readonly InterfaceRenderer ui;
    readonly RaylibAudioDevice? audio;
    long drawTicks;

    public WindowHost()
    {
        scene = new SceneRenderer(cache);
        ui = new InterfaceRenderer(cache);
        audio = RaylibAudioDevice.Open();
        if (audio is not null)
            Audio.Device = audio;
        DeviceMemory.Report();
        Application.WebPageOpener = new DesktopWebPageOpener();
        Backend.Seam.DrawsFrames = true;
    }

    /// <summary>Milliseconds spent drawing and presenting the last frame.</summary>
    public double DrawMs { get; private set; }

    public SceneRenderer Scene => scene;

    protected override void Draw()
    {
        long begin = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        scene.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        ui.Draw(Raylib.GetRenderHeight());
        cache.EndFrame();
        drawTicks = Stopwatch.GetTimestamp() - begin;
    }

    /// <summary>
    /// Finishes the frame the frame loop drew; with <paramref name="screenshot"/>, first saves it as a PNG, and so every
    /// screenshot the game asked for during the frame.
    /// </summary>
    public void Present(string? screenshot)
    {
        long begin = Stopwatch.GetTimestamp();
        if (screenshot is not null)
            SaveScreenshot(screenshot);
        while (Backend.Seam.TakeScreenshotRequest(out string requested))
            if (SaveScreenshot(requested))
                Log.Info($"screenshot saved as {requested}");
        Raylib.EndDrawing();
        DrawMs = Stopwatch.GetElapsedTime(0, drawTicks + Stopwatch.GetTimestamp() - begin).TotalMilliseconds;
    }

    static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
                return true;
            Log.Error($"could not write the screenshot \"{path}\"");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Audio.Device = new SilentAudioDevice();
        audio?.Dispose();
        ui.Dispose();
        scene.Dispose();
        cache.Dispose();
    }
}
