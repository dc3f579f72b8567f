using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Sparks where the player's vehicle strikes the world hard enough: a contact at 3 m/s or more with the ground,
/// walls or props (layers 0, 10 and 13) leaves a copy of <see cref="spark"/> at the first contact point. Only the
/// newest spark effect is kept; the older ones go at the next frame. Nothing happens while the player is not at the
/// wheel. The speed is the one the vehicle struck with, taken before the physics step: by the time the contact is
/// reported the solver has already stopped a car that drove straight into a wall.
/// </summary>
public sealed class ColCalculate : Behaviour
{
    const float MinimumSpeed = 3f;

    public SceneObject? spark;
    Rigidbody? rig;
    SceneObject? sparkclone;
    Vector3 pos;
    readonly List<SceneObject> destroyparticle = new();
    Vehicle? driving;
    float impactSpeed;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody>();
        driving = GetComponent<Vehicle>();
    }

    protected override void FixedUpdate()
    {
        if (rig.IsAlive())
            impactSpeed = rig.Velocity.Length();
    }

    bool DrivenByPlayer => driving.IsAlive() && driving.status == VehicleStatus.Player;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!DrivenByPlayer || !rig.IsAlive() || impactSpeed < MinimumSpeed)
            return;
        int layer = collision.SceneObject.Layer;
        if (layer != 0 && layer != 10 && layer != 13)
            return;
        if (collision.contactCount == 0 || !spark.IsAlive())
            return;
        pos = collision.GetContact(0).point;
        Log.Debug($"spark at {pos}");
        sparkclone = SceneObject.Instantiate(spark, pos, Quaternion.Identity);
        if (!sparkclone.ActiveSelf)
            sparkclone.SetActive(true);
        destroyparticle.Add(sparkclone);
    }

    protected override void Update()
    {
        if (!DrivenByPlayer || destroyparticle.Count < 2)
            return;
        for (int i = 0; i < destroyparticle.Count - 1; i++)
            SceneObject.Destroy(destroyparticle[i]);
        destroyparticle.RemoveRange(0, destroyparticle.Count - 1);
    }
}
