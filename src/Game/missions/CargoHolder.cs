using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The holder of a delivery's cargo stack, its first child. While the stack is put away the holder rides with the
/// truck, so the boxes are on its bed when the mission makes them loose; each time they are made loose they start
/// from their loading places, at rest. The holder is not the truck's child: loose boxes must not be carried by it.
/// </summary>
public sealed class CargoHolder : Behaviour
{
    public Transform? truck;

    (Vector3 Position, Quaternion Rotation)[] loading = [];
    bool wasLoose;

    protected override void Awake()
    {
        if (Transform.ChildCount == 0)
            return;
        Transform stack = Transform.GetChild(0);
        loading = new (Vector3, Quaternion)[stack.ChildCount];
        for (int i = 0; i < loading.Length; i++)
            loading[i] = (stack.GetChild(i).LocalPosition, stack.GetChild(i).LocalRotation);
    }

    protected override void LateUpdate()
    {
        if (Transform.ChildCount == 0 || !truck.IsAlive())
            return;
        Transform stack = Transform.GetChild(0);
        bool loose = stack.SceneObject.ActiveSelf;
        if (!loose)
            Transform.SetPositionAndRotation(truck.Position, truck.Rotation);
        else if (!wasLoose)
            Load(stack);
        wasLoose = loose;
    }

    void Load(Transform stack)
    {
        for (int i = 0; i < loading.Length && i < stack.ChildCount; i++)
        {
            Transform box = stack.GetChild(i);
            box.LocalPosition = loading[i].Position;
            box.LocalRotation = loading[i].Rotation;
            if (box.SceneObject.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }
}
