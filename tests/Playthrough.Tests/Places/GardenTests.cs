/*
 * Walks a player from the garden's start to the fountain and on under the wind chime, checking
 * what each approach sets off. PlaceRun supplies the loaded scene, the host and the input-driven
 * player, and removes its data folder on Dispose. The starting states are read before the first
 * step, so the later checks show that the stroll caused the changes.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.Places;
using CityRoam.Engine;
using CityRoam.Tests.Shared;
using CityRoam.Game;
using CityRoam.Playthrough.Tests.City;

namespace CityRoam.Playthrough.Tests.Places;

/// <summary>A stroll through the garden on the keys, with its own follow camera, past what moves there.</summary>
public sealed class GardenTests : IDisposable
{
    readonly PlaceRun run = new(GardenScene.Name);

    public void Dispose() => run.Dispose();

    [Fact]
    public void Stroll_ToTheFountainAndTheGazebo_StartsTheFountain_RingsTheChime_AndBringsTheButterflies()
    {
        (TestHost host, InputPlayer player) = (run.host, run.player);
        Transform feet = SceneObject.FindWithTag(Tags.Player)!.Transform;
        SceneObject camera = SceneObject.FindWithTag(Camera.MainCameraTag)!;
        // Stays 0 until the frame hook is set after the first walk, which leaves the camera's
        // opening distance out. The lower bound of 2 at the end therefore also fails if the hook
        // never ran.
        float farthest = 0;
        Animator fountain = SceneObject.Find("FountainJet")!.GetComponent<Animator>()!;
        AudioSource chime = SceneObject.Find("WindChime")!.GetComponent<AudioSource>()!;
        Transform wheel = SceneObject.Find("Pinwheel")!.Transform.Find("Wheel")!;
        // The pose before the walk, kept to show at the end that the wheel has turned.
        Quaternion still = wheel.LocalRotation;
        Assert.False(fountain.enabled);
        SpawnOnApproach butterflies = SceneObject.Find("ButterflyBed")!.GetComponent<SpawnOnApproach>()!;
        Assert.Null(butterflies.Spawned);

        Assert.True(player.WalkTo(new Vector3(0, 0, -4f), () => fountain.enabled, 20), "walking up to the fountain did not start it");
        // Once it has pulled in from its opening distance the camera keeps close behind the walker.
        player.afterFrame = () => farthest = MathF.Max(farthest, Vector3.Distance(camera.Transform.Position, feet.Position));
        // The two waypoints lead out to x = 8 before the walk turns to the chime; it ends as soon
        // as the chime plays.
        Assert.True(player.WalkVia([new Vector3(3.5f, 0, -3.5f), new Vector3(8f, 0, 0)], GardenLife.ChimeSpot, () => chime.isPlaying, 30),
            $"passing under the wind chime did not ring it (stopped at {feet.Position})");
        Assert.NotNull(camera.GetComponent<PlayerCamera2>());
        Assert.InRange(farthest, 2f, 6f);
        Assert.Empty(host.Errors);
        Assert.True(butterflies.Spawned is { ActiveInHierarchy: true }, "no butterflies came over the bed");
        Assert.NotEqual(still, wheel.LocalRotation);
    }
}
