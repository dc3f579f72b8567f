namespace CityRoam.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays an animation controller, driven by named parameters. Each frame, after Update and the due sequences and
/// before LateUpdate, the current state's clip moves on by the frame time (the game clock, or the real one with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>) times <see cref="speed"/>; then, unless a fade is under way, the
/// transitions from any state and then those of the current state are tried in order, and the first that holds is
/// taken, using up the triggers it tests. A trigger stays set until a transition uses it or it is reset.
///
/// Parameter values belong to the animator: they survive a swap of <see cref="controller"/>, and one never set
/// reads the controller's default for it (0 or false without one). Swapping the controller puts the animated parts
/// back at rest and starts the new one in its default state. A disabled animator stands still; enabled again it
/// starts over from its default state, unless <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    const double EntryEpsilon = 1e-6;

    AnimatorController? current;
    public float speed = 1;
    public bool applyRootMotion;
    public AnimatorUpdateMode updateMode;
    public bool keepAnimatorStateOnDisable;

    [NotCopied] Dictionary<string, float>? floats;
    [NotCopied] Dictionary<string, int>? ints;
    [NotCopied] Dictionary<string, bool>? bools;
    [NotCopied] HashSet<string>? triggers;
    [NotCopied] Pose? pose;
    [NotCopied] AnimatorState? state, next;
    [NotCopied] double stateTime, statePrevious, nextTime, nextPrevious;
    [NotCopied] float fadeElapsed, fadeDuration;

    /// <summary>The controller played; setting another swaps it at once.</summary>
    public AnimatorController? controller
    {
        get => current;
        set
        {
            if (ReferenceEquals(current, value))
                return;
            pose?.Restore();
            current = value;
            state = next = null;
        }
    }

    // ---- parameters

    public void SetFloat(string name, float value) => (floats ??= new())[name] = value;

    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out float v) ? v : Default(name);

    public void SetInteger(string name, int value) => (ints ??= new())[name] = value;

    public int GetInteger(string name) => ints is not null && ints.TryGetValue(name, out int v) ? v : (int)Default(name);

    public void SetBool(string name, bool value) => (bools ??= new())[name] = value;

    public bool GetBool(string name) => bools is not null && bools.TryGetValue(name, out bool v) ? v : Default(name) != 0;

    public void SetTrigger(string name) => (triggers ??= new()).Add(name);

    public void ResetTrigger(string name) => triggers?.Remove(name);

    public bool IsTriggerSet(string name) => triggers is not null && triggers.Contains(name);

    float Default(string name) => current is not null && current.TryGetParameter(name, out var p) ? p.defaultValue : 0;

    // ---- states

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        EnsureState();
        return Info(state, stateTime);
    }

    /// <summary>The state being faded into, or an empty info outside a fade.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        return Info(next, nextTime);
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return next is not null;
    }

    /// <summary>Goes to the state at once, at <paramref name="normalizedTime"/>; an unknown name is logged as a scene error.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        CheckLayer(layer);
        if (Find(stateName) is not { } target)
            return;
        Enter(target, normalizedTime * target.length);
        next = null;
    }

    /// <summary>Fades into the state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        CheckLayer(layer);
        if (Find(stateName) is not { } target)
            return;
        EnsureState();
        BeginFade(target, 0, seconds);
    }

    AnimatorState? Find(string stateName)
    {
        AnimatorState? found = current?.FindState(stateName);
        if (found is null)
            Log.Error($"{this}: no state {stateName} in controller {current?.name ?? "(none)"}");
        return found;
    }

    static void CheckLayer(int layer)
    {
        if (layer is not (0 or -1))
            throw new ArgumentOutOfRangeException(nameof(layer), "animators have one layer, layer 0");
    }

    AnimatorStateInfo Info(AnimatorState? s, double time) =>
        s is null ? default : new AnimatorStateInfo(s, (float)(time / s.length), s.length, s.motion?.loop ?? true, speed * StateSpeed(s));

    float StateSpeed(AnimatorState s) => s.speed * (s.speedParameter is null ? 1 : GetFloat(s.speedParameter));

    void EnsureState()
    {
        if (state is null && current?.defaultState is { } first)
            Enter(first, 0);
    }

    void Enter(AnimatorState s, double time)
    {
        state = s;
        stateTime = time;
        // So that events at the entry time fire in the first update.
        statePrevious = time - EntryEpsilon;
    }

    void BeginFade(AnimatorState target, float offset, float seconds)
    {
        if (seconds <= 0)
        {
            Enter(target, offset * target.length);
            next = null;
            return;
        }
        next = target;
        nextTime = offset * target.length;
        nextPrevious = nextTime - EntryEpsilon;
        fadeElapsed = 0;
        fadeDuration = seconds;
    }

    protected override void OnEnable()
    {
        if (!keepAnimatorStateOnDisable)
        {
            state = next = null;
            pose?.Restore();
        }
        Animators.Register(this);
    }

    protected override void OnDisable() => Animators.Unregister(this);

    /// <summary>One frame of the state machine and the pose.</summary>
    internal void Evaluate()
    {
        if (current is null)
            return;
        EnsureState();
        if (state is null)
            return;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;

        stateTime += dt * speed * StateSpeed(state);
        AnimationPlayback.FireEvents(this, state.motion, statePrevious, stateTime);
        if (next is not null)
        {
            nextTime += dt * speed * StateSpeed(next);
            AnimationPlayback.FireEvents(this, next.motion, nextPrevious, nextTime);
            fadeElapsed += dt * Math.Abs(speed);
            if (fadeElapsed >= fadeDuration)
            {
                state = next;
                stateTime = nextTime;
                statePrevious = nextPrevious;
                next = null;
            }
        }
        if (next is null && TryTransitions())
        {
            // What the new state plays at its entry time.
            if (next is null)
                AnimationPlayback.FireEvents(this, state.motion, statePrevious, stateTime);
            else
                AnimationPlayback.FireEvents(this, next.motion, nextPrevious, nextTime);
        }

        pose ??= new Pose(Transform);
        pose.Begin();
        float fade = next is null ? 0 : Mathx.Clamp01(fadeElapsed / fadeDuration);
        AddToPose(state, stateTime, statePrevious, 1 - fade);
        if (next is not null)
            AddToPose(next, nextTime, nextPrevious, fade);
        pose.Apply(applyRootMotion);
        statePrevious = stateTime;
        nextPrevious = nextTime;
    }

    void AddToPose(AnimatorState s, double time, double previous, float weight)
    {
        if (s.motion is { } clip)
            AnimationPlayback.AddToPose(pose!, clip, time, previous, weight);
    }

    // Indexed loops: these run for every animator every frame, and the lists are read-only views.
    bool TryTransitions()
    {
        IReadOnlyList<AnimatorStateTransition> any = current!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if ((t.destination != state || t.canTransitionToSelf) && Holds(t))
            {
                Take(t);
                return true;
            }
        }
        IReadOnlyList<AnimatorStateTransition> own = state!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i]))
            {
                Take(own[i]);
                return true;
            }
        return false;
    }

    void Take(AnimatorStateTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].mode == AnimatorConditionMode.If && IsTrigger(conditions[i].parameter))
                triggers!.Remove(conditions[i].parameter);
        BeginFade(t.destination, t.offset, t.duration);
    }

    bool Holds(AnimatorStateTransition t)
    {
        if (t.hasExitTime && stateTime / state!.length < t.exitTime - EntryEpsilon)
            return false;
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i]))
                return false;
        return true;
    }

    bool Holds(AnimatorCondition c) => c.mode switch
    {
        AnimatorConditionMode.If => IsTrigger(c.parameter) || GetBool(c.parameter),
        AnimatorConditionMode.IfNot => !IsTrigger(c.parameter) && !GetBool(c.parameter),
        AnimatorConditionMode.Greater => Number(c.parameter) > c.threshold,
        AnimatorConditionMode.Less => Number(c.parameter) < c.threshold,
        AnimatorConditionMode.Equals => Number(c.parameter) == c.threshold,
        AnimatorConditionMode.NotEqual => Number(c.parameter) != c.threshold,
        _ => false,
    };

    bool IsTrigger(string name) => triggers is not null && triggers.Contains(name);

    /// <summary>An int or float parameter, as the controller declares it or as it was last set.</summary>
    float Number(string name)
    {
        if (current!.TryGetParameter(name, out var p))
            return p.type == AnimatorControllerParameterType.Float ? GetFloat(name) : GetInteger(name);
        if (floats is not null && floats.TryGetValue(name, out float f))
            return f;
        return GetInteger(name);
    }
}

/// <summary>A state as its animator plays it now.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, bool loop, float speed)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    /// <summary>Played loops of the clip: 0.5 halfway through the first, 2.5 halfway through the third.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of the state's clip.</summary>
    public float length { get; }

    public bool loop { get; }
    public float speed { get; }

    /// <summary>The state's name; empty when the animator plays nothing.</summary>
    public string name => state?.name ?? "";

    public bool IsName(string stateName) => state is not null && state.name == stateName;

    public bool IsTag(string tag) => state is not null && state.tag == tag;
}
