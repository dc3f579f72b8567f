using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Keeps this object over <see cref="trans"/> on the horizontal plane, at its own height.</summary>
public sealed class watercam : Behaviour
{
    public Transform? trans;

    protected override void Update()
    {
        if (!trans.IsAlive())
            return;
        Vector3 followed = trans.Position;
        Transform.Position = new Vector3(followed.X, Transform.Position.Y, followed.Z);
    }
}
