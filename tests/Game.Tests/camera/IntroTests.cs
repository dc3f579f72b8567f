/*
 * The opening sequence is played on preferences kept in a temporary folder, so that a second run
 * can find what the first one stored. Run replaces the host and the scene record, and must be
 * called before anything else uses them. The tests then advance time and check the intro's camera
 * and music, the interface's opacity, and whether clicks reach its button. The stored save_int
 * decides between playing and skipping.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Cameras;

public sealed class IntroTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly TempFolder folder = new();
    /// <summary>
    /// Both fields belong to the latest Run. A second call replaces them, so values read earlier
    /// describe the earlier run.
    /// </summary>
    TestHost host = null!;
    Intro intro = null!;

    public void Dispose() => folder.Dispose();

    /// <summary>Counts the clicks of the interface's button.</summary>
    public sealed class Clicks : Behaviour
    {
        public int count;

        public void Clicked() => count++;
    }

    /// <summary>
    /// The parts are kept as references because the holder is destroyed when the intro is over, and
    /// the tests still have to ask about it afterwards.
    /// </summary>
    sealed record Intro(SceneObject Holder, Engine.Camera Camera, SceneObject Music, CanvasGroup Interface, Clicks Clicks);

    /// <summary>A run of the game on the preferences in the folder: a main camera, the intro with its camera and music, the interface with one button.</summary>
    void Run()
    {
        host = new TestHost(Dt);
        // The same folder is opened on each run, which is how the second run sees what the first
        // one saved.
        Prefs.Open(folder.Path);
        host.Build(() =>
        {
            new SceneObject("main camera").AddComponent<Engine.Camera>();
            var holder = new SceneObject("intro");
            var introCamera = new SceneObject("intro camera");
            // As a child of the holder, the intro camera goes when the holder is destroyed.
            introCamera.Transform.SetParent(holder.Transform);
            Engine.Camera camera = introCamera.AddComponent<Engine.Camera>();
            var music = new SceneObject("intro music");
            // The music starts inactive, so finding it active later proves that the intro switched
            // it on.
            music.SetActive(false);
            var canvas = new SceneObject("interface");
            canvas.AddComponent<Canvas>();
            CanvasGroup group = canvas.AddComponent<CanvasGroup>();
            Clicks clicks = new SceneObject("handler").AddComponent<Clicks>();
            var button = new SceneObject("button");
            button.Transform.SetParent(canvas.Transform, keepWorldPose: false);
            button.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100)));
            button.AddComponent<Image>();
            button.AddComponent<Button>(b => b.onClick.AddListener(clicks, nameof(Clicks.Clicked)));
            holder.AddComponent<Debut_camera>(d => (d.debut_camera, d.debut_music, d.main_canvas) = (introCamera, music, canvas));
            intro = new Intro(holder, camera, music, group, clicks);
        });
    }

    /// <summary>Whether a click on the interface's button gets through.</summary>
    bool ClickGetsThrough()
    {
        int before = intro.Clicks.count;
        Input.QueuePointer(new Vector2(640, 360));
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
        return intro.Clicks.count > before;
    }

    [Fact]
    public void FirstRun_PlaysTheIntroFor10Seconds_ThenFadesTheInterfaceIn_AndTheNextRunSkipsIt()
    {
        Run();
        host.Step();
        Assert.Equal(3f, intro.Camera.depth);
        Assert.True(intro.Music.ActiveSelf);
        Assert.Equal(0f, intro.Interface.alpha);
        Assert.False(ClickGetsThrough());
        Assert.Equal(0, folder.StoredInts("save_int")["save_int"]);

        // Two frames have already run, one of them inside ClickGetsThrough. At 60 frames a second,
        // 9.8 seconds add 588 and make 590, just short of the 600 frames in 10 seconds. The next
        // 0.2 seconds add 12 and make 602, so the fade has only just begun.
        host.StepSeconds(9.8f);
        Assert.True(intro.Camera.isActiveAndEnabled);
        Assert.True(intro.Music.ActiveSelf);
        Assert.Equal(0f, intro.Interface.alpha);

        host.StepSeconds(0.2f);
        Assert.False(intro.Camera.isActiveAndEnabled);
        Assert.False(intro.Music.ActiveSelf);
        // The fade goes by frames: 0.05 a frame, whole after 20.
        float alpha = intro.Interface.alpha;
        Assert.InRange(alpha, 0.01f, 0.1f);
        host.Step(10);
        Assert.Equal(alpha + 0.5f, intro.Interface.alpha, 3);
        host.Step(10);
        // The fade was already above 0 before these 20 frames added 1.0, so it has to stop at
        // exactly 1 instead of running past it.
        Assert.Equal(1f, intro.Interface.alpha);
        Assert.True(ClickGetsThrough());
        Assert.Equal(1, folder.StoredInts("save_int")["save_int"]);

        // The holder outlives the intro for a while, so the test allows 5 more seconds before it
        // expects it to be gone.
        host.StepSeconds(5);
        Assert.False(intro.Holder.IsAlive());

        Run();
        host.Step();
        Assert.False(intro.Holder.IsAlive());
        Assert.NotEqual(3f, intro.Camera.depth);
        Assert.False(intro.Music.ActiveSelf);
        Assert.Equal(1f, intro.Interface.alpha);
        Assert.True(ClickGetsThrough());
    }

    /// <summary>
    /// Only zero means that the intro still has to play, so a negative or an unexpected number
    /// skips it just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnyStoredValueButZero_SkipsTheIntro(int stored)
    {
        Prefs.Open(folder.Path);
        Prefs.SetInt("save_int", stored);
        // The value has to be in the file before Run opens the preferences from the folder again.
        Prefs.Save();
        Run();
        host.StepSeconds(1);
        Assert.False(intro.Holder.IsAlive());
        Assert.False(intro.Music.ActiveSelf);
        Assert.True(ClickGetsThrough());
    }
}
