using System.Reflection;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>Sends trigger callbacks the way the physics would: to every behaviour on the touched object.</summary>
public static class Touch
{
    static readonly MethodInfo EnterMethod = Callback("OnTriggerEnter");
    static readonly MethodInfo ExitMethod = Callback("OnTriggerExit");

    /// <summary>A trigger volume on <paramref name="obj"/>; without a body nearby the physics never reports it.</summary>
    public static BoxCollider Volume(SceneObject obj) => obj.AddComponent<BoxCollider>(b => b.isTrigger = true);

    public static void Enter(SceneObject zone, SceneObject visitor) => Send(EnterMethod, zone, visitor);

    public static void Exit(SceneObject zone, SceneObject visitor) => Send(ExitMethod, zone, visitor);

    /// <summary>Both sides of one contact, as a trigger pair reports it: the zone first, then the visitor.</summary>
    public static void Pass(SceneObject zone, SceneObject visitor)
    {
        Enter(zone, visitor);
        Enter(visitor, zone);
    }

    static void Send(MethodInfo callback, SceneObject zone, SceneObject visitor)
    {
        Collider other = visitor.GetComponent<Collider>() ?? Volume(visitor);
        foreach (Behaviour behaviour in zone.GetComponents<Behaviour>())
            if (behaviour is not Collider && behaviour.isActiveAndEnabled)
                callback.Invoke(behaviour, [other]);
    }

    static MethodInfo Callback(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, [typeof(Collider)])!;
}
