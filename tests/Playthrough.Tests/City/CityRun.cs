using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City scene loaded in a headless host, with the handles a playthrough needs.</summary>
public sealed class CityRun
{
    public readonly TestHost host;

    // One data directory for every run, without the position file or a record of purchases: a run starts where the
    // scene puts the player, and a restore gives back only what the run itself bought.
    static readonly string Data = Directory.CreateTempSubdirectory("cityroam-cityrun-").FullName;

    /// <param name="stored">Preferences (and files in <see cref="DataDirectory"/>) in place before the scene loads, as a previous run left them.</param>
    /// <param name="firstRun">Whether the game has never run here, so that it opens on the intro flight.</param>
    /// <param name="host">A host of the test's own, made just before the run; a plain test host by default.</param>
    public CityRun(Action? stored = null, bool firstRun = false, TestHost? host = null)
    {
        this.host = host ?? new TestHost();
        DataDirectory.Path = Data;
        File.Delete(Path.Combine(Data, SaveSystem.FileName));
        File.Delete(Path.Combine(Data, PurchasingRecord.FileName));
        if (!firstRun)
            Prefs.SetInt("save_int", 1);
        stored?.Invoke();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(Content.City.CityScene.Name);
        this.host.Step();
    }

    public SceneObject Player => SceneObject.FindWithTag("Player")!;

    public Vector3 Feet => Player.Transform.Position;

    public DriveVehicle Driver => Player.GetComponent<DriveVehicle>()!;

    public OrbitCamera Orbit => SceneObject.FindWithTag(Camera.MainCameraTag)!.GetComponent<OrbitCamera>()!;

    public Save Save => Save.save!;

    /// <summary>The mission component on the zone object named <paramref name="zone"/>.</summary>
    public T Mission<T>(string zone) where T : MissionBase => SceneObject.Find(zone)!.GetComponent<T>()!;

    /// <summary>Puts the player's body at <paramref name="feet"/> facing <paramref name="yaw"/>, at rest, with the camera behind.</summary>
    public void Teleport(Vector3 feet, float yaw)
    {
        Player.Transform.SetPositionAndRotation(feet, Rotation.Euler(0, yaw, 0));
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Orbit.SnapBehind();
        host.Step();
    }

    /// <summary>
    /// Clicks the middle of <paramref name="button"/> within the next frame, as a player would (a script's click-button),
    /// letting the cursor go with Tab first if the camera holds it.
    /// </summary>
    public void Click(Button button)
    {
        if (Cursor.lockState == CursorLockMode.Locked)
        {
            host.Tap(Key.Tab);
            host.Step();
        }
        Say("click-button " + PathOf(button.SceneObject));
        host.Step();
        NoScriptErrors();
    }

    /// <summary>The object path of <paramref name="o"/> from its root, as a script's click-button names it.</summary>
    public static string PathOf(SceneObject o) =>
        o.Transform.Parent is Transform parent ? PathOf(parent.SceneObject) + "/" + o.Name : o.Name;

    public static Button ButtonOf(SceneObject panel) => panel.GetComponentInChildren<Button>(includeInactive: true)!;

    /// <summary>Holds <paramref name="key"/> until <paramref name="condition"/> holds or <paramref name="seconds"/> pass.</summary>
    public bool Hold(Key key, Func<bool> condition, float seconds)
    {
        Say($"key down {key}");
        bool met = host.StepUntil(condition, (int)(seconds * 60));
        Say($"key up {key}");
        host.Step();
        return met;
    }

    /// <summary>Every active object named <paramref name="name"/> (objects of one kind share a name).</summary>
    public IEnumerable<SceneObject> All(string name) =>
        Engine.Scenes.ActiveScene!.RootObjects().SelectMany(Descendants).Where(o => o.Name == name && o.ActiveInHierarchy);

    public SceneObject Nearest(string name, Vector3 to) => All(name).MinBy(o => Vector3.Distance(o.Transform.Position, to))!;

