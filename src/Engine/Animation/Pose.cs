/*
 * Blends the values of weighted animation clips into one pose per frame and writes it to the
 * transforms and components under a root. A frame runs as Begin, then Add for each clip, then
 * Apply. Add resolves a clip's channels through Bind, which hands clips animating the same
 * property the same slot, so their values meet there. Each slot also holds the resting value read
 * when it was made, which Apply uses as the base of what it writes. Root motion bypasses the slots
 * and gathers in two fields that move the root itself.
 */
using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// What an animated object's clips make of its parts in one frame: each clip adds its values with a weight (two
/// while a state fades into another), and <see cref="Apply"/> writes the blend. A part that some clip moved once
/// and no clip moves now goes back to its resting value.
/// </summary>
internal sealed class Pose(Transform root)
{
    /// <summary>
    /// One animated property of one part. The blended fields mean something only while weight is
    /// above 0; the rest fields stay fixed for the slot's life.
    /// </summary>
    sealed class Slot
    {
        public Transform? target;
        public Component? component;
        public Action<Component, float>? setter;
        public ChannelKind kind;
        public Vector3 restVector;
        public Quaternion restRotation;
        public float restFloat;
        public Vector3 vector;
        public Quaternion rotation;
        public float scalar;
        public float weight;
    }

    /// <summary>
    /// A null value records a channel whose part or component was not found, so the search is not
    /// repeated until Restore clears the map.
    /// </summary>
    readonly Dictionary<(string, ChannelKind, string), Slot?> byKey = new();
    readonly Dictionary<AnimationClip, Slot?[]> byClip = new(ReferenceEqualityComparer.Instance);
    readonly List<Slot> slots = new();
    Vector3 rootMove;
    Quaternion rootTurn = Quaternion.Identity;

    public void Begin()
    {
        // Clearing the weight is enough: the first Add of the frame sees 0 and overwrites the old
        // blend instead of adding to it.
        foreach (Slot s in slots)
            s.weight = 0;
        rootMove = Vector3.Zero;
        rootTurn = Quaternion.Identity;
    }

    /// <summary>Adds <paramref name="clip"/> at <paramref name="time"/> seconds, having moved on from <paramref name="previous"/> through <paramref name="wraps"/> loop ends.</summary>
    public void Add(AnimationClip clip, float time, float previous, int wraps, float weight)
    {
        if (weight <= 0)
            return;
        Slot?[] bound = Bind(clip);
        for (int i = 0; i < bound.Length; i++)
        {
            AnimationChannel ch = clip.channels[i];
            if (ch.IsRootMotion)
            {
                AddRootMotion(clip, ch, time, previous, wraps, weight);
                continue;
            }
            Slot? s = bound[i];
            if (s is null || s.target is null || s.target.dead)
                continue;
            float total = s.weight + weight;
            switch (s.kind)
            {
                case ChannelKind.Position:
                case ChannelKind.Scale:
                    // A plain weighted sum, not divided by the total; Apply makes up for weights
                    // that sum to less than 1.
                    s.vector = s.weight == 0 ? ch.vector!(time) * weight : s.vector + ch.vector!(time) * weight;
                    break;
                case ChannelKind.Rotation:
                    Quaternion q = Engine.Rotation.Euler(ch.vector!(time));
                    // Slerping by this clip's share of the running total keeps the blend
                    // normalised: weights 0.25 then 0.75 go 0.75 of the way to the second
                    // rotation.
                    s.rotation = s.weight == 0 ? q : Quaternion.Slerp(s.rotation, q, weight / total);
                    break;
                case ChannelKind.Float:
                    s.scalar = s.weight == 0 ? ch.scalar!(time) * weight : s.scalar + ch.scalar!(time) * weight;
                    break;
            }
            s.weight = total;
        }
    }

    void AddRootMotion(AnimationClip clip, AnimationChannel ch, float time, float previous, int wraps, float weight)
    {
        float end = clip.length;
        // With wraps, the motion is the run to the clip's end, any whole loops between, and the
        // run from its start. For f(t) = 3t, length 2, previous 1.5, time 0.5 and one wrap: 1.5 +
        // 0 + 1.5 = 3.
        Vector3 Delta(Func<float, Vector3> f) => wraps == 0
            ? f(time) - f(previous)
            : f(end) - f(previous) + (wraps - 1) * (f(end) - f(0)) + f(time) - f(0);
        if (ch.kind == ChannelKind.Position)
            rootMove += Delta(ch.vector!) * weight;
        else
            rootTurn *= Quaternion.Slerp(Quaternion.Identity, Engine.Rotation.Euler(Delta(ch.vector!)), weight);
    }

