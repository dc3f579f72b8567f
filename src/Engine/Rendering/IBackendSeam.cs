namespace CityRoam.Engine;

/// <summary>
/// What a window backend needs of the engine beyond the scene everyone sees: the renderers to draw with their world
/// bounds, which cameras see each one and a version that changes whenever one moves (so merged static meshes are
/// rebuilt only then), the screen mode the game asked for, where to report the window's real size, and the
/// screenshots asked for. The engine's one instance is <see cref="Backend.Seam"/>.
/// </summary>
public interface IBackendSeam
{
    /// <summary>Every enabled moving renderer on an active object, in no particular order.</summary>
    IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>Every enabled static renderer on an active object, in no particular order.</summary>
    IReadOnlyList<MeshRenderer> StaticRenderers { get; }

    /// <summary>Changes whenever a static renderer comes or goes.</summary>
    int StaticsVersion { get; }

    /// <summary>Changes whenever a static renderer's mesh, material or layer may have changed (not its pose).</summary>
    int StaticChanges { get; }

    /// <summary>Changes whenever anything in the tree under <paramref name="transform"/> moves or changes parent.</summary>
    int TreeVersion(Transform transform);

    Bounds WorldBounds(MeshRenderer renderer);

    /// <summary>Bit <c>i</c> is set when camera <c>i</c> of <see cref="Camera.allCameras"/> sees the renderer (the first 64 cameras).</summary>
    ulong CameraMask(MeshRenderer renderer);

    /// <summary>Changes whenever the renderer's world pose does (brought up to date when asked).</summary>
    int PoseVersion(MeshRenderer renderer);

    /// <summary>Takes the game's wish for a new screen mode, if there is one the window has not applied yet.</summary>
    bool TakeScreenModeRequest(out Resolution size, out bool fullScreen);

    /// <summary>Takes the game's wish to wait for the display's refresh or not, if it changed since the window last took it.</summary>
    bool TakeVsyncRequest(out bool vsync);

    /// <summary>The window's size (after a resize by the user, too), whether it is full screen, and the display's resolution.</summary>
    void ReportScreen(int width, int height, bool fullScreen, Resolution display);

    /// <summary>Set by a backend that draws frames: screenshots the game asks for are then saved instead of refused.</summary>
    bool DrawsFrames { get; set; }

    /// <summary>Takes the next screenshot the game asked for during the frame just drawn.</summary>
    bool TakeScreenshotRequest(out string path);
}

/// <summary>The engine's side of <see cref="IBackendSeam"/>.</summary>
public static class Backend
{
    public static IBackendSeam Seam { get; } = new EngineSeam();

    sealed class EngineSeam : IBackendSeam
    {
        public IReadOnlyList<MeshRenderer> Renderers => Visibility.Renderers;

        public IReadOnlyList<MeshRenderer> StaticRenderers => Visibility.Statics;

        public int StaticsVersion => Visibility.StaticsVersion;

        public int StaticChanges => Visibility.StaticChanges;

        public int TreeVersion(Transform transform) => transform.TreeVersion;

        public Bounds WorldBounds(MeshRenderer renderer) => renderer.WorldBounds;

        public ulong CameraMask(MeshRenderer renderer) => renderer.CameraMask;

        public int PoseVersion(MeshRenderer renderer)
        {
            renderer.RefreshPose();
            return renderer.PoseVersion;
        }

        public bool TakeScreenModeRequest(out Resolution size, out bool fullScreen)
        {
            if (!Screen.ModeChanged)
            {
                (size, fullScreen) = (default, false);
                return false;
            }
            (size, fullScreen) = Screen.TakeModeRequest();
            return true;
        }

        public bool TakeVsyncRequest(out bool vsync)
        {
            vsync = Screen.vSync;
            if (!Screen.VsyncChanged)
                return false;
            Screen.VsyncChanged = false;
            return true;
        }

        public void ReportScreen(int width, int height, bool fullScreen, Resolution display) => Screen.Report(width, height, fullScreen, display);

        public bool DrawsFrames { get => ScreenCapture.windowDraws; set => ScreenCapture.windowDraws = value; }

        public bool TakeScreenshotRequest(out string path) => ScreenCapture.TryTake(out path);
    }
}
