namespace CityRoam.Engine;

/// <summary>
/// Held, pressed-this-frame and released-this-frame flags for a set of buttons, changed in batches at the start of
/// a frame. A button pressed and released within one batch reads as held and pressed in that frame, and as
/// released too; it lets go at the start of the next frame.
/// </summary>
internal sealed class ButtonTable(int count)
{
    bool[] held = new bool[count];
    bool[] down = new bool[count];
    bool[] up = new bool[count];
    bool[] releaseAfterFrame = new bool[count];

    public bool Held(int i) => (uint)i < (uint)held.Length && held[i];

    public bool Down(int i) => (uint)i < (uint)down.Length && down[i];

    public bool Up(int i) => (uint)i < (uint)up.Length && up[i];

    public bool AnyHeld()
    {
        foreach (bool h in held)
            if (h)
                return true;
        return false;
    }

    public bool AnyDown()
    {
        foreach (bool d in down)
            if (d)
                return true;
        return false;
    }

    /// <summary>Room for button <paramref name="i"/> (virtual buttons come into being by name).</summary>
    public void Grow(int i)
    {
        if (i < held.Length)
            return;
        int size = Math.Max(i + 1, held.Length * 2);
        Array.Resize(ref held, size);
        Array.Resize(ref down, size);
        Array.Resize(ref up, size);
        Array.Resize(ref releaseAfterFrame, size);
    }

    /// <summary>Ends the previous frame: clears the edges and lets go of buttons tapped in it.</summary>
    public void BeginBatch()
    {
        Array.Clear(down);
        Array.Clear(up);
        for (int i = 0; i < held.Length; i++)
            if (releaseAfterFrame[i])
            {
                releaseAfterFrame[i] = false;
                held[i] = false;
            }
    }

    public void Apply(int i, bool isDown)
    {
        Grow(i);
        if (isDown)
        {
            if (!held[i])
                down[i] = true;
            held[i] = true;
            releaseAfterFrame[i] = false;
        }
        else if (held[i])
        {
            up[i] = true;
            // Pressed in this frame: it stays held for the frame so that both reads see it.
            if (down[i])
                releaseAfterFrame[i] = true;
            else
                held[i] = false;
        }
    }

    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(releaseAfterFrame);
    }
}
