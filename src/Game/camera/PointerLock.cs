using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// With mouse and keyboard the window holds the cursor, so the mouse turns the camera. While a briefing or reward
/// panel, or any other element marked as a <see cref="PointerPanel"/> (the pause screen, settings, adverts, the map,
/// the store), is up the cursor is free to click it and the camera holds still; holding the right mouse button turns
/// the camera meanwhile, and Enter presses a briefing's button. The free-pointer key lets the cursor go with nothing
/// up, to click the buttons on the screen, and takes it back; so does a click on the world. Opening a panel ends
/// that: once the panel closes the mouse turns the camera again.
/// </summary>
public sealed class PointerLock : Behaviour
{
    /// <summary>The panels that want the pointer, each with one button.</summary>
    public List<SceneObject> panels = new();
    public OrbitCamera? look;

    bool released, frozen, locked;
    float xSpeed, ySpeed;
    int settling;

    /// <summary>Whether the player let the cursor go with no panel up.</summary>
    public bool Released => released;

    protected override void Update()
    {
        SceneObject? open = null;
        foreach (SceneObject panel in panels)
            if (panel.IsAlive() && panel.ActiveInHierarchy)
            {
                open = panel;
                break;
            }
        if (open is not null && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)))
            open.GetComponentInChildren<Button>()?.Press();

        bool shown = open is not null || PointerPanel.AnyShown;
        if (shown)
            released = false;
        else if (Input.GetButtonDown(InputBindings.FreePointer))
            released = !released;
        else if (released && Input.GetMouseButtonDown(0) && !EventSystem.PressedOnInterface && !EventSystem.IsPointerOverGameObject())
            released = false;

        bool mouse = GameControlManager.Instance is not { } manager || !manager.IsAlive() || manager.controlMode == GameControlManager.MouseAndKeyboard;
        bool free = shown || released || !mouse;
        // Taking the cursor moves it to the middle of the window: that jump is not a turn of the camera.
        if (!free && !locked)
            settling = 3;
        locked = !free;
        Cursor.lockState = free ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.visible = free;
        if (settling > 0)
            settling--;
        bool looking = shown && Input.GetMouseButton(1);
        Freeze(mouse && free && !looking || settling > 0);
    }

    protected override void OnDisable()
    {
        Freeze(false);
        locked = false;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    /// <summary>Holds the camera's turning while the mouse points at the interface.</summary>
    void Freeze(bool hold)
    {
        if (hold == frozen || !look.IsAlive())
            return;
        if (hold)
            (xSpeed, ySpeed, look.xSpeed, look.ySpeed) = (look.xSpeed, look.ySpeed, 0, 0);
        else
            (look.xSpeed, look.ySpeed) = (xSpeed, ySpeed);
        frozen = hold;
    }
}
