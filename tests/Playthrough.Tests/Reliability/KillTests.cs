using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Playthrough.Tests.City;
using Xunit.Abstractions;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>
/// The real game killed outright (SIGKILL: no handler runs) at random moments while it plays a run that earns money,
/// buys, completes a mission and walks through a doorway: the preferences and the position file must always read
/// back whole, holding a state the game had at the end of some frame. A normal run kills 10 times;
/// CITYROAM_KILLS=100 dotnet test tests/Playthrough.Tests --filter KillTests is the long run. With CITYROAM_GAME set
/// (release/check sets it) the game killed is the shipped one.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    const int StartMoney = 45000;

    readonly string dir = Directory.CreateTempSubdirectory("cityroam-kill-").FullName;

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(dir, recursive: true);
    }

    static int Kills() => int.TryParse(Environment.GetEnvironmentVariable("CITYROAM_KILLS"), out int n) && n > 0 ? n : 10;

    /// <summary>What the store holds of the player's progress.</summary>
    readonly record struct Progress(int Money, int Gem, int Missions, int AvenueWalk, int Motorbike)
    {
        public static Progress Of(Save s) => new(s.money, s.gem, s.mission_int, s.mis4, s.ind1);

        public static Progress Stored() =>
            new(Prefs.GetInt("money"), Prefs.GetInt("gem"), Prefs.GetInt("mission"), Prefs.GetInt("mis4"), Prefs.GetInt("ind1"));
    }

    [Fact]
    public void KilledAtAnyMoment_TheStoredFilesReadBackWhole_WithAStateOfSomeFrame()
    {
        var states = new HashSet<Progress>();
        string script = Path.Combine(dir, "play.script");
        int frames = Record(script, states);
        string data = Path.Combine(dir, "data");
        string[] Args(string data) => ["--headless", "--scene", "City", "--script", script, "--data-dir", data, "--frames", (frames + 30).ToString(System.Globalization.CultureInfo.InvariantCulture)];

        // Played to its end, the run is the recorded one: money earned, the motorbike bought, the mission done.
        PrepareStart(data);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (code, errors) = GameProcess.Run(Args(data));
        double runMs = clock.Elapsed.TotalMilliseconds;
        Assert.True(code == 0, string.Join("\n", errors));
        output.WriteLine($"{frames} frames recorded; the whole run of {Environment.GetEnvironmentVariable("CITYROAM_GAME") ?? "the build's CityRoam.dll"} took {runMs:0} ms");
        Assert.Equal(new Progress(0, 5, 1, 1, 1), ReadBack(data, states, "the whole run"));

        // The kills run a few games at a time, each in a data directory of its own.
        var random = new Random(99);
        int kills = Kills();
        string[] folders = Enumerable.Range(0, kills).Select(k => Path.Combine(dir, $"kill{k}")).ToArray();
        int[] after = folders.Select(_ => random.Next(300, (int)runMs)).ToArray();
        foreach (string folder in folders)
            PrepareStart(folder);
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
        {
            using var game = new GameProcess(Args(folders[k]));
            Thread.Sleep(after[k]);
            game.Kill();
            game.WaitForExit();
        });
        for (int k = 0; k < kills; k++)
            ReadBack(folders[k], states, $"kill {k} after {after[k]} ms");
    }

    /// <summary>
    /// Plays the run in process through input alone and records it as the game records every run, noting the
    /// progress at the end of every frame. Returns the number of frames.
    /// </summary>
    static int Record(string path, HashSet<Progress> states)
    {
        var text = new StringWriter();
        // Seeded as the game seeds a replay of a recording with "seed 0".
        var run = new CityRun(() =>
        {
            Prefs.SetInt("money", StartMoney);
            Rng.Seed(0);
        });
        var player = new InputPlayer(run);
        // The City loaded in a frame before the recording began; the game counts a script's frames from that one.
        using (InputRecorder.StartInto(text, seed: 0, framesRun: 1))
        {
            states.Add(Progress.Of(run.Save));
            // Out of the city there is no wallet to watch; what is stored stays as it was.
            player.afterFrame = () =>
            {
                if (Save.save.IsAlive())
                    states.Add(Progress.Of(Save.save!));
            };

            player.AvenueWalk();
            Assert.Equal(StartMoney + 5000, run.Save.money);

            // Back down the avenue, over the crossing and along to the motorbike dealer's forecourt.
            Vector3 corner = InputPlayer.AvenueCorner;
            Vector3 crossing = corner with { Z = 242.5f }, forecourt = new(514.8f, corner.Y, 242.5f);
            SceneObject shop = SceneObject.Find("MotorbikeShop")!;
            Button Buy() => SceneObject.Find("Canvas")!.Transform.Find("BuyMotorbikeShop")!.SceneObject.GetComponent<Button>()!;
            Assert.True(player.WalkVia([corner, crossing, forecourt], shop.Transform.Position, () => Buy().isActiveAndEnabled, 90), $"the motorbike dealer was not reached on foot (stuck at {run.Feet})");
            player.Click(Buy());
            Assert.Equal((0, 1), (run.Save.money, run.Save.ind1));
            SitOutAdvert(player);

            // Up the avenue and west along the street to the gym's door.
            Vector3 street = corner with { Z = 328.5f };
            Vector3 door = SceneObject.Find("Doorways")!.Transform.Find("Doorway Gym")!.Position;
            bool through = player.WalkVia([crossing, street, new(door.X, corner.Y, 328.5f)], door, () => Engine.Scenes.ActiveSceneName != "City", 120);
            Assert.True(through, through ? "" : $"the gym's doorway was not reached on foot (stuck at {run.Feet})");
            player.Until(() => false, 4);
        }
        Assert.Empty(run.host.Errors);
        File.WriteAllText(path, text.ToString());
        return player.Frames + 1;
    }

    /// <summary>Closes the full-screen advert a purchase brings up, once its close button shows.</summary>
    static void SitOutAdvert(InputPlayer player)
    {
        Transform? Close() => SceneObject.Find("Advert screen")?.Transform.Find("Close");
        if (player.Until(() => Close()?.SceneObject.ActiveSelf == true, 15))
            player.Click(Close()!.SceneObject.GetComponent<Button>()!);
        Assert.True(player.Until(() => Time.timeScale == 1f, 1), "the game did not go on after the advert");
    }

    /// <summary>A fresh data directory as the recorded run had it: the money to start with, the intro seen.</summary>
    static void PrepareStart(string data)
    {
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        Prefs.Open(data);
        Prefs.SetInt("save_int", 1);
        Prefs.SetInt("money", StartMoney);
        Prefs.Save();
        Prefs.UseMemory();
    }

    /// <summary>Reads both files back as the next run would (damage would be logged as an error) and returns the stored progress.</summary>
    static Progress ReadBack(string data, HashSet<Progress> states, string when)
    {
        var host = new TestHost();
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
        Prefs.Open(data);
        Assert.Empty(host.Errors);
        Progress stored = Progress.Stored();
        Prefs.UseMemory();
        Assert.True(states.Contains(stored), $"{when}: the store holds {stored}, which no frame of the run had");
        if (File.Exists(Path.Combine(data, SaveSystem.FileName)))
        {
            DataDirectory.Path = data;
            SaveSystem system = null!;
            host.Build(() => system = new SceneObject("SaveSystem").AddComponent<SaveSystem>());
            system.Load();
            Assert.True(system.saved, $"{when}: the position file did not read back");
            Assert.True(float.IsFinite(system.pos.X) && float.IsFinite(system.pos.Y) && float.IsFinite(system.pos.Z));
        }
        Assert.Empty(host.Errors);
        return stored;
    }
}
