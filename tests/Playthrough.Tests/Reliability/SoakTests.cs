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
/// letting them fail, pausing, going through doorways into the places and back. A normal run plays three minutes;
/// CITYROAM_SOAK_MINUTES=30 dotnet test tests/Playthrough.Tests --filter SoakTests is the long run.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    static readonly Key[] Moves = [Key.W, Key.A, Key.S, Key.D];

    static float Minutes() =>
        float.TryParse(Environment.GetEnvironmentVariable("CITYROAM_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out float m) && m > 0 ? m : 3;

    readonly CityRun run = new();
    readonly Random random = new(2026);
    readonly HashSet<Key> held = [];

    [Fact]
    public void RandomisedPlay_LogsNoError_KeepsTheTrafficWithinItsLimits_AndMemoryLevel()
    {
        int frames = (int)(Minutes() * 60 * 60);
        // The warm-up is the first third: every place seen, the caches filled, the called vehicles about. Memory
        // after it may not climb more than 10% over the most it reached in it.
        int warmUp = frames / 3;
        long warmUpHighest = 0, highest = 0;
        int nextAction = 0;
        var places = new HashSet<string>();

        for (int frame = 0; frame < frames; frame++)
        {
            if (frame == nextAction)
            {
                Act();
                nextAction = frame + random.Next(30, 240);
            }
            else if (frame % 30 == 0)
                CloseWhatCoversTheGame();
            run.host.Step();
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
        Assert.True(highest < warmUpHighest * 1.1, $"memory grew from {warmUpHighest >> 10} KiB in the warm-up to {highest >> 10} KiB");
    }

    static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    bool InTheCity => Engine.Scenes.ActiveSceneName == "City";

    bool OnFoot => SceneObject.FindWithTag(Tags.Player)?.GetComponent<DriveVehicle>() is not { } driver || driver.State == DriverState.OnFoot;

    /// <summary>One thing a restless player does next; with an advert over the game, nothing can be pressed until it closes.</summary>
    void Act()
    {
        if (AdvertUp)
        {
            CloseWhatCoversTheGame();
            return;
        }
        switch (random.Next(14))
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
                run.host.Tap(Key.Escape);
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

    /// <summary>Closes an advert whose close button shows, and takes a reward or a new game that is offered, as a player would.</summary>
    void CloseWhatCoversTheGame()
    {
        if (AdvertUp)
        {
            if (Usable(Find("Advert screen/Close")) is Button close)
                run.Click(close);
        }
        else if (Usable(Find("LossPanel/NewGame")) is Button newGame)
            run.Click(newGame);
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
