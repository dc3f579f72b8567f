namespace CityRoam.Engine;

// Buttons by name: virtual buttons, the bound actions and keys mapped to a name.
public static partial class Input
{
    /// <summary>
    /// A named button is held: a virtual button of that name, an action of <see cref="InputBindings"/> whose key or
    /// pad button is held, or a key mapped to the name with <see cref="MapButton"/>.
    /// </summary>
    public static bool GetButton(string buttonName) => Button(buttonName, Edge.Held);

    static bool actionsHeldBack, heldBackThisFrame;

    /// <summary>
    /// While a screen that takes the keys for itself is open (the settings), the actions read as not pressed, so that
    /// Esc or a key being bound does not also pause, open the map or jump behind it. Set, it holds at once; cleared,
    /// from the next frame on, so the key that closed the screen does not reach the game in the same frame.
    /// </summary>
    public static bool actionsSuspended
    {
        get => heldBackThisFrame;
        set
        {
            actionsHeldBack = value;
            heldBackThisFrame |= value;
        }
    }

    public static bool GetButtonDown(string buttonName) => Button(buttonName, Edge.Down);

    public static bool GetButtonUp(string buttonName) => Button(buttonName, Edge.Up);

    /// <summary>
    /// Keys that also press a named button that is not one of the actions ("Submit" is Enter, "Cancel" Escape, "Fire1"
    /// left control unless mapped otherwise); an empty list unmaps it. Actions are bound with <see cref="InputBindings.Bind"/>.
    /// </summary>
    public static void MapButton(string buttonName, params Key[] mappedKeys) => buttonKeys[buttonName] = mappedKeys.ToArray();

    static void MapDefaultButtons()
    {
        buttonKeys.Clear();
        buttonKeys["Submit"] = [Key.Enter, Key.KeypadEnter];
        buttonKeys["Cancel"] = [Key.Escape];
        buttonKeys["Fire1"] = [Key.LeftControl];
    }

    enum Edge { Held, Down, Up }

    static bool Read(ButtonTable table, int i, Edge edge) => edge switch
    {
        Edge.Held => table.Held(i),
        Edge.Down => table.Down(i),
        _ => table.Up(i),
    };

    static bool Button(string name, Edge edge)
    {
        if (Read(virtualButtons, VirtualButtonIndex(name), edge))
            return true;
        int action = InputBindings.Find(name);
        if (action >= 0 && !heldBackThisFrame && ActionRead(action, edge))
            return true;
        if (!buttonKeys.TryGetValue(name, out Key[]? mapped))
            return false;
        foreach (Key k in mapped)
            if (Read(keys, (int)k, edge))
                return true;
        return false;
    }

    static bool ActionRead(int action, Edge edge)
    {
        Key key = InputBindings.KeyAt(action), alt = InputBindings.AltKeyAt(action);
        PadButton button = InputBindings.PadAt(action);
        return key != Key.None && Read(keys, (int)key, edge)
            || alt != Key.None && Read(keys, (int)alt, edge)
            || button != PadButton.None && Read(pad, (int)button, edge);
    }

    static int VirtualButtonIndex(string name) => virtualButtonIndex.TryGetValue(name, out int i) ? i : -1;
}
