using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using static CityRoam.Content.Demos.DemoUi;

namespace CityRoam.Content.Demos;

/// <summary>
/// The particle effects side by side: sparks showering from a grinder's point, a doorway's glow and dust over a
/// yard; a striped board spinning on a post; the frame-time display in the corner and F9 for a screenshot.
/// </summary>
public static class EffectsDemo
{
    public const string Name = "EffectsDemo";

    public static void Build(SceneBuilder b)
    {
        RenderSettings.fogStart = 0.4f;
        CameraAndSun(b, new Vector3(0, 2.6f, -7.5f), new Vector3(0, 1.3f, 2f));
        Fixtures.Ground(new Vector2(120, 120), Palette.Grass);
        Fixtures.Ground(new Vector2(4, 3), Palette.Pavement, "Yard").Transform.Position = new Vector3(3.4f, 0.01f, 2.4f);

        SceneObject sparks = Playing(Effects.Sparks(), new Vector3(-3.2f, 1.1f, 2f));
        ParticleSystem shower = sparks.GetComponent<ParticleSystem>()!;
        // A grinder at work: a burst every 0.4 s.
        (shower.loop, shower.duration, shower.destroyWhenDone) = (true, 0.4f, false);
        Props.Barrier("Workbench").Transform.Position = new Vector3(-3.2f, 0, 2.3f);

        Effects.DoorFrame().Transform.Position = new Vector3(0, 0, 3f);
        Playing(Effects.Doorway(), new Vector3(0, 1.2f, 2.85f));

        Playing(Effects.Dust(), new Vector3(3.4f, 0.5f, 2.4f));

        SceneObject post = b.Object("SpinningSign", position: new Vector3(1.9f, 3.1f, 5f));
        post.AddComponent<Spinner>(s => s.degreesPerSecond = 60f);
        SceneObject board = Props.Barrier("Board");
        board.Transform.SetParent(post.Transform, keepWorldPose: false);
        board.Transform.LocalPosition = new Vector3(0, -0.82f, 0);

        SceneObject utilities = b.Object("Utilities");
        utilities.AddComponent<FrameTimeDisplay>();
        utilities.AddComponent<ScreenshotKey>();
        SceneObject canvas = Canvas(b, "Canvas");
        SceneObject panel = Panel(canvas.Transform, "Help", new Vector2(0, 0), new Vector2(24, 24), new Vector2(420, 54));
        Label(panel.Transform, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(390, 44), "Sparks, a doorway's glow, dust. F9 saves a screenshot.", 17);
    }

    static SceneObject Playing(SceneObject effect, Vector3 at)
    {
        effect.Transform.Position = at;
        effect.AddComponent<ParticlesOnStart>();
        return effect;
    }
}
