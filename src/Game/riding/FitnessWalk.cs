using System.Numerics;

namespace CityRoam.Game;

/// <summary>Walking on the spot at the walking machine.</summary>
public sealed class FitnessWalk : FitnessStation
{
    protected override string Parameter => "Walk";
    protected override Vector3 Spot => new(-5.383f, 0.2616f, 35f);
    protected override float Yaw => -180f;

    public void walk() => Begin();
}
