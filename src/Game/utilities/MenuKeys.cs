using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A menu worked from the keyboard, its choice ringed as the pad's is: Down or Tab moves the focus to the next of its
/// buttons, Up or Shift+Tab to the one before (the first press focuses the first), Enter or Space presses the focused
/// one; the button under the pointer takes the ring while the pointer is on it. The arrows also read as the pad's
/// stick, which lets go of the pad's focus while the game runs: the keys' focus holds until the mouse moves. It stands
/// aside while a screen that owns the pointer (settings, say) is open over the menu.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public Button[] buttons = [];

    int index;
    bool keyed, hovering;

    protected override void Update()
    {
        if (buttons.Length == 0 || PointerPanel.AnyShown)
            return;
        if (Input.mouseDelta != Vector2.Zero)
            keyed = false;
        int hovered = Array.FindIndex(buttons, b => b.isHovered);
        if (hovered >= 0)
        {
            (index, hovering) = (hovered, true);
            PadNavigation.Select(buttons[index], show: true);
        }
        else if (hovering)
        {
            hovering = false;
            PadNavigation.Select(null);
        }

        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        int step = Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.Tab) && !shift ? 1
            : Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.Tab) && shift ? -1
            : 0;
        int at = Array.IndexOf(buttons, PadNavigation.selected);
        if (at >= 0)
            index = at;
        else if (keyed)
            at = index;
        if (step != 0)
        {
            index = at < 0 ? 0 : (at + step + buttons.Length) % buttons.Length;
            keyed = true;
        }
        if (keyed)
            PadNavigation.Select(buttons[index], show: true);
        if (step == 0 && at >= 0 && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)))
            buttons[at].Press();
    }
}
