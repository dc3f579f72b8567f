/*
 * Walks the player from the beach into the sea with W alone and checks the swimming pose frame by
 * frame. The constructor points the data directory at a temporary folder before the test writes
 * Prefs, and Dispose deletes it. The test waits for the controls help to report water, lets the
 * pose settle, and then gathers the widest arm and leg swings over 90 frames.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Tests.Shared;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>Swimming from the beach, walked into on the keys alone.</summary>
public sealed class CitySwimTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-swim-").FullName;

    public CitySwimTests() => DataDirectory.Path = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>How far a limb has swung from hanging along the body (degrees, 180 pointing past the head).</summary>
    static float Swing(Transform limb) =>
        MathF.Acos(Math.Clamp(-Vector3.Transform(-Vector3.UnitY, limb.LocalRotation).Y, -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void WalkingIntoTheSeaFromTheBeach_LaysTheSwimmerInTheWaterDoingTheCrawl_NotAStride()
    {
        // Set before the scene loads, since the stored flag keeps the intro flight from running
        // ahead of the walk.
        Prefs.SetInt("save_int", 1);
        var host = new TestHost();
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load("CityView/Beach");
        host.Step();
        SceneObject player = SceneObject.FindWithTag(Tags.Player)!;
        // Inactive objects are searched too, so the help is found whether or not it is showing.
        ControlsHelp help = SceneObject.Find("Canvas")!.GetComponentsInChildren<ControlsHelp>(includeInactive: true).Single();
        Transform model = player.Transform.Find("Model")!, torso = model.Find(Content.Models.Figures.Torso)!;
        host.Press(Key.W);
        // W stays held through the wait and the stroke; 1800 frames is the limit for reaching the
        // water.
        Assert.True(host.StepUntil(() => help.inWater, 30 * 60), $"walking down the beach never reached the water (at {player.Transform.Position})");

        // One stroke after settling: the body lies along the surface, its back in the water, arms wheeling, legs kicking small.
        host.StepSeconds(1.5f);
        float armReach = 0, legSwing = 0;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // The Y of the model's up direction is 1 when upright and 0 when flat; below 0.3 means
            // leaning more than about 72° from vertical.
            Assert.True(Vector3.Transform(Vector3.UnitY, model.Rotation).Y < 0.3f, "the swimmer stands upright in the water");
            Assert.InRange(torso.Position.Y, Harbour.WaterHeight - 0.4f, Harbour.WaterHeight + 0.25f);
            // Only maxima are kept, so the arm needs a single frame beyond 150°, while the leg has
            // to stay under 20° in all 90 frames.
            armReach = MathF.Max(armReach, Swing(model.Find(Content.Models.Figures.ArmLeft)!));
            legSwing = MathF.Max(legSwing, Swing(model.Find(Content.Models.Figures.LegLeft)!));
        }
        host.Release(Key.W);
        Assert.True(armReach > 150f, $"the arms swing {armReach:0}° at most: no stroke over the head");
        Assert.True(legSwing < 20f, $"the legs swing {legSwing:0}°: a walking stride, not a kick");
        Assert.Empty(host.Errors);
    }
}
