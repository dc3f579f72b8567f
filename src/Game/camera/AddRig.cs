using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A prop a vehicle can knock over: a vehicle entering its trigger volume makes it a free body for 5 s, and once
/// nobody sees it, it stands again where it stood at the start.
/// </summary>
public sealed class AddRig : Behaviour
{
    const string VehicleTag = "Vehicle";
    const float KnockedMass = 50f;
    const float BodySeconds = 5f;

    Vector3 pos;
    Quaternion rot;
    MeshRenderer? rend;
    bool trig;

    protected override void Start()
    {
        pos = Transform.Position;
        rot = Transform.Rotation;
        // A model may draw through a part of its own rather than its root.
        rend = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(VehicleTag) || GetComponent<Rigidbody>().IsAlive())
            return;
        Rigidbody body = SceneObject.AddComponent<Rigidbody>(b => b.mass = KnockedMass);
        Destroy(body, BodySeconds);
        trig = true;
    }

    protected override void Update()
    {
        if (!trig || rend.IsAlive() && rend.isVisible)
            return;
        Destroy(GetComponent<Rigidbody>());
        Transform.SetPositionAndRotation(pos, rot);
        Log.Debug("aaaaaa");
        trig = false;
    }
}
