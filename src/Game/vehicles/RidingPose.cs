using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// On the player's model: while the player sits on a vehicle it stays seen on (the motorbike), the figure sits, its
/// hips on the seat, legs forward to the pegs and hands on the bars, instead of standing on the seat mid-stride.
/// </summary>
public sealed class RidingPose : SeatedPose
{
    public DriveVehicle? driver;

    static readonly Quaternion Legs = Rotation.Euler(-78, 0, 0), Bars = Rotation.Euler(-62, 0, 0);

    protected override bool Sitting => driver.IsAlive() && driver.State == DriverState.Driving;

    protected override float Drop => -0.8f;

    protected override Quaternion LegLeft => Legs;

    protected override Quaternion LegRight => Legs;

    protected override Quaternion Arms => Bars;
}
