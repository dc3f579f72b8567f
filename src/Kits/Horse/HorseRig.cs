using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>Puts the horse's working parts on a horse model whose origin is on the ground under its middle, facing +z.</summary>
public static class HorseRig
{
    public const string HorseTag = "Horse";

    /// <summary>Where the rider sits, in the horse's frame.</summary>
    public static readonly Vector3 SeatPoint = new(0, 1.8f, 0.05f);

    /// <summary>
    /// Adds the body (450 kg, upright), the collider over its barrel, tagged "Horse", the seat ("Seat"), the
    /// controller and the animator with the gaits to <paramref name="horse"/>.
    /// </summary>
    public static HorseController Build(SceneObject horse)
    {
        horse.Tag = HorseTag;
        horse.AddComponent<Rigidbody>(b =>
        {
            b.mass = 450f;
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });
        horse.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(0.7f, 0.8f, 2.0f);
            c.center = new Vector3(0, 1.4f, 0.05f);
            c.friction = 0f;
        });
        var seat = new SceneObject(HorseAnimations.SeatPart) { Layer = horse.Layer };
        seat.Transform.SetParent(horse.Transform, keepWorldPose: false);
        seat.Transform.LocalPosition = SeatPoint;
        horse.AddComponent<Animator>(a => a.controller = HorseAnimations.Controller());
        return horse.AddComponent<HorseController>(h => h.seat = seat.Transform);
    }
}
