/*
 * Loads the real scenes in a test host and moves between them as a player would, by menu button,
 * doorway and transit scene. The tests share a pattern: build a host, register the content, load a
 * scene, then step until the active scene or a probe gives the answer. The constructor sends saves
 * to a temporary folder, which outlives any one host, so a second host in the same test can resume
 * the first one's game. WalkInto leaves a scene and Arrive waits for the next one, clearing an
 * advert if the game stands still.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.Flow;

/// <summary>A game played from the main menu through the doorways, quit and started again, with the real scenes and the real save file.</summary>
public sealed class TravelTests : IDisposable
{
    /// <summary>
    /// Compared on the ground plane only, so the height of 20 plays no part. The checks add 2 to X
    /// for the step clear of the doorway: home expects the player near (338.33, 172.17).
    /// </summary>
    static readonly Vector3 HomeArrival = new(336.33f, 20f, 172.17f), GymArrival = new(368.812f, 20f, 327.94f);

    readonly string folder = Directory.CreateTempSubdirectory("cityroam-travel-").FullName;
    /// <summary>
    /// Unset until a test or StartFromTheMenu builds it, so the helpers that step or press keys
    /// must not run before that.
    /// </summary>
    TestHost host = null!;

    public TravelTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static SceneObject Player => SceneObject.FindWithTag(Tags.Player)!;

    /// <summary>
    /// Drops the height, so that falling or settling on the ground does not count as distance; Z
    /// becomes the vector's Y.
    /// </summary>
    static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void NewGame_ThroughTheGymAndBack_ThenQuitAndPlay_ResumesWhereThePlayerStopped()
    {
        StartFromTheMenu();
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName == HomeScene.Name, 600), "a new game starts at home");

        WalkInto(SceneObject.Find("CityDoor")!.Transform.Find("Doorway")!);
        Arrive("City");
        Assert.InRange(Vector2.Distance(Ground(Player.Transform.Position), Ground(HomeArrival) + new Vector2(2, 0)), 0, 0.2f);

        // A new player first watches the city's ten-second intro.
        host.StepSeconds(11f);
        WalkInto(SceneObject.Find("Doorways")!.Transform.Find("Doorway Gym")!);
        Arrive(GymScene.Name);
        WalkInto(SceneObject.Find("CityDoor")!.Transform.Find("Doorway")!);
        Arrive("City");
        Assert.InRange(Vector2.Distance(Ground(Player.Transform.Position), Ground(GymArrival) + new Vector2(2, 0)), 0, 0.2f);

        // The walk takes the player away from the arrival point, so a resume there could be told
        // from a resume at the stopping place. The last second without W lets the player come to
        // rest before the position is read.
        host.StepSeconds(2.5f);
        host.Press(Key.W);
        host.StepSeconds(1.5f);
        host.Release(Key.W);
        host.StepSeconds(1f);
        Vector3 stopped = Player.Transform.Position;
        Play("tap Escape\nwait 2 frames\nclick-button Canvas/PausePanel/Quit");
        Assert.True(host.StepUntil(() => Application.QuitRequested, 60), "the pause screen's quit button ends the game");
        Assert.Empty(host.Errors);

        // Replaces the host but keeps the folder, so the save file written by the first run is
        // what this one continues from.
        StartFromTheMenu();
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName == "City", 600), "a saved game continues in the city");
        // Where the player stopped: a doorway's arrival steps clear of it, a resumed game does not.
        Assert.InRange(Vector2.Distance(Ground(Player.Transform.Position), Ground(stopped)), 0, 0.2f);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("ToHome0", "Home")]
    [InlineData("ToHome", "Home")]
    [InlineData("ToMenu", "MainMenu")]
    [InlineData("ToCity", "City")]
    [InlineData("ToGym", "Gym")]
    [InlineData("ToHorse", "Horse")]
    [InlineData("ToGarden", "Garden")]
    public void TransitScene_OpensItsDestination_WithinThreeSeconds(string transit, string destination)
    {
        host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(transit);
        // Starts after Load returns, so only the time spent stepping towards the destination is
        // measured.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (Engine.Scenes.ActiveSceneName != destination && frames < 600)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(destination, Engine.Scenes.ActiveSceneName);
        // Frames count as a sixtieth of a second each, as the window runs them; the building counts as it took.
        double seconds = Math.Max(frames / 60.0, clock.Elapsed.TotalSeconds);
        // The slower of the two measures decides: 180 frames make exactly 3 s and pass, while 240
        // frames count as 4 s and fail even if they ran in one.
        Assert.True(seconds <= 3, $"{transit} took {frames} frames and {clock.Elapsed.TotalSeconds:0.00} s to open {destination}");
        Assert.Empty(host.Errors);
    }

    /// <summary>Notes what the interface shows in the first frame its scene is drawn.</summary>
    sealed class FirstDraw : Behaviour
    {
        public string scene = "";
        /// <summary>
        /// Null means the scene has not been drawn yet. The null check in OnGUI keeps the first
        /// frame's set from being overwritten by later ones.
        /// </summary>
        public HashSet<string>? shown;

        protected override void OnGUI()
        {
            if (shown is null && Engine.Scenes.ActiveSceneName == scene)
                shown = Shown();
        }
    }

    /// <summary>
    /// Collects the paths of the enabled, active graphics in the active scene. Being a set of
    /// paths, it counts two graphics with the same path as one.
    /// </summary>
    static HashSet<string> Shown() =>
        Engine.Scenes.ActiveScene!.RootObjects().SelectMany(Descendants)
            .Where(o => o.GetComponent<Graphic>() is { isActiveAndEnabled: true }).Select(o => PathOf(o.Transform)).ToHashSet();

    /// <summary>
    /// Yields the object itself first, then each child's whole subtree in turn.
    /// </summary>
    static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Transform.Children.Select(c => c.SceneObject).SelectMany(Descendants).Prepend(o);

    /// <summary>
    /// Builds the path from the root down: a Play button under Menu under Canvas gives
    /// "Canvas/Menu/Play".
    /// </summary>
    static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    [Theory]
    [InlineData("ToCity", "City")]
    [InlineData("ToHome", "Home")]
    [InlineData("ToGym", "Gym")]
    [InlineData("ToHorse", "Horse")]
    public void AScene_ComingInThroughItsLoadingScreen_NeverDrawsThePanelsItHidesAtStart(string transit, string destination)
    {
        host = new TestHost();
        ContentRegistry.RegisterAll();
        FirstDraw probe = null!;
        // The probe must outlive the transit scene, since the frame it waits for belongs to the
        // destination loaded afterwards.
        host.Build(() =>
        {
            var o = new SceneObject("Probe");
            SceneObject.KeepAcrossLoads(o);
            probe = o.AddComponent<FirstDraw>(p => p.scene = destination);
        });
        Engine.Scenes.Load(transit);
        Assert.True(host.StepUntil(() => probe.shown is not null, 600), $"{destination} was never drawn");
        host.Step(3);

        // Keeps what the first frame showed and the later one does not. With A and B first, then A
        // and C, only B is reported; panels that appear later are no fault.
        string[] flashed = probe.shown!.Except(Shown()).ToArray();
        Assert.True(flashed.Length == 0, $"drawn for a frame, then hidden: {string.Join(", ", flashed)}");
    }

    [Theory]
    [InlineData("City")]
    [InlineData("Home")]
    [InlineData("Gym")]
    [InlineData("Horse")]
    [InlineData("Garden")]
    public void Doorways_ShimmerFromTheStart(string scene)
    {
        host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(scene);
        host.Step(30);
        List<ParticleSystem> glows = ParticleSystem.All.Where(p => p.SceneObject.Name == "DoorwayGlow").ToList();
        // Assert.All passes on an empty list, so without this check a scene lacking glows would
        // pass.
        Assert.NotEmpty(glows);
        Assert.All(glows, g => Assert.True(g.particleCount > 0, $"the doorway at {g.Transform.Position} shows no glow"));
    }

    [Fact]
    public void CityPosition_IsWrittenEveryThirtySeconds_OnPause_AndOnQuit()
    {
        host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load("City");
        host.Step();
        string file = Path.Combine(folder, SaveSystem.FileName);

        // The two waits straddle the thirty-second mark: no file after 29 s, a file after 30.5 s.
        host.StepSeconds(29f);
        Assert.False(File.Exists(file));
        host.StepSeconds(1.5f);
        Assert.True(File.Exists(file));

        // Deleting the file makes its return proof of a new write; the same is done before
        // quitting.
        File.Delete(file);
        Play("tap Escape");
        host.Step(3);
        Assert.True(PauseScript.pause);
        Assert.True(File.Exists(file));

        File.Delete(file);
        Play("click-button Canvas/PausePanel/Quit");
        Assert.True(Application.QuitRequested);
        Assert.True(File.Exists(file));
        Assert.Empty(host.Errors);
    }

    void StartFromTheMenu()
    {
        host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(ContentRegistry.StartScene);
        host.Step();
        Play("click-button Canvas/Menu/Play");
    }

    /// <summary>
    /// Returns at the limit of 120 whether or not the script has finished, so callers assert on the
    /// outcome they need.
    /// </summary>
    void Play(string text)
    {
        ScriptedInput script = ScriptedInput.Parse(text);
        script.Attach();
        host.StepUntil(() => script.isFinished, 120);
    }

    /// <summary>Stands the player 2.5 m before <paramref name="doorway"/>'s trigger, facing it, and walks in until the scene changes.</summary>
    void WalkInto(Transform doorway)
    {
        // Taken before the walk, because afterwards the active scene is already the next one.
        string scene = Engine.Scenes.ActiveSceneName!;
        (Vector3 start, float yaw) = City.CityRun.Before(doorway);
        Player.Transform.SetPositionAndRotation(start, Rotation.Euler(0, yaw, 0));
        // Speed and camera are reset along with the position, so each run at a doorway starts from
        // the same state whatever the player did before.
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        SceneObject.FindWithTag(Engine.Camera.MainCameraTag)!.GetComponent<OrbitCamera>()!.SnapBehind();
        host.Press(Key.W);
        bool left = host.StepUntil(() => Engine.Scenes.ActiveSceneName != scene, 600);
        // Released before the assertion, so the key is not still held in the scene just entered.
        host.Release(Key.W);
        Assert.True(left, $"walking into the doorway of {scene} leaves it");
    }

    /// <summary>Waits for <paramref name="scene"/>, closing the interstitial a doorway may have brought up on the way.</summary>
    void Arrive(string scene)
    {
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName == scene, 600), $"{scene} never opened");
        host.Step(2);
        // A running clock means no advert came up. Otherwise the advert's Close button must first
        // become active, which may take a while; the comparison with true also covers a screen or
        // button that does not exist yet.
        if (Time.timeScale != 0)
            return;
        Assert.True(host.StepUntil(() => SceneObject.Find("Advert screen")?.Transform.Find("Close")?.SceneObject.ActiveSelf == true, 900), "the game stands still without an advert to close");
        Play("click-button Advert screen/Close");
        Assert.True(host.StepUntil(() => Time.timeScale == 1, 60), "closing the advert does not resume the game");
    }
}
