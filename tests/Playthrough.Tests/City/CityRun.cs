using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City scene loaded in a headless host, with the handles a playthrough needs.</summary>
public sealed class CityRun
{
    public readonly HeadlessHost host = new();

    // One data directory for every run, without the position file: a run starts where the scene puts the player.
    static readonly string Data = Directory.CreateTempSubdirectory("cityroam-cityrun-").FullName;

    /// <param name="stored">Preferences in place before the scene loads, as a previous run left them.</param>
    public CityRun(Action? stored = null)
    {
        DataDirectory.Path = Data;
        File.Delete(Path.Combine(Data, SaveSystem.FileName));
        // A player who has seen the first-run intro: runs that are about the intro store 0 here.
        Prefs.SetInt("save_int", 1);
        stored?.Invoke();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(Content.City.CityScene.Name);
        host.Step();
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
        Player.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        Orbit.SnapBehind();
        host.Step();
    }

    /// <summary>Presses and releases the mouse over the middle of <paramref name="button"/> within the next frame, as a player would.</summary>
    public void Click(Button button)
    {
        Rect r = button.GetComponent<Image>()!.ScreenRect;
        Assert.True(r.width > 0 && r.height > 0, $"{button.SceneObject.Name} has no area on the screen");
        Input.QueuePointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    public static Button ButtonOf(SceneObject panel) => panel.GetComponentInChildren<Button>(includeInactive: true)!;

    /// <summary>Holds <paramref name="key"/> until <paramref name="condition"/> holds or <paramref name="seconds"/> pass.</summary>
    public bool Hold(Key key, Func<bool> condition, float seconds)
    {
        host.Press(key);
        bool met = host.StepUntil(condition, (int)(seconds * 60));
        host.Release(key);
        host.Step();
        return met;
    }

    /// <summary>Every active object named <paramref name="name"/> (objects of one kind share a name).</summary>
    public IEnumerable<SceneObject> All(string name) =>
        Engine.Scenes.ActiveScene!.RootObjects().SelectMany(Descendants).Where(o => o.Name == name && o.ActiveInHierarchy);

    public SceneObject Nearest(string name, Vector3 to) => All(name).MinBy(o => Vector3.Distance(o.Transform.Position, to))!;

    static IEnumerable<SceneObject> Descendants(SceneObject o) =>
        o.Transform.Children.Select(c => c.SceneObject).SelectMany(Descendants).Prepend(o);

    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg;
}
