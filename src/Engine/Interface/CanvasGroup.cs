namespace CityRoam.Engine;

/// <summary>
/// Opacity and input rules for an interface element and everything under it. Nested groups combine: opacities
/// multiply, and an element takes input only if every group above it allows it, up to a group that ignores its
/// parents. With <see cref="blocksRaycasts"/> off the pointer passes through to whatever lies beneath; with
/// <see cref="interactable"/> off buttons still catch the pointer but do nothing.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>What the enabled groups on <paramref name="t"/> and above it make of it.</summary>
    public static GroupState Effective(Transform t)
    {
        GroupState state = GroupState.Open;
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            if (x.SceneObject.GetComponent<CanvasGroup>() is not { isActiveAndEnabled: true } g)
                continue;
            state = new GroupState(state.alpha * Mathx.Clamp01(g.alpha), state.interactable && g.interactable, state.blocksRaycasts && g.blocksRaycasts);
            if (g.ignoreParentGroups)
                break;
        }
        return state;
    }
}

/// <summary>The combined opacity and input switches of the groups above an element.</summary>
public readonly record struct GroupState(float alpha, bool interactable, bool blocksRaycasts)
{
    public static readonly GroupState Open = new(1, true, true);

    /// <summary>This state further down the tree, at <paramref name="obj"/>.</summary>
    internal GroupState With(SceneObject obj)
    {
        if (obj.GetComponent<CanvasGroup>() is not { isActiveAndEnabled: true } g)
            return this;
        GroupState parent = g.ignoreParentGroups ? Open : this;
        return new GroupState(parent.alpha * Mathx.Clamp01(g.alpha), parent.interactable && g.interactable, parent.blocksRaycasts && g.blocksRaycasts);
    }
}
