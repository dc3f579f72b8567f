using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using CityRoam.Playthrough.Tests.City;
using Xunit.Abstractions;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>
/// Randomised play in the City for a stretch of game time, headless and as fast as it runs: walking, running,
/// turning, jumping, getting into and out of vehicles and driving them, calling vehicles, starting missions and
/// letting them fail, pausing with Esc and by losing the focus, watching adverts, dying in the spill and leaving by
/// either of the loss screen's buttons, going through doorways into the places and back. A normal run plays three
/// minutes; CITYROAM_SOAK_MINUTES=30 dotnet test tests/Playthrough.Tests --filter SoakTests is the long run. Every
/// frame that ends with the game stopped, silent or paused must show what holds it: the pause screen, the loss
/// panel or an advert.
/// </summary>
public sealed class SoakTests
{
    static readonly Key[] Moves = [Key.W, Key.A, Key.S, Key.D];
    static readonly string[] LossButtons = ["NewGame", "Menu"];

    static float Minutes() =>
        float.TryParse(Environment.GetEnvironmentVariable("CITYROAM_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out float m) && m > 0 ? m : 3;

    readonly ITestOutputHelper output;
    readonly WatchedHost host = new();
    readonly CityRun run;
    readonly Random random = new(2026);
    readonly HashSet<Key> held = [];
    readonly Dictionary<string, int> done = new();
    int frames, frame, focusBack = -1, lossButton, advertSeen = int.MinValue / 2, spillFrom = -1;
    bool InTheSpill => spillFrom >= 0;
    bool lossTried;
    string? stoppedWithNothingUp;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
        run = new CityRun(host: host);
        host.frameEnd = CheckTheGameRuns;
    }

    /// <summary>The test host that looks at each frame as it is drawn, when it is what the player sees.</summary>
    sealed class WatchedHost : TestHost
    {
        public Action? frameEnd;

        protected override void Draw() => frameEnd?.Invoke();
    }

    [Fact]
    public void RandomisedPlay_LogsNoError_KeepsTheTrafficWithinItsLimits_AndMemoryLevel()
    {
        frames = (int)(Minutes() * 60 * 60);
        // The warm-up is the first half: every place seen, both ways out of the loss screen taken, the caches filled,
        // the called vehicles about (a quarter of an hour of this play levels off by its fifth minute). Memory after it
        // may not climb more than 10% over the most it reached in it.
        int warmUp = frames / 2;
        long warmUpHighest = 0, highest = 0;
        int nextAction = 0;
        var places = new HashSet<string>();

        for (frame = 0; frame < frames; frame++)
        {
            if (frame == focusBack)
                Application.ReportFocus(true);
            if (frame >= nextAction)
            {
                Act();
                nextAction = frame + random.Next(30, 240);
            }
            else if (frame % 30 == 0)
                CloseWhatCoversTheGame();
            run.host.Step();
            Assert.True(stoppedWithNothingUp is null, stoppedWithNothingUp);
            places.Add(Engine.Scenes.ActiveSceneName ?? "");

            var traffic = TrafficManager.Instance;
            if (traffic.IsAlive())
            {
                Assert.InRange(traffic!.Cars.Count, 0, traffic.maxVehicles);
                Assert.InRange(traffic.Pedestrians.Count, 0, traffic.maxPedestrians);
            }
            if (frame % 600 == 0)
                Assert.Empty(run.host.Errors);
            if (frame % 1200 == 600 && frame <= warmUp)
                warmUpHighest = Math.Max(warmUpHighest, Settled());
            else if (frame % 1200 == 600)
                highest = Math.Max(highest, Settled());
        }

        Assert.Empty(run.host.Errors);
        Assert.True(places.Count > 2, $"the play never left the city: {string.Join(", ", places)}");
        highest = Math.Max(highest, Settled());
        output.WriteLine($"{Minutes()} min in {string.Join(", ", places)}: memory {warmUpHighest >> 10} KiB at most in the warm-up, {highest >> 10} KiB at most after");
        output.WriteLine(string.Join(", ", done.OrderBy(d => d.Key).Select(d => $"{d.Key} {d.Value}")));
        foreach (string way in (string[])["pause key", "focus lost", "advert asked", "advert closed", "loss NewGame", "loss Menu"])
            Assert.True(done.ContainsKey(way), $"the play never did this: {way}");
        Assert.True(highest < warmUpHighest * 1.1, $"memory grew from {warmUpHighest >> 10} KiB in the warm-up to {highest >> 10} KiB");
    }

    static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// At the end of each frame: time running, sound on and not hushed, and no pause flag, unless the pause screen, the loss panel or
    /// an advert shows. An advert's close reaches the game in the frame after it goes, so that frame counts as its own.
    /// </summary>
    void CheckTheGameRuns()
    {
        if (AdvertUp)
            advertSeen = Time.frameCount;
        bool held = Shows("PausePanel") || Shows("LossPanel") || Time.frameCount - advertSeen <= 1;
        if (held || stoppedWithNothingUp is not null || Time.timeScale > 0 && AudioListener.volume > 0 && !Audio.ducked && !PauseScript.pause)
            return;
        stoppedWithNothingUp = $"frame {Time.frameCount} in {Engine.Scenes.ActiveSceneName} ended with time scale {Time.timeScale}, "
            + $"volume {AudioListener.volume}{(Audio.ducked ? " ducked" : "")}, pause flag {PauseScript.pause} and nothing up to hold the game; done so far: "
            + string.Join(", ", done.Select(d => $"{d.Key} {d.Value}"));
    }

    static bool Shows(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy && CanvasGroup.Effective(o.Transform).alpha > 0;

    void Count(string what) => done[what] = done.GetValueOrDefault(what) + 1;

    bool InTheCity => Engine.Scenes.ActiveSceneName == "City";

    bool OnFoot => SceneObject.FindWithTag(Tags.Player)?.GetComponent<DriveVehicle>() is not { } driver || driver.State == DriverState.OnFoot;

    /// <summary>One thing a restless player does next; with an advert over the game, nothing can be pressed until it closes.</summary>
    void Act()
    {
        if (AdvertUp || InTheSpill)
        {
            CloseWhatCoversTheGame();
            return;
        }
        if (Engine.Scenes.ActiveSceneName == "MainMenu")
        {
            if (Usable(Find("Canvas/Menu/Play")) is Button play)
                run.Click(play);
            return;
        }
        if (DidWhatIsDue())
            return;
        // A pause is soon over: by the key or the screen's button.
        if (PauseScript.pause && random.Next(2) == 0)
        {
            if (Usable(Find("PausePanel/Continue")) is Button resume && random.Next(2) == 0)
                run.Click(resume);
            else
                run.host.Tap(Key.Escape);
            return;
        }
        // In a place there is little to do but look round and go back out.
        if (!InTheCity && random.Next(3) == 0)
        {
            GoThroughADoorway();
            return;
        }
        switch (random.Next(19))
        {
            case < 4:
                Toggle(Moves[random.Next(Moves.Length)]);
                break;
            case 4:
                Toggle(Key.LeftShift);
                break;
            case 5:
                Input.QueueMouseMotion(new Vector2(random.Next(-400, 400), random.Next(-60, 60)));
                break;
            case 6:
                run.host.Tap(Key.Space);
                break;
            case 7:
                // Into the nearest vehicle, or out of the one being driven.
                run.host.Tap(Key.F);
                break;
            case 8:
                Tap(Key.Escape, "pause key");
                break;
            case 9:
                CallAVehicle();
                break;
            case 10:
                StartAMission();
                break;
            case 11:
                GoThroughADoorway();
                break;
            case 12 or 13:
                LoseTheFocus();
                break;
            case 14 or 15:
                WatchAnAdvert();
                break;
            case 16:
                StepIntoTheSpill();
                break;
            default:
                foreach (Key key in held)
                    run.host.Release(key);
                held.Clear();
                break;
        }
    }

    void Toggle(Key key)
    {
        if (held.Remove(key))
            run.host.Release(key);
        else if (held.Add(key))
            run.host.Press(key);
    }

    /// <summary>Opens the call panel and presses one of its buttons that can be pressed.</summary>
    void CallAVehicle()
    {
        if (Usable(SceneObject.Find("CallToggle")) is not Button toggle)
            return;
        run.Click(toggle);
        Button[] calls = SceneObject.Find("CallPanel")?.GetComponentsInChildren<Button>().Where(b => Usable(b.SceneObject) is not null).ToArray() ?? [];
        if (calls.Length > 0)
            run.Click(calls[random.Next(calls.Length)]);
    }

    /// <summary>Stands in a mission's zone and starts it from its briefing; left alone, it fails or runs out in time.</summary>
    void StartAMission()
    {
        if (!InTheCity || !OnFoot || PauseScript.pause)
            return;
        MissionBase[] missions = Engine.Scenes.ActiveScene!.RootObjects().Select(o => o.GetComponent<MissionBase>()).OfType<MissionBase>().Where(m => m.SceneObject.ActiveSelf).ToArray();
        if (missions.Length == 0)
            return;
        MissionBase mission = missions[random.Next(missions.Length)];
        run.Teleport(mission.Transform.Position + new Vector3(0, 0.3f, 0), random.Next(360));
        if (run.host.StepUntil(() => mission.InfoPanel?.ActiveSelf == true, 30) && Usable(CityRun.ButtonOf(mission.InfoPanel!).SceneObject) is Button start)
            run.Click(start);
    }

    /// <summary>Walks into a doorway: from the city one of its doors, from a place its door back out.</summary>
    void GoThroughADoorway()
    {
        if (!OnFoot || PauseScript.pause)
            return;
        Transform? doorway = InTheCity
            ? SceneObject.Find("Doorways")?.Transform.Children.ElementAtOrDefault(random.Next(4))
            : SceneObject.Find("CityDoor")?.Transform.Find("Doorway");
        if (doorway is null)
            return;
        (Vector3 start, float yaw) = CityRun.Before(doorway);
        run.Teleport(start, yaw);
        if (held.Add(Key.W))
            run.host.Press(Key.W);
    }

    /// <summary>
    /// What the run must have done by a share of its frames, if it has not yet by chance: each pause, each loss button
    /// and an advert, all within the warm-up, so that what they load counts in it. Tried at every action until done.
    /// </summary>
    bool DidWhatIsDue()
    {
        (float Share, string Way, Func<bool> Do)[] plan =
        [
            (0.04f, "focus lost", LoseTheFocus),
            (0.06f, "pause key", () => Tap(Key.Escape, "pause key")),
            (0.08f, "loss NewGame", StepIntoTheSpill),
            (0.12f, "advert asked", WatchAnAdvert),
            (0.16f, "loss Menu", StepIntoTheSpill),
        ];
        foreach (var (share, way, act) in plan)
            if (frame >= share * frames && !done.ContainsKey(way) && !PauseScript.pause && act())
                return true;
        return false;
    }

    bool Tap(Key key, string way)
    {
        run.host.Tap(key);
        Count(way);
        return true;
    }

    bool LoseTheFocus()
    {
        if (focusBack >= frame)
            return false;
        Application.ReportFocus(false);
        focusBack = frame + random.Next(20, 300);
        Count("focus lost");
        return true;
    }

    /// <summary>Asks for the rewarded advert from its button; with none to show, the no-reward notice comes instead.</summary>
    bool WatchAnAdvert()
    {
        if (!InTheCity || PauseScript.pause || Usable(Find("Canvas/OnFootPanel/WatchAdvert")) is not Button watch)
            return false;
        run.Click(watch);
        Count("advert asked");
        return true;
    }

    /// <summary>Walks into the toxic spill and stands there, letting go of everything, until it overcomes the player.</summary>
    bool StepIntoTheSpill()
    {
        if (!InTheCity || !OnFoot || PauseScript.pause || SceneObject.Find("DangerZone") is not { } zone)
            return false;
        foreach (Key key in held)
            run.host.Release(key);
        held.Clear();
        float floor = zone.GetComponent<BoxCollider>()!.bounds.min.Y;
        run.Teleport(zone.Transform.Position with { Y = floor + 0.3f }, random.Next(360));
        spillFrom = frame;
        Count("into the spill");
        return true;
    }

    /// <summary>
    /// Closes an advert whose close button shows, and takes the loss screen's buttons in turn, as a player would; a
    /// player waiting in the spill who has come out of it (a pause, a doorway) stops waiting.
    /// </summary>
    void CloseWhatCoversTheGame()
    {
        if (AdvertUp)
        {
            if (Usable(Find("Advert screen/Close")) is Button close)
            {
                run.Click(close);
                Count("advert closed");
            }
        }
        else if (Usable(Find("LossPanel/" + LossButtons[lossButton % LossButtons.Length])) is Button leave)
        {
            // First the keys a player tries on any screen: the loss screen must stay the only way on.
            if (!lossTried)
            {
                lossTried = true;
                if (random.Next(2) == 0)
                    Tap(Key.Escape, "pause key on the loss screen");
                else
                    LoseTheFocus();
                return;
            }
            Count("loss " + LossButtons[lossButton++ % LossButtons.Length]);
            (spillFrom, lossTried) = (-1, false);
            run.Click(leave);
        }
        else if (InTheSpill && frame - spillFrom > 60 && !Shows("DangerWarning") && !PauseScript.pause)
        {
            spillFrom = -1;
            Count("out of the spill");
        }
    }

    static bool AdvertUp => SceneObject.Find("Advert screen")?.ActiveInHierarchy == true;

    static SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        return SceneObject.Find(path[..slash])?.Transform.Find(path[(slash + 1)..])?.SceneObject;
    }

    static Button? Usable(SceneObject? o) =>
        o?.GetComponent<Button>() is Button b && b.isActiveAndEnabled && b.IsInteractable() && b.GetComponent<Image>() is Image i && i.ScreenRect.width > 0 ? b : null;
}
