using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// An element that steps aside while any of <see cref="panels"/> is open where it lies: it is neither drawn nor
/// clicked then, and comes back as they close. What shows or hides the element itself is left alone.
/// </summary>
public sealed class GivesWay : Behaviour
{
    public SceneObject[] panels = [];
    CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        bool covered = false;
        foreach (SceneObject panel in panels)
            covered |= panel.IsAlive() && panel.ActiveInHierarchy;
        if (group is null || (group.alpha == 0) == covered)
            return;
        group.alpha = covered ? 0 : 1;
        group.blocksRaycasts = !covered;
    }
}
