namespace CityRoam.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test on a parameter: If/IfNot for bools and triggers, Greater/Less for numbers, Equals/NotEqual for integers.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

public readonly record struct AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue);

/// <summary>
/// States with clips, and the transitions between them on parameter conditions; an asset that any number of
/// animators share and that one animator can swap for another. The first state added is the default state.
/// </summary>
public sealed class AnimatorController(string name)
{
    readonly List<AnimatorState> stateItems = new();
    readonly List<AnimatorStateTransition> anyState = new();
    readonly Dictionary<string, AnimatorControllerParameter> parameterItems = new();
    AnimatorState? initial;

    public string name { get; } = name;

    public IReadOnlyList<AnimatorState> states => stateItems;

    /// <summary>Transitions tried from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyState;

    public IEnumerable<AnimatorControllerParameter> parameters => parameterItems.Values;

    /// <summary>Where an animator starts; null until a state is added.</summary>
    public AnimatorState? defaultState
    {
        get => initial;
        set => initial = value is null ? null : Own(value);
    }

    public AnimatorState AddState(string stateName, AnimationClip? motion = null, string tag = "")
    {
        if (FindState(stateName) is not null)
            throw new ArgumentException($"controller {name} already has a state {stateName}");
        var state = new AnimatorState(stateName, motion, tag);
        stateItems.Add(state);
        initial ??= state;
        return state;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in stateItems)
            if (s.name == stateName)
                return s;
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(Own(destination));
        anyState.Add(t);
        return t;
    }

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0)
    {
        parameterItems[parameterName] = new AnimatorControllerParameter(parameterName, type, defaultValue);
        return this;
    }

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0) => AddParameter(parameterName, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorController AddBool(string parameterName, bool defaultValue = false) => AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public bool TryGetParameter(string parameterName, out AnimatorControllerParameter parameter) => parameterItems.TryGetValue(parameterName, out parameter);

    AnimatorState Own(AnimatorState s) => stateItems.Contains(s) ? s : throw new ArgumentException($"{s.name} is not a state of controller {name}");

    public override string ToString() => name;
}

/// <summary>A state: a clip (or none: it only waits), a tag, a speed, and the transitions out of it in the order tried.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitionItems = new();

    internal AnimatorState(string name, AnimationClip? motion, string tag)
    {
        this.name = name;
        this.motion = motion;
        this.tag = tag;
    }

    public string name { get; }
    public AnimationClip? motion { get; set; }
    public string tag { get; set; }
    public float speed { get; set; } = 1;

    /// <summary>A float parameter that multiplies the speed (a walk cycle that follows the walking speed).</summary>
    public string? speedParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionItems;

    /// <summary>Seconds a normalized time of 1 takes at speed 1.</summary>
    public float length => motion?.length ?? 1f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitionItems.Add(t);
        return t;
    }

    public override string ToString() => name;
}

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, once the state's
/// normalized time has reached it. Taking it uses up the triggers its conditions test. The destination fades in
/// over <see cref="duration"/> seconds, starting at normalized time <see cref="offset"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditionItems = new();

    internal AnimatorStateTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionItems;
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1;
    public float duration { get; set; }
    public float offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to (off, so a held condition does not restart it each frame).</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionItems.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>The bool is true, or the trigger is set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0, parameter);

    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0, parameter);

    public AnimatorStateTransition WhenGreater(string parameter, float value) => AddCondition(AnimatorConditionMode.Greater, value, parameter);

    public AnimatorStateTransition WhenLess(string parameter, float value) => AddCondition(AnimatorConditionMode.Less, value, parameter);

    public AnimatorStateTransition WhenEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.Equals, value, parameter);

    public AnimatorStateTransition WhenNotEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.NotEqual, value, parameter);

    /// <summary>Only once the state has played to <paramref name="normalizedTime"/> (1 = its clip's end).</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Fading(float seconds)
    {
        duration = Math.Max(0, seconds);
        return this;
    }
}
