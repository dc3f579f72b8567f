/*
 * Drives trigger zones that bring scenery in and take it out again, and the probe that carries
 * such a trigger along with the camera. Each test registers named content, loads a "City" scene
 * holding the zones and some walkers, then moves bodies and steps the host until the effect shows.
 * AdditiveLoad opens and closes a whole extra scene, while Load_Resources copies a template into
 * the scene already open. The results are read back from the static Scenes and SceneObject
 * lookups, so the registration has to come before the body's entry.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Flow;

public class StreamingTests
{
    readonly TestHost host = new();

    /// <summary>
    /// Counts by name because a second load of the same scene would give 2 here, while IsOpen would
    /// just say true.
    /// </summary>
    static int Count(string name) => Scenes.OpenScenes.Count(s => s.Name == name);

    /// <summary>
    /// The zone loads once however many bodies enter, and it keeps no count of them: the first exit
    /// closes the scene with the second walker still inside.
    /// </summary>
    [Fact]
    public void StreamingZone_EnteredTwice_LoadsOnce_AndALeavingStartsTheUnloadInThatFramesUpdate()
    {
        Scenes.Register("Docks", b =>
        {
            b.Object("crane");
            b.Object("warehouse");
        });
        AdditiveLoad zone = null!;
        SceneObject first = null!, second = null!;
        host.LoadScene("City", b =>
        {
            zone = Bodies.Zone("Docks zone", Vector3.Zero).AddComponent<AdditiveLoad>(z => z.OpenScene = "Docks");
            first = Bodies.Walker("probe");
            second = Bodies.Walker("walker");
        });

        host.MoveTo(first, Vector3.Zero);
        host.MoveTo(second, new Vector3(1, 0, 0));
        Assert.True(host.StepUntil(() => Scenes.IsOpen("Docks"), maxFrames: 30));
        // Half a second more gives an unwanted second load time to finish before the counting.
        host.StepSeconds(0.5f);
        Assert.Equal(1, Count("Docks"));
        Assert.Single(SceneObject.FindAllWithTag("Untagged"), o => o.Name == "crane");

        // The other walker is still inside, yet the exit unloads the scene.
        first.Transform.Position = Bodies.Away;
        Assert.True(host.StepUntil(() => !zone.Loaded, maxFrames: 5));
        // No frame runs between the two checks, so the scene must be off the open list as soon as
        // Loaded turns false. Its objects are looked for three frames later.
        Assert.Equal(0, Count("Docks"));
        host.Step(3);
        Assert.Null(SceneObject.Find("crane"));
        Assert.Null(SceneObject.Find("warehouse"));
        Assert.Equal("City", Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The wait ends between 0.95 s and 1.05 s. The probe then takes x 40 and z -25 from the camera
    /// but keeps its own y of 1.5, and it takes the 90 degree turn without the 20 degree tilt.
    /// </summary>
    [Fact]
    public void Probe_StaysPutForTheFirstSecond_ThenFollowsTheCameraAtItsOwnHeight()
    {
        AdditiveTrig probe = null!;
        SceneObject camera = null!;
        host.LoadScene("City", b =>
        {
            camera = b.Object("Main Camera", position: new Vector3(40, 12, -25));
            camera.Transform.Rotation = Rotation.Euler(20, 90, 0);
            probe = b.Object("Probe", position: new Vector3(0, 1.5f, 0)).AddComponent<AdditiveTrig>(p => p.Camera = camera.Transform);
        });

        host.StepSeconds(0.95f);
        Assert.Equal(new Vector3(0, 1.5f, 0), probe.Transform.Position);

        host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(40, 1.5f, -25), probe.Transform.Position);
        Assert.Equal(90f, probe.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(0f, probe.Transform.EulerAngles.X, 0.01f);
    }

    [Fact]
    public void Probe_TakesTheCameraIntoAStreamingZone_WhoseSceneComesIn_AndGoesAgainWhenTheCameraLeaves()
    {
        Scenes.Register("Park", b => b.Object("fountain"));
        SceneObject camera = null!;
        host.LoadScene("City", b =>
        {
            Bodies.Zone("Park zone", new Vector3(60, 0, 0)).AddComponent<AdditiveLoad>(z => z.OpenScene = "Park");
            camera = b.Object("Main Camera", position: new Vector3(60, 20, 0));
            SceneObject probe = Bodies.Walker("Probe");
            // Starts 60 units from the zone, so the park can come in only after the probe has
            // jumped to the camera.
            probe.Transform.Position = new Vector3(0, 0, 0);
            probe.AddComponent<AdditiveTrig>(p => p.Camera = camera.Transform);
        });

        // Still within the probe's first second, when it does not follow yet.
        host.StepSeconds(0.9f);
        Assert.False(Scenes.IsOpen("Park"));
        Assert.True(host.StepUntil(() => Scenes.IsOpen("Park"), maxFrames: 30));
        Assert.NotNull(SceneObject.Find("fountain"));

        camera.Transform.Position = new Vector3(-60, 20, 0);
        Assert.True(host.StepUntil(() => SceneObject.Find("fountain") is null, maxFrames: 30));
        Assert.False(Scenes.IsOpen("Park"));
    }

    /// <summary>
    /// Unlike the scene zone, this one has no guard against a second entry: two visitors make two
    /// copies, and one exit takes one away.
    /// </summary>
    [Fact]
    public void ResourceZone_CopiesItsTemplateOnEachEntry_AndDestroysTheLastCopyOnExit()
    {
        Scenes.RegisterTemplate("City/Fountain", b => b.Object("basin"));
        SceneObject first = null!, second = null!;
        host.LoadScene("City", b =>
        {
            Bodies.Zone("Square", Vector3.Zero).AddComponent<Load_Resources>(z => z.templateName = "Fountain");
            first = Bodies.Walker("first");
            second = Bodies.Walker("second");
        });

        host.MoveTo(first, Vector3.Zero);
        // The copy is named after the template's whole path, although the zone was given just
        // "Fountain".
        SceneObject firstCopy = SceneObject.Find("City/Fountain")!;
        Assert.Equal("City", firstCopy.Scene!.Name);
        Assert.NotNull(SceneObject.Find("basin"));
        host.MoveTo(second, new Vector3(1, 0, 0));
        Assert.Equal(2, SceneObject.FindAllWithTag("Untagged").Count(o => o.Name == "City/Fountain"));

        host.MoveTo(first, Bodies.Away);
        host.Step();
        // The first visitor left, yet the first copy is the one that stays: an exit removes the
        // newest copy, whoever leaves.
        Assert.Same(firstCopy, SceneObject.Find("City/Fountain"));
        Assert.Single(SceneObject.FindAllWithTag("Untagged"), o => o.Name == "City/Fountain");
    }

    [Fact]
    public void ResourceZone_WithoutItsTemplate_CreatesNothing()
    {
        SceneObject visitor = null!;
        host.LoadScene("City", b =>
        {
            Bodies.Zone("Square", Vector3.Zero).AddComponent<Load_Resources>(z => z.templateName = "Missing");
            visitor = Bodies.Walker("visitor");
        });
        // The entry logs the single error; the exit finds no copy to destroy and must add no
        // second message.
        host.MoveTo(visitor, Vector3.Zero);
        host.MoveTo(visitor, Bodies.Away);
        Assert.Equal(new[] { "no template at \"City/Missing\"" }, host.Errors);
    }
}
