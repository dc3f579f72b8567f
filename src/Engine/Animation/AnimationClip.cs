using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// A procedural animation: functions of the time in the clip (seconds, 0 to <see cref="length"/>) that move named
/// parts below the animated object. Paths are as <see cref="Transform.Find"/> takes them; "" is the animated
/// object itself. Positions are offsets from the part's resting position, rotations are Euler angles turned on top
/// of its resting rotation, scales multiply its resting scale; values of component properties (an image's fill, a
/// group's opacity) are set as they are. Parts a clip does not move rest. The animated object's own position and
/// rotation are root motion: applied as the change from frame to frame, and only with root motion on.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<AnimationChannel> channels = new();
    internal readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"clip {name} must last more than 0 s, not {length}");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    public AnimationClip Position(string path, Func<float, Vector3> offset) =>
        Add(new AnimationChannel(path, ChannelKind.Position, "position") { vector = offset });

    /// <summary>Euler angles in degrees (pitch, yaw, roll), turned on top of the resting rotation.</summary>
    public AnimationClip Rotation(string path, Func<float, Vector3> euler) =>
        Add(new AnimationChannel(path, ChannelKind.Rotation, "rotation") { vector = euler });

    /// <summary>Factors of the resting scale.</summary>
    public AnimationClip Scale(string path, Func<float, Vector3> factor) =>
        Add(new AnimationChannel(path, ChannelKind.Scale, "scale") { vector = factor });

    /// <summary>A number on a component of the part, read once for its resting value and written each frame.</summary>
    public AnimationClip Float<T>(string path, string property, Func<T, float> get, Action<T, float> set, Func<float, float> curve) where T : Component =>
        Add(new AnimationChannel(path, ChannelKind.Float, typeof(T).FullName + "." + property)
        {
            scalar = curve,
            componentType = typeof(T),
            getter = c => get((T)c),
            setter = (c, v) => set((T)c, v),
        });

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName, object? argument = null)
    {
        if (time < 0 || time > length)
            throw new ArgumentOutOfRangeException(nameof(time), $"event {methodName} at {time} s lies outside clip {name} of {length} s");
        events.Add(new AnimationEvent(time, methodName, argument));
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }

    AnimationClip Add(AnimationChannel channel)
    {
        channels.Add(channel);
        return this;
    }

    public override string ToString() => name;
}

internal enum ChannelKind { Position, Rotation, Scale, Float }

internal sealed class AnimationChannel(string path, ChannelKind kind, string property)
{
    public readonly string path = path;
    public readonly ChannelKind kind = kind;
    public readonly string property = property;
    public Func<float, Vector3>? vector;
    public Func<float, float>? scalar;
    public Type? componentType;
    public Func<Component, float>? getter;
    public Action<Component, float>? setter;

    public bool IsRootMotion => path.Length == 0 && kind is ChannelKind.Position or ChannelKind.Rotation;
}

internal readonly record struct AnimationEvent(float time, string method, object? argument);
