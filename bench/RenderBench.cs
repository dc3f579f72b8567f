/*
 * Opens a window session, loads a generated scene and records two figures per frame: the
 * wall-clock time since the previous frame ended and the draw time the host reports. Build lays
 * out the static boxes, the cars and walkers, and the HUD. Circle and Orbit then place objects and
 * camera from Time.time alone, so a pose depends on the clock and not on the frame before. Run
 * drops the warm-up frames and prints medians, a 99th percentile, draw calls and chunks.
 */
using System.Diagnostics;
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Bench;

/// <summary>
/// The window's drawing under load: 2,000 static boxes merged into chunk meshes, 60 cars and 60 walking figures on
/// the move, and a HUD, seen by a camera that circles the block so culling changes every frame. Needs a display
/// (Xvfb does).
/// </summary>
public static class RenderBench
{
    const int WarmUp = 120, Frames = 1200, Boxes = 2000, Cars = 60, Walkers = 60;

    public static void Run()
    {
        using WindowSession? session = WindowSession.Open(vsync: false);
        if (session is null)
            throw new InvalidOperationException("the render benchmark needs a display");
        // The scene is loaded by name, so it has to be registered first under the same one.
        Scenes.Register("RenderBench", Build);
        Scenes.Load("RenderBench");

        var samples = new double[Frames];
        var draw = new double[Frames];
        long previous = Stopwatch.GetTimestamp();
        // Negative indices are the warm-up: frames -120 to -1 run in full but store nothing.
        // previous moves on during them as well, so sample 0 spans one frame and not the whole
        // warm-up.
        for (int i = -WarmUp; i < Frames; i++)
        {
            session.Frame(1f / 60f);
            long now = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                samples[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                draw[i] = session.Host.DrawMs;
            }
            previous = now;
        }
        // Percentile sorts the array it is given, so the median works on a copy and samples keeps
        // its frame order until the p99 call below.
        double median = Measure.Percentile((double[])samples.Clone(), 0.5);
        Measure.Print("render-fps-median", 1000 / median, "fps");
        Measure.Print("render-frame-median", median, "ms");
        Measure.Print("render-frame-p99", Measure.Percentile(samples, 0.99), "ms");
        Measure.Print("render-draw-median", Measure.Percentile(draw, 0.5), "ms");
        // Draw calls and chunks are read once, after the loop, so they are not medians like the
        // times above.
        Measure.Print("render-draw-calls", session.Host.Scene.DrawCalls, "calls");
        Measure.Print("render-chunks", session.Host.Scene.ChunkCount, "chunks");
    }