    /// <summary>Writes the blended values; with <paramref name="rootMotion"/> the object's own motion moves it.</summary>
    public void Apply(bool rootMotion)
    {
        foreach (Slot s in slots)
        {
            if (s.target is null || s.target.dead)
                continue;
            // The share no clip claimed, which goes to the resting value. A float resting at 8
            // with a clip value of 4 at weight 0.25 becomes 1 + 8 * 0.75 = 7.
            float rest = 1 - Math.Min(s.weight, 1);
            switch (s.kind)
            {
                case ChannelKind.Position:
                    // Position channels are offsets from rest, so a low weight simply shortens the
                    // offset.
                    s.target.LocalPosition = s.weight > 0 ? s.restVector + s.vector : s.restVector;
                    break;
                case ChannelKind.Scale:
                    // Scale channels multiply the resting scale, so the unclaimed share counts as
                    // a factor of 1: value 3 at weight 0.5 gives 1.5 + 0.5 = 2.
                    Vector3 factor = (s.weight > 0 ? s.vector : Vector3.Zero) + Vector3.One * rest;
                    s.target.LocalScale = s.restVector * factor;
                    break;
                case ChannelKind.Rotation:
                    // The blended rotation carries no overall strength, so the total weight is
                    // applied here, from no turn up to the full one.
                    Quaternion turn = s.weight > 0 ? Quaternion.Slerp(Quaternion.Identity, s.rotation, Math.Min(s.weight, 1)) : Quaternion.Identity;
                    s.target.LocalRotation = s.restRotation * turn;
                    break;
                case ChannelKind.Float:
                    if (s.component.IsAlive())
                        s.setter!(s.component!, (s.weight > 0 ? s.scalar : 0) + s.restFloat * rest);
                    break;
            }
        }
        if (rootMotion && (rootMove != Vector3.Zero || rootTurn != Quaternion.Identity))
        {
            // Moves before turning, so the step follows the heading the root had before this
            // frame's turn.
            root.Position += root.TransformDirection(rootMove);
            root.Rotation *= rootTurn;
        }
    }

    /// <summary>Puts every part back at rest (a controller is about to be swapped).</summary>
    public void Restore()
    {
        // Zero weights make Apply write pure resting values. This must precede the clearing,
        // because those values live only in the slots.
        Begin();
        Apply(rootMotion: false);
        byKey.Clear();
        byClip.Clear();
        slots.Clear();
    }

    Slot?[] Bind(AnimationClip clip)
    {
        // A changed channel count forces a new binding; slots already in byKey are reused with
        // their resting values.
        if (byClip.TryGetValue(clip, out Slot?[]? bound) && bound.Length == clip.channels.Count)
            return bound;
        bound = new Slot?[clip.channels.Count];
        for (int i = 0; i < bound.Length; i++)
        {
            AnimationChannel ch = clip.channels[i];
            if (ch.IsRootMotion)
                continue;
            var key = (ch.path, ch.kind, ch.property);
            if (!byKey.TryGetValue(key, out Slot? slot))
            {
                slot = MakeSlot(ch);
                byKey[key] = slot;
                if (slot is not null)
                    slots.Add(slot);
            }
            bound[i] = slot;
        }
        byClip[clip] = bound;
        return bound;
    }

    /// <summary>
    /// Reads the resting value from the part as it stands, so it must run before Apply first writes
    /// that property.
    /// </summary>
    Slot? MakeSlot(AnimationChannel ch)
    {
        Transform? target = ch.path.Length == 0 ? root : root.Find(ch.path);
        if (target is null)
            return null;
        var s = new Slot { target = target, kind = ch.kind };
        switch (ch.kind)
        {
            case ChannelKind.Position:
                s.restVector = target.LocalPosition;
                break;
            case ChannelKind.Scale:
                s.restVector = target.LocalScale;
                break;
            case ChannelKind.Rotation:
                s.restRotation = target.LocalRotation;
                break;
            case ChannelKind.Float:
                foreach (Component c in target.SceneObject.components)
                    if (ch.componentType!.IsInstanceOfType(c) && !c.dead)
                    {
                        s.component = c;
                        break;
                    }
                if (s.component is null)
                    return null;
                s.restFloat = ch.getter!(s.component);
                s.setter = ch.setter;
                break;
        }
        return s;
    }
}
