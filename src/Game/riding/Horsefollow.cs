using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Brings its object over to the horse on request, keeping its own height and heading.</summary>
public sealed class Horsefollow : Behaviour
{
    public SceneObject? horse;

    public void Horsecall()
    {
        if (!horse.IsAlive())
            return;
        Vector3 at = horse.Transform.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
    }
}
