namespace CityRoam.Engine;

/// <summary>Where a clip is at a play time, and the events it passes; shared by animators and plain animations.</summary>
internal static class AnimationPlayback
{
    /// <summary>The clip's own time at <paramref name="time"/> seconds of play: wrapped for loops, held at the end otherwise.</summary>
    public static float ClipTime(AnimationClip clip, double time) =>
        (float)(clip.loop ? time - Math.Floor(time / clip.length) * clip.length : Math.Clamp(time, 0, clip.length));

    public static void AddToPose(Pose pose, AnimationClip clip, double time, double previous, float weight)
    {
        previous = Math.Max(previous, 0);
        int wraps = clip.loop ? (int)(Math.Floor(time / clip.length) - Math.Floor(previous / clip.length)) : 0;
        pose.Add(clip, ClipTime(clip, time), ClipTime(clip, previous), Math.Max(wraps, 0), weight);
    }

    /// <summary>Calls the events the clip passed going from <paramref name="previous"/> (exclusive) to <paramref name="time"/> (inclusive).</summary>
    public static void FireEvents(Behaviour animated, AnimationClip? clip, double previous, double time)
    {
        if (clip is null || clip.events.Count == 0 || time <= previous)
            return;
        if (!clip.loop)
        {
            foreach (AnimationEvent e in clip.events)
                if (e.time > previous && e.time <= time)
                    Send(animated, clip, e);
            return;
        }
        double length = clip.length;
        // From the first cycle on: an event at a loop's end is not passed again as the clip starts.
        int first = Math.Max(0, (int)Math.Floor(previous / length)), last = (int)Math.Floor(time / length);
        for (int cycle = first; cycle <= last; cycle++)
            foreach (AnimationEvent e in clip.events)
            {
                double at = cycle * length + e.time;
                if (at > previous && at <= time)
                    Send(animated, clip, e);
            }
    }

    /// <summary>Every enabled component on the animated object with the method receives it.</summary>
    static void Send(Behaviour animated, AnimationClip clip, AnimationEvent e)
    {
        bool received = false;
        foreach (Component c in animated.SceneObject.components.ToArray())
        {
            if (c.dead || c is Behaviour { isActiveAndEnabled: false } || !MethodCalls.Has(c.GetType(), e.method, e.argument?.GetType()))
                continue;
            received = true;
            MethodCalls.Call(c, e.method, e.argument, $"animation event of {clip.name}");
        }
        if (!received)
            Log.Error($"animation event {e.method} of clip {clip.name} has no receiver on {animated.SceneObject.Name}");
    }
}