    static IEnumerable<SceneObject> Descendants(SceneObject o) =>
        o.Transform.Children.Select(c => c.SceneObject).SelectMany(Descendants).Prepend(o);

    /// <summary>Plays <paramref name="text"/> (the script format of docs/scripts.md) to its end, and one frame more.</summary>
    public void Play(string text, float seconds = 10f)
    {
        ScriptedInput script = ScriptedInput.Parse(text);
        script.Attach();
        Assert.True(host.StepUntil(() => script.isFinished, (int)(seconds * 60)), "the script did not finish");
        host.Step();
        NoScriptErrors();
    }

    /// <summary>A click on something missing, hidden or covered is an error line of the script, not a silent miss.</summary>
    void NoScriptErrors()
    {
        string[] failed = host.Errors.Where(e => e.Contains("line", StringComparison.Ordinal)).ToArray();
        Assert.True(failed.Length == 0, string.Join("; ", failed));
    }

    /// <summary>Plays <paramref name="lines"/> (the script format) into the coming frame's input, for a player who answers what they see.</summary>
    public void Say(string lines) => ScriptedInput.Parse(lines).Feed(1, 0);

    /// <summary>Waits until the second network has an interstitial ready, the one a purchase shows.</summary>
    public void AdvertReady() =>
        Assert.True(host.StepUntil(() => Ad.ad?.ostra_ad?.inter_loaded == true, 600), "the second network never loaded an interstitial");

    /// <summary>Waits for the full-screen advert's close button and clicks it, as a player sitting it out would.</summary>
    public void SitOutAdvert()
    {
        Assert.True(host.StepUntil(() => SceneObject.Find("Advert screen")?.Transform.Find("Close")?.SceneObject.ActiveSelf == true, 900), "no advert came up to close");
        Play("click-button Advert screen/Close");
        Assert.False(SceneObject.Find("Advert screen").IsAlive());
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Nobody else on the roads: a call's free-space test and a drive meet only what the scene placed (and the traffic car
    /// <paramref name="keep"/>, when given).
    /// </summary>
    public void EmptyRoads(TrafficCar? keep = null)
    {
        TrafficManager traffic = TrafficManager.Instance!;
        traffic.maxVehicles = 0;
        traffic.maxPedestrians = 0;
        foreach (TrafficCar car in traffic.Cars.ToList())
            if (car != keep)
                SceneObject.Destroy(car.SceneObject);
        host.Step();
    }

    /// <summary>Puts the player a few steps from the vehicle's door handle, facing it, and walks up to it until the way in is offered.</summary>
    public bool WalkUpTo(SceneObject vehicle, float seconds = 4f)
    {
        Transform handle = (vehicle.GetComponent<CarComponents>()?.handleTrigger ?? vehicle.GetComponent<BikeComponents>()!.handleTrigger)!;
        Vector3 side = Vector3.Normalize(handle.Position - vehicle.Transform.Position) with { Y = 0 };
        Vector3 from = handle.Position + Vector3.Normalize(side) * 3f;
        from.Y = vehicle.Transform.Position.Y;
        Teleport(from, Heading(from, handle.Position));
        GameControlManager manager = GameControlManager.Instance!;
        return Hold(Key.W, () => manager.getInButton!.ActiveSelf, seconds);
    }

    /// <summary>Where to stand 2.5 m before <paramref name="doorway"/>'s trigger on its floor, and the heading that faces it.</summary>
    public static (Vector3 Start, float Yaw) Before(Transform doorway)
    {
        Vector3 outward = Vector3.Transform(Vector3.UnitZ, doorway.Rotation);
        float floor = doorway.GetComponent<BoxCollider>()!.bounds.min.Y;
        Vector3 start = doorway.Position with { Y = floor } + outward * 2.5f;
        return (start, MathF.Atan2(-outward.X, -outward.Z) * Mathx.Rad2Deg);
    }

    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg;
}
