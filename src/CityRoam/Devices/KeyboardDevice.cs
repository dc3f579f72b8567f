using CityRoam.Engine;
using Raylib_cs;

namespace CityRoam.Devices;

/// <summary>
/// Passes the keyboard's changes since the last frame to the engine's input queue. A key pressed and let go again
/// between two polls (a quick tap, a frame that took long) reaches the game as a press and a release: raylib's key
/// states only compare the two polls, but its queue of pressed keys keeps every press.
/// </summary>
sealed class KeyboardDevice
{
    static readonly (KeyboardKey Device, Key Engine)[] Map = BuildMap();
    readonly bool[] pressedSincePoll = new bool[512];

    public void Poll()
    {
        Array.Clear(pressedSincePoll);
        for (KeyboardKey k; (k = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null;)
            if ((uint)k < pressedSincePoll.Length)
                pressedSincePoll[(int)k] = true;
        foreach (var (device, key) in Map)
        {
            bool pressed = Raylib.IsKeyPressed(device), released = Raylib.IsKeyReleased(device);
            bool tapped = !pressed && !released && pressedSincePoll[(int)device] && !Raylib.IsKeyDown(device);
            if (pressed || tapped)
                Input.QueueKey(key, down: true);
            if (released || tapped)
                Input.QueueKey(key, down: false);
        }
    }

    static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Relies on both enums numbering the letters without a gap: i = 7 pairs H with H.
        for (int i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
            map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // Keys without a shared run are paired by name. Both Enter keys feed the same engine key,
        // and a key left out of the table is never queued here.
        map.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow), (KeyboardKey.Left, Key.LeftArrow),
            (KeyboardKey.Right, Key.RightArrow), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Quote),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.BackQuote),
        ]);
        return map.ToArray();
    }
}
