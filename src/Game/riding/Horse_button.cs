using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A volume where the horse may not be left: while a collider of <see cref="LockingLayer"/> is inside, the horse's sit
/// button neither takes clicks nor catches touches. Each volume unlocks on its own exit, whatever others overlap.
/// </summary>
public sealed class Horse_button : Behaviour
{
    public const int LockingLayer = 20;

    public SceneObject? Horse_sit_button;

    protected override void OnTriggerEnter(Collider other) => Lock(other, locked: true);

    protected override void OnTriggerExit(Collider other) => Lock(other, locked: false);

    void Lock(Collider other, bool locked)
    {
        if (other.SceneObject.Layer != LockingLayer || !Horse_sit_button.IsAlive())
            return;
        if (Horse_sit_button.GetComponent<Button>() is { } button)
            button.interactable = !locked;
        if (Horse_sit_button.GetComponent<Image>() is { } image)
            image.raycastTarget = !locked;
    }
}
