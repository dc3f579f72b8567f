using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The streaming probe: its collider makes the streaming and resource zones answer to the camera. One second after
/// the scene starts it follows <see cref="Camera"/> over the ground, at its own height, turned with the camera's yaw.
/// </summary>
public sealed class AdditiveTrig : Behaviour
{
    public Transform? Camera;
    bool ind;

    protected override void Start() => Invoke(nameof(Go), 1f);

    public void Go() => ind = true;

    protected override void Update()
    {
        if (!ind || !Camera.IsAlive())
            return;
        Vector3 at = Camera.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        Transform.Rotation = Rotation.Euler(0, Camera.EulerAngles.Y, 0);
    }
}
