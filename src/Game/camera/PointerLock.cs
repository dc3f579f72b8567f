using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// With mouse and keyboard the window holds the cursor, so the mouse turns the camera, also while a briefing or
/// reward panel is up: the player keeps looking around and Enter presses the open panel's button. After Escape, until
/// the next click outside a panel, the cursor is free to point and click and the camera holds still.
/// </summary>
public sealed class PointerLock : Behaviour
{
    /// <summary>The panels that want the pointer, each with one button.</summary>
    public List<SceneObject> panels = new();
    public OrbitCamera? look;

    bool released, frozen, locked;
    float xSpeed, ySpeed;
    int settling;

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

        if (Input.GetKeyDown(Key.Escape))
            released = true;
        else if (released && open is null && Input.GetMouseButtonDown(0))
            released = false;

        bool mouse = GameControlManager.Instance is not { } manager || !manager.IsAlive() || manager.controlMode == GameControlManager.MouseAndKeyboard;
        bool free = released || !mouse;
        // Taking the cursor moves it to the middle of the window: that jump is not a turn of the camera.
        if (!free && !locked)
            settling = 3;
        locked = !free;
        Cursor.lockState = free ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.visible = free;
        if (settling > 0)
            settling--;
        Freeze(mouse && free || settling > 0);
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
