/*
 * Covers small scene helpers, each in a class of its own: the screenshot key, the frame time
 * display, texture scrolling and spinning, a trigger sound, and spawning on approach. A test
 * builds its objects inside host.Build, where components get their settings, and then advances
 * time with the host. Frame times are chosen so that expected values can be worked out by hand.
 * The screenshot tests also change the working directory of the whole process, which must be put
 * back afterwards.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Utilities;

public sealed class ScreenshotKeyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-shots-").FullName;
    /// <summary>
    /// Read in an initialiser, so it still holds the old directory when the constructor switches to
    /// the temporary one.
    /// </summary>
    readonly string workingDirectory = Directory.GetCurrentDirectory();
    readonly TestHost host = new();

    public ScreenshotKeyTests()
    {
        Directory.SetCurrentDirectory(folder);
        host.Build(() => new SceneObject("utilities").AddComponent<ScreenshotKey>());
        host.Step();
    }

    /// <summary>
    /// The process leaves the folder before deleting it, because Windows refuses to remove a
    /// current directory.
    /// </summary>
    public void Dispose()
    {
        Directory.SetCurrentDirectory(workingDirectory);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The lowest unused number wins, not the highest plus one: with 0 and 2 present the answer is
    /// 1. The name is seen through the log message, since no image is written without a window.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "screenshot0.png")]
    [InlineData(new[] { 0, 1, 2 }, "screenshot3.png")]
    [InlineData(new[] { 0, 2 }, "screenshot1.png")]
    public void F9_AsksForTheFirstFreeNumber_AndHeadlessSaysNoFrameIsDrawn(int[] existing, string expected)
    {
        foreach (int n in existing)
            File.WriteAllText(Path.Combine(folder, $"screenshot{n}.png"), "");
        // Frames without the key must log nothing, so the single message later can come just from
        // the tap.
        host.Step(3);
        Assert.Empty(host.CapturedLog);

        host.Tap(Key.F9);
        host.Step();

        Assert.Equal([$"screenshot {expected} not saved: no frame is drawn without a window"], host.CapturedLog.Select(l => l.Text));
    }
}

public sealed class FrameTimeDisplayTests
{
    /// <summary>
    /// The display smooths its value, so 200 equal frames let it settle at 16.7 ms. One frame of
    /// 33.4 ms then moves it by a tenth of the difference: 16.7 + 0.1 * 16.7 = 18.37, shown as
    /// 18.4. The rate comes from the smoothed time, 1000 / 18.37, or about 54.
    /// </summary>
    [Fact]
    public void ASteadyFrame_Shows167msAt60fps_AndAChangeMovesItATenthOfTheWay()
    {
        var host = new TestHost(frameTime: 0.0167f);
        FrameTimeDisplay display = null!;
        host.Build(() => display = new SceneObject("utilities").AddComponent<FrameTimeDisplay>());
        host.Step(200);

        Assert.Equal("16.7 ms (60 fps)", display.Text);
        Assert.Contains(Gui.Commands, c => c.kind == GuiCommandKind.Label && c.text == "16.7 ms (60 fps)");

        host.FrameTime = 0.0334f;
        host.Step();
        Assert.Equal("18.4 ms (54 fps)", display.Text);
    }
}

public sealed class MovementUtilityTests
{
    readonly TestHost host = new(frameTime: 0.02f);

    /// <summary>
    /// The defaults amount to half a tile per second on both axes, so 100 frames of 0.02 s give an
    /// offset of 1.
    /// </summary>
    [Fact]
    public void Scroll_WithItsDefaults_HasMovedTheTextureOneWholeTileAfter2Seconds()
    {
        MeshRenderer surface = null!;
        host.Build(() =>
        {
            var water = new SceneObject("water");
            surface = water.AddComponent<MeshRenderer>();
            water.AddComponent<Scroll>();
        });
        host.StepSeconds(2);

        Assert.Equal(2f, Time.time, 3);
        Assert.Equal(1f, surface.material.textureOffset.X, 3);
        Assert.Equal(1f, surface.material.textureOffset.Y, 3);
    }

    /// <summary>
    /// The sign is first turned 40 degrees, so its own forward axis differs from the world's.
    /// Forward must stay put while up swings through 45 * 2 = 90 degrees; a spin about the world
    /// axis would move forward too.
    /// </summary>
    [Fact]
    public void Spinner_TurnsAboutItsOwnForwardAxis_AtItsRate()
    {
        Transform sign = null!;
        host.Build(() =>
        {
            sign = new SceneObject("sign").Transform;
            sign.Rotation = Rotation.Euler(0, 40, 0);
            sign.SceneObject.AddComponent<Spinner>(s => s.degreesPerSecond = 45f);
        });
        Vector3 forward = sign.Forward, up = sign.Up;
        host.StepSeconds(2);

        Assert.True(Vector3.Distance(forward, sign.Forward) < 1e-4f, $"forward moved to {sign.Forward}");
        // Rounding can push the dot product slightly past 1, where Acos returns NaN, hence the
        // clamp.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(up, sign.Up), -1, 1)) * Mathx.Rad2Deg;
        Assert.Equal(90f, turned, 1);
    }
}

public sealed class TriggerSoundTests
{
    /// <summary>
    /// With a frame as long as a physics step, the host advances the fall evenly. The crate's
    /// underside starts at 2.75 and the zone's top is at 1, so it has 1.75 to fall: ten frames are
    /// too few, and a hundred leave ample room.
    /// </summary>
    [Fact]
    public void AnythingFallingIntoTheVolume_PlaysTheSound()
    {
        var host = new TestHost(frameTime: Time.fixedDeltaTime);
        AudioSource sound = null!;
        host.Build(() =>
        {
            var zone = new SceneObject("chime zone");
            zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(2)));
            sound = zone.AddComponent<AudioSource>(a => a.clip = new AudioClip("chime", new short[22050], 22050));
            zone.AddComponent<TriggerSound>();
            var crate = new SceneObject("crate");
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f));
            crate.AddComponent<Rigidbody>();
        });
        host.Step(10);
        Assert.False(sound.isPlaying);

        Assert.True(host.StepUntil(() => sound.isPlaying, 100));
    }
}

public sealed class SpawnOnApproachTests
{
    readonly TestHost host = new();
    SpawnOnApproach spawner = null!;
    Transform player = null!, marker = null!;
    SceneObject template = null!;

    public SpawnOnApproachTests()
    {
        host.Build(() =>
        {
            template = new SceneObject("parked car");
            // The template is switched off, so the copy has to be activated by the spawner, which
            // the test checks.
            template.SetActive(false);
            marker = new SceneObject("marker").Transform;
            marker.SetPositionAndRotation(new Vector3(0, 0, 50), Rotation.Euler(0, 90, 0));
            player = new SceneObject("player") { Tag = "Player" }.Transform;
            spawner = new SceneObject("spawner").AddComponent<SpawnOnApproach>(s => (s.template, s.marker) = (template, marker));
        });
    }

    /// <summary>
    /// The marker is at z = 50, so the limit lies at z = 30. The loop ends at 29, which is 21 m
    /// away and still too far; exactly 20 m counts as within. Steps of 0.5 are exact in binary, so
    /// the positions don't drift.
    /// </summary>
    [Fact]
    public void TheCopy_AppearsAtTheMarkerInTheFirstFrameWithin20m_AndOnlyOnce()
    {
        for (float z = 0; z < 29.5f; z += 0.5f)
        {
            player.Position = new Vector3(0, 0, z);
            host.Step();
            Assert.Null(spawner.Spawned);
        }
        player.Position = new Vector3(0, 0, 30);
        host.Step();

        SceneObject copy = spawner.Spawned!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(marker.Position, copy.Transform.Position);
        // A dot product near 1 means the two rotations agree, with room for rounding.
        Assert.True(Quaternion.Dot(marker.Rotation, copy.Transform.Rotation) > 0.9999f);

        // The player leaves and comes back to 5 m from the marker. The spawner must keep its first
        // copy and make no other.
        player.Position = Vector3.Zero;
        host.Step();
        player.Position = new Vector3(0, 0, 45);
        host.Step(3);
        Assert.Same(copy, spawner.Spawned);
        Assert.Equal(1, SceneObject.FindAllWithTag("Untagged").Count(o => o.Name == "parked car"));
    }
}
