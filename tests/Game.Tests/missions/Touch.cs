using System.Reflection;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>A tagged shape that only stands for "something touched this zone" in tests without physics.</summary>
public sealed class Probe : Collider
{
    public static Probe On(SceneObject obj) => obj.AddComponent<Probe>(p => p.isTrigger = true);
}

/// <summary>Sends trigger callbacks the way the physics would: to every behaviour on the touched object.</summary>
public static class Touch
{
    static readonly MethodInfo EnterMethod = Callback("OnTriggerEnter");
    static readonly MethodInfo ExitMethod = Callback("OnTriggerExit");

    public static void Enter(SceneObject zone, SceneObject visitor) => Send(EnterMethod, zone, visitor);

    public static void Exit(SceneObject zone, SceneObject visitor) => Send(ExitMethod, zone, visitor);

    /// <summary>Both sides of one contact, as a trigger pair reports it: the zone first, then the visitor.</summary>
    public static void Pass(SceneObject zone, SceneObject visitor)
    {
        Enter(zone, visitor);
        Enter(visitor, zone);
    }

    /// <summary>Calls the button's bindings in order, as a click does.</summary>
    public static void Click(Button button)
    {
        foreach (ClickBinding binding in button.onClick.bindings)
            binding.target.GetType().GetMethod(binding.method, Type.EmptyTypes)!.Invoke(binding.target, null);
    }

    static void Send(MethodInfo callback, SceneObject zone, SceneObject visitor)
    {
        Collider other = visitor.GetComponent<Collider>() ?? Probe.On(visitor);
        foreach (Behaviour behaviour in zone.GetComponents<Behaviour>())
            if (behaviour is not Collider)
                callback.Invoke(behaviour, [other]);
    }

    static MethodInfo Callback(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, [typeof(Collider)])!;
}
