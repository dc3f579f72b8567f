/*
 * Checks how spawned copies are put away when the player is far off and made again on return.
 * Spawner and Guarded each build one keeper around an inactive template and step the host so that
 * the first copy exists before a test looks at it. The tests then move only the player or the
 * copy, step again, and read the result. The keeper's ind is 0 while its copy is live and 1 while
 * it is put away, and DestroyObject also adjusts the traffic manager's live counts.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

public class RespawnTests
{
    static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).Build("cube");

    readonly TestHost host = new();
    TrafficManager traffic = null!;
    SceneObject player = null!;

    public RespawnTests() => host.Build(() =>
    {
        player = new SceneObject("Player");
        traffic = new SceneObject("Traffic").AddComponent<TrafficManager>(t => t.player = player.Transform);
    });

    /// <summary>A spawner at <paramref name="at"/> whose template waits inactive; the spawner is its own marker.</summary>
    DestroyObject Spawner(Vector3 at, bool vehicle = true, bool human = false)
    {
        DestroyObject spawner = null!;
        host.Build(() =>
        {
            var template = new SceneObject("Car");
            template.AddComponent<BoxCollider>();
            template.SetActive(false);
            var obj = new SceneObject("Car spawner");
            obj.Transform.Position = at;
            // The spawner object doubles as the position marker, so when the marker follows the
            // copy it is this object that moves.
            spawner = obj.AddComponent<DestroyObject>(d => (d.myRoot, d.pos, d.vehicle, d.human) = (template, obj, vehicle, human));
        });
        // The copy is made during this step; without it ob would not be ready for the caller.
        host.Step();
        return spawner;
    }

    /// <summary>
    /// The 200 m limit is inclusive: at exactly 200 the copy stays, at 200.1 it goes.
    /// </summary>
    [Theory]
    [InlineData(199.9f, true)]
    [InlineData(200f, true)]
    [InlineData(200.1f, false)]
    public void DestroyObject_PlayerAtADistance_KeepsTheCopyOnlyWithinTheClearDistance(float distance, bool kept)
    {
        DestroyObject spawner = Spawner(Vector3.Zero);
        // Holds the first copy itself, so the check below is on that object whatever ob refers to
        // after the step.
        SceneObject first = spawner.ob!;
        player.Transform.Position = new Vector3(distance, 0, 0);
        host.Step();

        Assert.Equal(kept, first.IsAlive());
        Assert.Equal(kept ? 0 : 1, spawner.ind);
        Assert.Equal(kept ? 1 : 0, traffic.liveVehicles);
    }

    [Fact]
    public void DestroyObject_CopyDrivenAwayAndLeft_IsRemadeWhereItStood_OneMetreHigher_WithItsRotation()
    {
        DestroyObject spawner = Spawner(Vector3.Zero);
        Assert.True(spawner.ob!.ActiveSelf, "the live copy should be active");
        var parked = new Vector3(500, 0, 40);
        Quaternion facing = Rotation.Euler(0, 75, 0);
        spawner.ob.Transform.SetPositionAndRotation(parked, facing);
        // The player comes within 10 m of the moved copy, so it stays live while the marker
        // catches up. That marker position is what the copy is later remade from.
        player.Transform.Position = parked + new Vector3(0, 0, 10);
        host.Step();
        Assert.Equal(parked, spawner.pos!.Transform.Position);

        player.Transform.Position = parked + new Vector3(0, 0, 201);
        host.Step();
        Assert.False(spawner.ob.IsAlive());
        Assert.Equal(0, traffic.liveVehicles);

        // At 199 m from the marker the player is back in range, while still more than 500 m from
        // the origin. The copy therefore returns only if the distance is measured from where it
        // was left.
        player.Transform.Position = parked + new Vector3(0, 0, 199);
        host.Step();
        Assert.True(spawner.ob.IsAlive() && spawner.ob.ActiveSelf);
        Assert.Equal(0, spawner.ind);
        Assert.Equal(1, traffic.liveVehicles);
        // The new copy appears 1 m above the place where the old one stood, with its heading kept.
        Assert.True(Vector3.Distance(parked + Vector3.UnitY, spawner.ob.Transform.Position) < 1e-4f);
        Assert.True(Rotation.Angle(facing, spawner.ob.Transform.Rotation) < 0.01f);
        Assert.Contains(host.CapturedLog, l => l.Text.Contains("put away"));
    }

    [Fact]
    public void DestroyObject_WithoutAPlayer_MarkerFollowsButNothingIsPutAway()
    {
        DestroyObject spawner = Spawner(Vector3.Zero);
        traffic.player = null;
        // At 900 m this is far beyond the clear distance, so only the missing player keeps the
        // copy alive.
        var moved = new Vector3(900, 0, 0);
        spawner.ob!.Transform.Position = moved;
        host.Step(3);

        Assert.True(spawner.ob.IsAlive());
        Assert.Equal(0, spawner.ind);
        Assert.Equal(moved, spawner.pos!.Transform.Position);
    }

    [Fact]
    public void DestroyObject_Counts_VehiclesFromTheStart_PedestriansOnlyOnRemovalAndReturn()
    {
        Spawner(Vector3.Zero);
        Spawner(new Vector3(5, 0, 0));
        DestroyObject walker = Spawner(new Vector3(0, 0, 5), vehicle: false, human: true);
        Assert.Equal(2, traffic.liveVehicles);
        // The walker's first copy is not counted. Its removal therefore takes the count from 0 to
        // -1, and its return brings it back to 0, whereas the two vehicles go 2, 0, 2.
        Assert.Equal(0, traffic.livePedestrians);

        // The three spawners are 300, about 300.04 and 295 m from here, all beyond 200 m.
        player.Transform.Position = new Vector3(0, 0, 300);
        host.Step();
        Assert.Equal(0, traffic.liveVehicles);
        Assert.Equal(-1, traffic.livePedestrians);
        Assert.Equal(1, walker.ind);

        player.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(2, traffic.liveVehicles);
        Assert.Equal(0, traffic.livePedestrians);
    }

    /// <summary>A <see cref="Destry2"/> at the origin guarding a cube at <paramref name="bodyAt"/>, seen by a camera looking along +z.</summary>
    Destry2 Guarded(Vector3 bodyAt)
    {
        Destry2 keeper = null!;
        host.Build(() =>
        {
            // The camera is not attached to the player, so moving the player changes the distance
            // but not what is in view.
            new SceneObject("Camera").AddComponent<Camera>(c => c.farClipPlane = 1000);
            var template = new SceneObject("Bench");
            template.SetActive(false);
            var body = new SceneObject("Bench body");
            body.Transform.Position = bodyAt;
            MeshRenderer renderer = body.AddComponent<MeshRenderer>(r => r.mesh = Cube);
            keeper = new SceneObject("Bench keeper").AddComponent<Destry2>(d => (d.myRoot, d.myBody) = (template, renderer));
        });
        host.Step(2);
        return keeper;
    }

    /// <summary>
    /// The exact name leaves out the bench's body and keeper. The template is also called Bench,
    /// but the expected count of 0 after removal shows that an inactive one is not found.
    /// </summary>
    static int Copies() => SceneObject.FindAllWithTag("Untagged").Count(o => o.Name == "Bench");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destry2_PlayerFarAway_RemovesAndRemakesOnlyWhileUnseen(bool inView)
    {
        // The camera looks along +z from the origin, so a body at z = 10 is in view and one at z =
        // -10 is behind it.
        Destry2 keeper = Guarded(new Vector3(0, 0, inView ? 10 : -10));
        Assert.Equal(1, Copies());

        player.Transform.Position = new Vector3(0, 0, 5000);
        host.Step(2);
        // In view, the copy survives even with the player 5000 m away. Unseen, it is removed and
        // ind becomes 1 until the player returns.
        Assert.Equal(inView ? 1 : 0, Copies());
        Assert.Equal(inView ? 0 : 1, keeper.ind);

        player.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(1, Copies());
        Assert.Equal(0, keeper.ind);
    }
}
