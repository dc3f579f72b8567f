using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// An activity with a stop control (<see cref="button2"/>) that puts the player on its spot, facing its way, while it
/// plays. Stopping leaves the start control hidden until the player walks out and in again.
/// </summary>
public abstract class FitnessStation : FitnessActivity
{
    public SceneObject? button2;

    protected abstract string Parameter { get; }

    /// <summary>Where the player stands (world, m).</summary>
    protected abstract Vector3 Spot { get; }

    /// <summary>The player's heading there (degrees).</summary>
    protected abstract float Yaw { get; }

    protected override void Start()
    {
        base.Start();
        button2.Show(false);
    }

    protected void Begin()
    {
        Play(Parameter, true);
        if (player.IsAlive())
            player.Transform.SetPositionAndRotation(Spot, Rotation.Euler(0, Yaw, 0));
        button2.Show(true);
        button1.Show(false);
        Started();
    }

    public void stop()
    {
        Play(Parameter, false);
        button2.Show(false);
        Stopped();
    }

    protected virtual void Started() { }

    protected virtual void Stopped() { }
}