    static void Build(SceneBuilder b)
    {
        // The fixed seed repeats the box sizes and wall colours from run to run. Adding or
        // reordering draws from it changes the scene, and with it the figures.
        var random = new Random(1);
        b.Object("Sun").AddComponent<Light>().Transform.Rotation = Rotation.Euler(50, 30, 0);
        SceneObject camera = b.Object("Camera", tag: Camera.MainCameraTag);
        camera.AddComponent<Camera>(c => c.farClipPlane = 400);
        camera.AddComponent<Orbit>();
        b.Object("Ground").AddComponent<MeshRenderer>(r =>
        {
            r.mesh = new MeshBuilder().Box(new Vector3(0, -0.05f, 0), new Vector3(500, 0.1f, 500), Palette.Grass).Build("ground");
            r.isStatic = true;
        });

        // Blocks of a city: 2,000 boxes of many sizes and colours on a 50 × 40 grid, 8 m apart.
        Mesh box = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One, Color.white).Build("box");
        for (int i = 0; i < Boxes; i++)
        {
            // The remainder picks the column and the quotient the row: box 0 stands at (-200,
            // -160) and box 1999 at (192, 152).
            SceneObject o = b.Object($"box{i}", position: new Vector3((i % 50 - 25) * 8f, 0, (i / 50 - 20) * 8f));
            // The shared mesh has its base at y = 0, so scaling raises a box from the ground, to
            // between 1 and 15 m. Widths stay below 6 m, which leaves at least 2 m between
            // neighbours on the 8 m grid.
            o.Transform.LocalScale = new Vector3(2 + random.NextSingle() * 4, 1 + random.NextSingle() * 14, 2 + random.NextSingle() * 4);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = box;
                r.material = new Material(Palette.Walls[random.Next(Palette.Walls.Length)]);
                r.isStatic = true;
            });
        }

        for (int i = 0; i < Cars; i++)
        {
            SceneObject car = Vehicles.Car(Palette.Paints[i % Palette.Paints.Length]);
            car.AddComponent<Circle>(c =>
            {
                // Six rings from 20 to 90 m, 14 m apart; the differing speeds and phases spread
                // the cars along them.
                c.radius = 20 + i % 6 * 14;
                c.speed = 10 + i % 5;
                c.phase = i * 0.7f;
            });
        }
        for (int i = 0; i < Walkers; i++)
        {
            SceneObject walker = Figures.Pedestrian(i);
            walker.AddComponent<StrideCycle>();
            walker.AddComponent<Circle>(c =>
            {
                // Eight rings from 12 to 75 m, 9 m apart, which cross the same area as the cars'
                // rings.
                c.radius = 12 + i % 8 * 9;
                c.speed = 1.4f;
                c.phase = i * 1.3f;
            });
        }
        Hud(b);
    }

    /// <summary>What the game keeps on screen: wallet counters, a map frame, a row of buttons and a frame-time label.</summary>
    static void Hud(SceneBuilder b)
    {
        SceneObject canvas = b.Object("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<FrameLabel>();
        for (int i = 0; i < 2; i++)
        {
            SceneObject counter = Element(canvas, new Vector2(0, 1), new Vector2(20 + i * 230, -20), new Vector2(210, 56));
            counter.AddComponent<Image>(x =>
            {
                x.color = new Color(0, 0, 0, 0.55f);
                x.cornerRadius = 14;
            });
            Element(counter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 50)).AddComponent<Text>(t => t.text = i == 0 ? "$ 12 500" : "◆ 48");
        }
        SceneObject map = Element(canvas, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(220, 220));
        map.AddComponent<Image>(x =>
        {
            x.color = new Color(0.1f, 0.3f, 0.2f, 0.7f);
            x.cornerRadius = 20;
        });
        for (int i = 0; i < 4; i++)
        {
            // Each button sits 130 units left of the one before and is 116 wide, leaving a gap of
            // 14. The corner radius of 58 is half the width, which makes it round.
            SceneObject button = Element(canvas, new Vector2(1, 0), new Vector2(-20 - i * 130, 20), new Vector2(116, 116));
            button.AddComponent<Image>(x =>
            {
                x.color = Palette.Orange;
                x.cornerRadius = 58;
            });
            button.AddComponent<Button>();
            Element(button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 116)).AddComponent<Text>(t => t.text = $"B{i + 1}");
        }
    }

    /// <summary>
    /// Parents the new object without keeping its world pose, since its place comes from the
    /// anchored rectangle set straight after.
    /// </summary>
    static SceneObject Element(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = new SceneObject("element");
        e.Transform.SetParent(parent.Transform, keepWorldPose: false);
        e.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return e;
    }

    sealed class Circle : Behaviour
    {
        public float radius = 20, speed = 10, phase;

        protected override void Update()
        {
            // Dividing by the radius makes speed a distance per second along the path: at radius
            // 20 and speed 10 the angle grows by 0.5 rad a second, a lap in about 12.6 s. A radius
            // of zero has no valid angle.
            float a = phase + Time.time * speed / radius;
            Transform.Position = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            // This is the direction in which the position changes as the angle grows, so the
            // object faces along its path.
            Transform.Forward = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
        }
    }

    /// <summary>Circles the block at 60 m, 30 m up, looking across it.</summary>
    sealed class Orbit : Behaviour
    {
        protected override void LateUpdate()
        {
            // At 0.1 rad a second a full circle takes about 63 s.
            float a = Time.time * 0.1f;
            Transform.Position = new Vector3(MathF.Cos(a) * 60, 30, MathF.Sin(a) * 60);
            Transform.LookAt(new Vector3(-MathF.Cos(a) * 60, 0, -MathF.Sin(a) * 60));
        }
    }

    sealed class FrameLabel : Behaviour
    {
        /// <summary>
        /// The text is formatted on each call, so building that string is part of the measured
        /// frame.
        /// </summary>
        protected internal override void OnGUI() => Gui.Label(new Rect(Screen.width / 2f - 60, 10, 120, 20), $"{Time.unscaledDeltaTime * 1000:0.0} ms");
    }
}
