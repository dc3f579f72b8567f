/*
 * Takes one player round the gym in a single long visit, using each station through its key and
 * checking the pose, the props and the gems. PlaceRun loads the scene; WalkUp waits for a
 * station's start control, Press holds a key until the pose answers, and Exercise measures the
 * gems earned over a stretch of time. The steps depend on their order, since each station is left
 * before the next is approached and the gem count carries on through the visit.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Tests.Shared;
using CityRoam.Game;
using CityRoam.Kits;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Places;

/// <summary>A visit to the gym played through the keyboard alone: every machine and activity used, the paying ones paying.</summary>
public sealed class GymPlaythroughTests : IDisposable
{
    readonly PlaceRun run = new(Content.Places.GymScene.Name);
    readonly TestHost host;
    readonly InputPlayer player;

    /// <summary>
    /// Assigned here because a field initializer cannot read another instance field such as run.
    /// </summary>
    public GymPlaythroughTests() => (host, player) = (run.host, run.player);

    public void Dispose() => run.Dispose();

    SceneObject Player => SceneObject.FindWithTag(Tags.Player)!;

    Animator Poses => Player.GetComponent<Animator>()!;

    static SceneObject Control(string name) => Below(SceneObject.Find("Canvas")!.Transform.Find("GymControls")!, name);

    /// <summary>
    /// Inactive objects are searched too, since controls and held props are hidden until needed. An
    /// unknown name makes First throw instead of returning null.
    /// </summary>
    static SceneObject Below(Transform root, string name) =>
        root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == name).SceneObject;

    bool Shown(string name) => Control(name).ActiveInHierarchy;

    /// <summary>Walks by <paramref name="via"/> to <paramref name="spot"/> until the station offers its start control.</summary>
    void WalkUp(string start, Vector3 spot, params Vector3[] via) =>
        Assert.True(player.WalkVia(via, spot, () => Shown(start), 30), $"walking to {spot} brought no {start} (stopped at {Player.Transform.Position})");

    /// <summary>
    /// Holds the key until the condition is met and fails if that does not happen within the limit
    /// of 1.
    /// </summary>
    void Press(Key key, Func<bool> answered) => Assert.True(player.Hold(key, answered, 1), $"{key} did nothing");

    /// <summary>Exercises for <paramref name="seconds"/> and returns the gems earned meanwhile.</summary>
    int Exercise(float seconds)
    {
        // The condition below is never true, so the full time passes. Returning the difference
        // lets stations be checked one by one although the gem total keeps growing.
        int before = Save.save!.gem;
        player.Until(() => false, seconds);
        return Save.save!.gem - before;
    }

    [Fact]
    public void GymVisit_EveryStationUsedByKey_PlaysItsExerciseAndPaysWhileTheIndicatorShows()
    {
        SceneObject gem = SceneObject.Find("Canvas")!.Transform.Find("GemPlus")!.SceneObject;

        WalkUp("Salto", Content.Places.GymStations.SaltoSpot);
        Press(Key.E, () => Poses.GetBool("Salto"));
        // The Salto flag is set at once but the pose state may follow some frames later, hence the
        // separate wait.
        Assert.True(player.Until(() => Poses.GetCurrentAnimatorStateInfo(0).IsTag(StrideCycle.PoseTag), 1), "no somersault played");
        Assert.True(player.Until(() => !Poses.GetBool("Salto"), 3.2f), "the somersault never ended");
        Assert.True(Shown("Salto"), "the somersault's control went away");

        WalkUp("BoxStart", Content.Places.GymScene.BoxingSpot);
        Press(Key.E, () => Poses.GetBool("Box"));
        Assert.Equal(180f, Player.Transform.EulerAngles.Y, 1f);
        Assert.Equal(0, Exercise(2));
        Press(Key.E, () => !Poses.GetBool("Box"));
        Assert.False(Shown("BoxStart"), "the start control came back before the player left");

        WalkUp("PushUps", Content.Places.GymStations.MatSpot);
        Press(Key.Alpha3, () => Poses.GetInteger("fit") == 5);
        OrbitCamera camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.GetComponent<OrbitCamera>()!;
        // The camera aims lower during the floor exercise, at 1.4, and must be back at 1.7 once it
        // ends.
        Assert.Equal(1.4f, camera.targetOffset.Y);
        Vector3 sat = Player.Transform.Position;
        // W is held through the whole exercise to show that movement is locked: the player may
        // shift by less than 0.2.
        host.Press(Key.W);
        // The extra half second puts the reading clearly past the first gem and well before a
        // second would be due.
        Assert.Equal(1, Exercise(Content.Places.GymStations.GemSeconds + 0.5f));
        host.Release(Key.W);
        Assert.True(Vector3.Distance(sat, Player.Transform.Position) < 0.2f, "the player walked off during the exercise");
        Press(Key.E, () => Poses.GetInteger("fit") == 0);
        Assert.Equal(1.7f, camera.targetOffset.Y);
        Assert.False(gem.ActiveSelf);

        WalkUp("CurlStart", Content.Places.GymStations.DumbbellSpot);
        SceneObject resting = SceneObject.Find("DumbbellsResting")!;
        Press(Key.E, () => Poses.GetInteger("fit") == 2);
        // The resting dumbbells and the pair in the hands swap visibility, so they are not seen in
        // both places at once.
        Assert.False(resting.ActiveSelf);
        Assert.True(Below(Player.Transform, "DumbbellLeft").ActiveSelf && Below(Player.Transform, "DumbbellRight").ActiveSelf);
        Assert.Equal(1, Exercise(Content.Places.GymStations.GemSeconds + 0.5f));
        Press(Key.E, () => Poses.GetInteger("fit") == 0);
        Assert.True(resting.ActiveSelf);

        // The gems come with the time spent: starting pays nothing by itself.
        WalkUp("PressStart", Content.Places.GymStations.BarbellSpot);
        // Read before the start key, unlike in Exercise, so a gem paid merely for starting would
        // make the total 3 instead of 2.
        int before = Save.save!.gem;
        Press(Key.E, () => Poses.GetInteger("fit") == 1);
        Assert.True(Below(Player.Transform, "BarbellHeld").ActiveSelf);
        player.Until(() => false, 2 * Content.Places.GymStations.GemSeconds + 0.5f);
        Assert.Equal(2, Save.save!.gem - before);
        Press(Key.E, () => Poses.GetInteger("fit") == 0);
        // A full gem period after stopping must pay nothing, which shows that the payment ends
        // with the exercise.
        Assert.Equal(0, Exercise(Content.Places.GymStations.GemSeconds + 0.5f));

        Vector3 treadmill = Content.Places.GymStations.TreadmillCentre;
        WalkUp("RunStart", treadmill + new Vector3(-0.2f, 0, -0.7f), new Vector3(7.3f, 0, 16.5f));
        MeshRenderer belt = SceneObject.Find("TreadmillBelt")!.GetComponent<MeshRenderer>()!;
        Press(Key.E, () => Poses.GetBool("Run"));
        // Sampled once the run has begun; a different value after the exercise shows that the
        // belt's texture scrolls.
        float offset = belt.material.textureOffset.Y;
        Assert.Equal(1, Exercise(Content.Places.GymStations.GemSeconds + 0.5f));
        Assert.NotEqual(offset, belt.material.textureOffset.Y);
        Assert.Equal(90f, Player.Transform.EulerAngles.Y, 1f);
        Press(Key.E, () => !Poses.GetBool("Run"));

        WalkUp("WalkStart", Content.Places.GymScene.WalkingSpot, new Vector3(5f, 0, 18f), new Vector3(5f, 0, 30f), new Vector3(-2f, 0, 35f));
        Press(Key.E, () => Poses.GetBool("Walk"));
        Assert.Equal(0, Exercise(2));
        Press(Key.E, () => !Poses.GetBool("Walk"));
        Assert.Empty(host.Errors);
    }
}
