/*
 * Delivers physics events to the behaviours on an object by walking its component list and calling
 * the matching virtual method on each one that is active and enabled. Trigger events go out by
 * phase, and contact events hand the same Collision to each listener. ListensForContacts is a
 * cheap check by type, backed by a cache that lasts across calls, for use before a Collision is
 * built.
 */
using System.Reflection;

namespace CityRoam.Engine;

/// <summary>Sends trigger and contact callbacks to every enabled behaviour of an object.</summary>
internal static class Callbacks
{
    internal enum TriggerPhase { Enter, Stay, Exit }

    /// <summary>
    /// Keyed by concrete type, so the reflection lookup runs once per type; the answer cannot
    /// change while the type is loaded.
    /// </summary>
    [ProcessWide] static readonly Dictionary<Type, bool> HearsContacts = new();

    /// <summary>To the collider's own object and, when another, to its body's object.</summary>
    public static void Trigger(SceneObject self, SceneObject? body, Collider other, TriggerPhase phase)
    {
        Trigger(self, other, phase);
        if (body is not null)
            Trigger(body, other, phase);
    }

    static void Trigger(SceneObject obj, Collider other, TriggerPhase phase)
    {
        List<Component> components = obj.components;
        // Components added by a callback wait for the next step.
        int count = components.Count;
        // The second bound matters when a callback removes components: the list may now be shorter
        // than the count taken at the start.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour that an earlier callback disabled is
            // skipped.
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one that throws does not keep the rest from being
                // called.
                World.Report(e, b);
            }
        }
    }

    public static void Contact(SceneObject obj, Collision collision)
    {
        List<Component> components = obj.components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled)
                continue;
            try
            {
                b.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                World.Report(e, b);
            }
        }
    }

    /// <summary>Whether any behaviour on the object would hear of a contact: only then is one worth describing.</summary>
    public static bool ListensForContacts(SceneObject obj)
    {
        // Enabled state is ignored here; Contact checks it on delivery.
        foreach (Component c in obj.components)
            if (c is Behaviour && HearsContactsType(c.GetType()))
                return true;
        return false;
    }

    static bool HearsContactsType(Type type)
    {
        if (HearsContacts.TryGetValue(type, out bool hears))
            return hears;
        MethodInfo? m = type.GetMethod(nameof(Behaviour.OnCollisionEnter), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        // Without an override the lookup finds Behaviour's own method, so a BoxCollider gives
        // false.
        hears = m is not null && m.DeclaringType != typeof(Behaviour);
        HearsContacts[type] = hears;
        return hears;
    }
}
