using System.Collections;
using System.Numerics;
using System.Reflection;

namespace CityRoam.Engine;

/// <summary>
/// Deep copies of an object tree for Instantiate. Field values are copied; references to objects and components
/// inside the copied tree are pointed at their copies, all other references are kept; lists and arrays are copied
/// with their elements treated the same way; events and delegates start empty; fields marked
/// <see cref="NotCopiedAttribute"/> start at their default. The copies wake (Awake, OnEnable) before Instantiate returns.
/// </summary>
internal static class Copier
{
    [ProcessWide] static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    [ProcessWide] static readonly Dictionary<Type, CopyPlan> PlanCache = new();

    /// <summary>
    /// What a component's copy needs beyond the member-wise clone, per type: the fields that start at their default,
    /// and the fields that may hold something to remap or copy (objects, components, delegates, lists, arrays,
    /// structs with references, by-value classes, or a declared type open to any of them). Plain values and shared
    /// assets are already right in the clone.
    /// </summary>
    sealed record CopyPlan(FieldInfo[] Cleared, FieldInfo[] Remapped);

    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!template.IsAlive())
            throw new ArgumentException("cannot copy a destroyed object", nameof(template));
        SceneObject root = null!;
        World.Construct(() =>
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component From, Component To)>();
            root = CopyTree(template, map, pairs);
            foreach (var (from, to) in pairs)
                RemapFields(from, to, map);
            if (parent is not null)
                root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        return root;
    }

    static SceneObject CopyTree(SceneObject from, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = new SceneObject(from.Name) { Tag = from.Tag, Layer = from.Layer };
        to.SetActiveFlagOnly(from.ActiveSelf);
        to.Transform.CopyLocalPose(from.Transform);
        map[from] = to;
        map[from.Transform] = to.Transform;
        foreach (Component c in from.components)
        {
            if (c is Transform || c.dead)
                continue;
            Component copy = c.CloneUnattached();
            copy.Attach(to);
            to.components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (Transform child in from.Transform.children)
        {
            if (child.SceneObject.dead)
                continue;
            SceneObject childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform.SetParent(to.Transform, keepWorldPose: false);
        }
        return to;
    }

    static void RemapFields(Component from, Component to, Dictionary<object, object> map)
    {
        CopyPlan plan = PlanOf(from.GetType());
        foreach (FieldInfo field in plan.Cleared)
            field.SetValue(to, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        foreach (FieldInfo field in plan.Remapped)
        {
            object? value = field.GetValue(from);
            object? copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value) || field.FieldType.IsValueType && copied is not null)
                field.SetValue(to, copied);
        }
    }

    static CopyPlan PlanOf(Type type)
    {
        lock (PlanCache)
        {
            if (PlanCache.TryGetValue(type, out CopyPlan? plan))
                return plan;
            FieldInfo[] fields = FieldsOf(type);
            plan = new CopyPlan(
                fields.Where(f => f.IsDefined(typeof(NotCopiedAttribute))).ToArray(),
                fields.Where(f => !f.IsDefined(typeof(NotCopiedAttribute)) && MayNeedCopying(f.FieldType)).ToArray());
            PlanCache[type] = plan;
            return plan;
        }
    }

    static bool MayNeedCopying(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
            return false;
        if (type.IsValueType)
            return HasReferences(FieldsOf(type));
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
            || type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) || type.IsDefined(typeof(CopiedByValueAttribute)))
            return true;
        // A sealed class of any other kind is an asset, shared as it is; an open declared type may hold anything.
        return !type.IsSealed;
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case Delegate:
                return null;
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list)
                        copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
            return value;
        if (type.IsValueType || type.IsDefined(typeof(CopiedByValueAttribute)))
            return CopyMembers(value, type, map);
        // Anything else (meshes, clips, controllers, settings objects) is shared, as assets are.
        return value;
    }

    /// <summary>Structs and <see cref="CopiedByValueAttribute"/> classes are copied member by member, so references inside them are remapped too.</summary>
    static object CopyMembers(object value, Type type, Dictionary<object, object> map)
    {
        FieldInfo[] fields = FieldsOf(type);
        if (type.IsValueType && !HasReferences(fields))
            return value;
        object copy = type.IsValueType ? value : CloneObject(value);
        foreach (FieldInfo f in fields)
            f.SetValue(copy, CopyValue(f.GetValue(value), map));
        return copy;
    }

    static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object CloneObject(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    static bool HasReferences(FieldInfo[] fields)
    {
        foreach (FieldInfo f in fields)
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(Vector3) && f.FieldType != typeof(Quaternion)
                && f.FieldType != typeof(Vector2) && f.FieldType != typeof(Vector4))
                return true;
        return false;
    }

    /// <summary>The instance fields a copy carries: those declared below the engine's own component bases.</summary>
    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? fields))
                return fields;
            var list = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}

/// <summary>A class whose instances a copy of a component gets its own copy of (like a struct), with references inside remapped.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CopiedByValueAttribute : Attribute;
