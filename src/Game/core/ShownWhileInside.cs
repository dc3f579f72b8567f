using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A volume that shows a control while a collider of one tag is inside it and hides it from the start and when the
/// collider leaves.
/// </summary>
public abstract class ShownWhileInside : Behaviour
{
    /// <summary>What is shown; a reference the scene left empty is passed over.</summary>
    protected abstract SceneObject? Shown { get; }

    /// <summary>The tag of the collider that shows it.</summary>
    protected abstract string ShownFor { get; }

    protected override void Start() => Shown.Show(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ShownFor))
            Shown.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(ShownFor))
            Shown.Show(false);
    }
}
