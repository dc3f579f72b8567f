using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// On the player's model: while the rider sits on the horse the figure sits astride, hips on the saddle, legs round
/// the horse's sides and hands forward on the reins, instead of standing on its back mid-stride.
/// </summary>
public sealed class SaddlePose : SeatedPose
{
    public HorseMount? mount;

    static readonly Quaternion Left = Rotation.Euler(-30, 0, -20), Right = Rotation.Euler(-30, 0, 20), Reins = Rotation.Euler(-50, 0, 0);

    protected override bool Sitting => mount.IsAlive() && mount.Seated;

    protected override float Drop => -0.9f;

    protected override Quaternion LegLeft => Left;

    protected override Quaternion LegRight => Right;

    protected override Quaternion Arms => Reins;
}
