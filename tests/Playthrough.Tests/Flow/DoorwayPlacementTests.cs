using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.City;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Flow;

/// <summary>
/// Where the doorways of the real scenes lie against where the player comes out: arriving anywhere and walking off
/// never opens a doorway, passing in front of one leaves it shut, and walking into it opens it.
/// </summary>
public sealed class DoorwayPlacementTests : IDisposable
{
    // More than a stride from the body's edge to any doorway, so the first steps off an arrival cannot reach one.
    const float Clearance = 1.5f, BodyRadius = 0.3f;

    readonly string folder = Directory.CreateTempSubdirectory("cityroam-doorways-").FullName;
    TestHost host = null!;

    public DoorwayPlacementTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static SceneObject Player => SceneObject.FindWithTag(Tags.Player)!;

    static IEnumerable<Doorway> Doorways() =>
        Engine.Scenes.ActiveScene!.RootObjects().SelectMany(o => o.GetComponentsInChildren<Doorway>(includeInactive: false));

    /// <summary>From the edge of a body standing at <paramref name="feet"/> to the trigger of <paramref name="doorway"/>, on the ground plan.</summary>
    static float Gap(Vector3 feet, Doorway doorway)
    {
        BoxCollider box = doorway.GetComponent<BoxCollider>()!;
        Vector3 local = Vector3.Transform(feet - doorway.Transform.Position, Quaternion.Inverse(doorway.Transform.Rotation)) - box.center;
        float dx = MathF.Max(MathF.Abs(local.X) - box.size.X / 2, 0), dz = MathF.Max(MathF.Abs(local.Z) - box.size.Z / 2, 0);
        return MathF.Sqrt(dx * dx + dz * dz) - BodyRadius;
    }

    public static TheoryData<string> Places => new() { "Home", "Gym", "Horse", "Garden" };

    /// <summary>
    /// The player leaves each place through its door and comes out in the city; there, and in the place itself where
    /// a traveller from the city appears, the body stands clear of every doorway, and a few steps ahead and to either
    /// side (the keys a new player tries first) open none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Arrival_InThePlaceAndBackInTheCity_StandsClearOfEveryDoorway_AndWalkingOffOpensNone(string place)
    {
        host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(place);
        host.Step(2);
        AssertClearAndWalkOff(place);

        Transform door = SceneObject.Find("CityDoor")!.Transform.Find("Doorway")!;
        (Vector3 start, float yaw) = CityRun.Before(door);
        Player.Transform.SetPositionAndRotation(start, Rotation.Euler(0, yaw, 0));
        Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        SceneObject camera = SceneObject.FindWithTag(Engine.Camera.MainCameraTag)!;
        camera.GetComponent<OrbitCamera>()!.SnapBehind();
        // A place walked with the game's own follow camera: the view turned the way the player faces, as a player would.
        if (camera.GetComponent<PlayerCamera2>() is { enabled: true } look)
            (look.x, look.xSmooth) = (yaw, yaw);
        host.Press(Key.W);
        Assert.True(host.StepUntil(() => Engine.Scenes.ActiveSceneName == CityScene.Name, 900), $"the door of {place} does not lead to the city");
        host.Release(Key.W);
        host.Step(2);
        if (SceneObject.Find("Advert screen") is { } advert && advert.IsAlive())
        {
            Assert.True(host.StepUntil(() => advert.Transform.Find("Close")?.SceneObject.ActiveSelf == true, 900));
            ScriptedInput.Parse("click-button Advert screen/Close").Attach();
            Assert.True(host.StepUntil(() => Time.timeScale == 1, 120));
        }
        AssertClearAndWalkOff(CityScene.Name);
        Assert.Empty(host.Errors);
    }

    void AssertClearAndWalkOff(string scene)
    {
        Vector3 feet = Player.Transform.Position;
        Doorway[] doorways = Doorways().ToArray();
        Assert.NotEmpty(doorways);
        foreach (Doorway d in doorways)
            Assert.True(Gap(feet, d) >= Clearance, $"in {scene} the player arrives at {feet}, {Gap(feet, d):0.00} m from the doorway at {d.Transform.Position}");

        foreach (Key key in new[] { Key.W, Key.A, Key.D })
        {
            host.Press(key);
            host.StepSeconds(0.8f);
            host.Release(key);
            host.StepSeconds(0.3f);
            Assert.Equal(scene, Engine.Scenes.ActiveSceneName);
            Assert.DoesNotContain(doorways, d => d.IsInvoking(nameof(Doorway.load)));
        }
    }

    public static TheoryData<string> StreetDoors => new() { "Home", "Gym", "Horse", "Garden" };

    /// <summary>
    /// Walking along the front of a place an arm's length from its door keeps the doorway shut; turning and walking
    /// into the door opens it.
    /// </summary>
    [Theory]
    [MemberData(nameof(StreetDoors))]
    public void StreetDoor_PassedAnArmsLengthAway_StaysShut_AndWalkedInto_Opens(string name)
    {
        var run = new CityRun();
        host = run.host;
        var player = new InputPlayer(run);
        StreetDoor door = CitySites.Doorway(name);
        Doorway doorway = SceneObject.Find("Doorways")!.Transform.Find($"Doorway {name}")!.GetComponent<Doorway>()!;
        Vector3 right = new(door.Out.Z, 0, -door.Out.X), front = door.Door + door.Out * 1.0f;

        run.Teleport(front + right * 5, CityRun.Heading(front + right * 5, front - right * 5));
        Vector3 past = front - right * 5;
        bool opened = false;
        Assert.True(player.WalkTo(past, () => (opened |= doorway.IsInvoking(nameof(Doorway.load))) || Vector2.Distance(new(run.Feet.X, run.Feet.Z), new(past.X, past.Z)) < 0.6f, 10),
            $"the walk past the {name} door stopped at {run.Feet}");
        Assert.False(opened, $"passing the {name} door a metre out opens it");

        Vector3 inside = door.Door - door.Out * 0.5f;
        Assert.True(player.WalkTo(inside, () => doorway.IsInvoking(nameof(Doorway.load)), 6), $"walking into the {name} door does not open it (stopped at {run.Feet})");
    }
}
