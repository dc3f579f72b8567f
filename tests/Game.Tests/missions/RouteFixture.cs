using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>A route of checkpoints along +z, its arrow, its (inactive) controller and the player's trigger collider.</summary>
public sealed class RouteFixture
{
    public TestHost Host = null!;
    public SceneObject Player = null!;
    public SceneObject ArrowObject = null!;
    public LookAtTargetController Arrow = null!;
    public SceneObject ControllerObject = null!;
    public CheckpointController Controller = null!;
    public SceneObject[] Checkpoints = null!;

    /// <summary>Builds the route; call inside a host build.</summary>
    public static RouteFixture Build(TestHost host, int length = 3, string checkpointTag = "checkpoint")
    {
        var f = new RouteFixture { Host = host };
        f.Player = new SceneObject("player") { Tag = "Target" };
        Touch.Visitor(f.Player);
        f.Player.AddComponent<Point>();
        f.ArrowObject = new SceneObject("arrow");
        f.Arrow = f.ArrowObject.AddComponent<LookAtTargetController>();
        f.Checkpoints = new SceneObject[length];
        var list = new Checkpoint[length];
        for (int i = 0; i < length; i++)
        {
            f.Checkpoints[i] = new SceneObject($"checkpoint {i}") { Tag = checkpointTag };
            // Off to the side by turns, so the arrow's aim differs from one checkpoint to the next.
            f.Checkpoints[i].Transform.Position = new Vector3(i % 2 == 0 ? 10 : -10, 0, 20 * (i + 1));
            Touch.Volume(f.Checkpoints[i]);
            list[i] = f.Checkpoints[i].AddComponent<Checkpoint>();
        }
        f.ControllerObject = new SceneObject("route");
        f.ControllerObject.SetActive(false);
        f.Controller = f.ControllerObject.AddComponent<CheckpointController>(c =>
        {
            c.CheckpointsList = list;
            c.Arrow = f.Arrow;
        });
        return f;
    }

    public int[] Shown() => Enumerable.Range(0, Checkpoints.Length).Where(i => Checkpoints[i].ActiveSelf).ToArray();

    /// <summary>The player passes checkpoint <paramref name="index"/>: both sides of the contact fire.</summary>
    public void Pass(int index) => Touch.Pass(Host, Checkpoints[index], Player);

    /// <summary>
    /// The player runs the whole route: every checkpoint touches the player, and frames run until the last is passed
    /// (each shows, and is passed, a physics step after the one before it).
    /// </summary>
    public void PassAll()
    {
        Collider player = Touch.Visitor(Player);
        foreach (SceneObject checkpoint in Checkpoints)
            Host.Touch(Touch.Volume(checkpoint), player);
        for (int frame = 0; frame < 10 && Shown().Length > 0; frame++)
            Host.Step();
        foreach (SceneObject checkpoint in Checkpoints)
            Host.Separate(Touch.Volume(checkpoint), player);
    }

    public float AimErrorDegrees(int index)
    {
        Vector3 toTarget = Vector3.Normalize(Checkpoints[index].Transform.Position - ArrowObject.Transform.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(ArrowObject.Transform.Forward, toTarget), -1f, 1f)) * Mathx.Rad2Deg;
    }
}
