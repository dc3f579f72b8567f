using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The jet car, on a child of the car's root: parked, the root is held at its parking spot horizontally while its
/// height follows the hover thrusters. The call panel moves the spot (<see cref="forCall"/>).
/// </summary>
public sealed class JetCar : Behaviour
{
    public SceneObject? GetIn;
    public SceneObject? GetOut;
    public SceneObject? Player;
    public SceneObject? PlayerCamera;
    public SceneObject? MainPanel;
    public SceneObject? JetCarPanel;
    public SceneObject? Trig;
    public SceneObject? T;
    public SceneObject? Player_model;
    public bool jetcarout2;
    Vector3 vec;
    [Global] public static JetCar? inst;

    Transform Root => Transform.Parent ?? Transform;

    protected override void Start()
    {
        jetcarout2 = true;
        vec = Root.Position;
        inst = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(inst, this))
            inst = null;
    }

    protected override void Update()
    {
        if (jetcarout2)
            Root.Position = new Vector3(vec.X, Root.Position.Y, vec.Z);
    }

    /// <summary>The call panel has just put the car beside the character: park it there.</summary>
    public void forCall()
    {
        vec = Root.Position;
        jetcarout2 = true;
    }
}
