/*
 * Supplies the animator bool, spot and heading that the inherited start and stop steps use.
 */
using System.Numerics;

namespace CityRoam.Game;

/// <summary>Boxing at the punchbag, facing it.</summary>
public sealed class FitnessBox : FitnessStation
{
    protected override string Parameter => "Box";
    protected override Vector3 Spot => new(-2.81f, 0.123f, 7.535f);
    protected override float Yaw => 180f;

    /// <summary>
    /// Boxing lasts until the inherited stop() clears "Box".
    /// </summary>
    public void box() => Begin();
}
