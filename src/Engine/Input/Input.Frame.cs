/*
 * Collects input changes from any thread in a locked queue and turns them into one state per
 * frame. BeginFrame ends the previous frame's edges and motion, polls the scripts, takes the queue
 * and passes each event to Apply, which updates the button tables, pointer, axes and virtual
 * controls. The keyboard axes are eased last, because they read the keys just applied. Reset
 * returns this shared state to its starting values.
 */
using System.Numerics;

namespace CityRoam.Engine;

// The frame: queued device changes applied in order at its start, and the reset for a new host.
public static partial class Input
{
    internal static void Enqueue(InputEvent e)
    {
        lock (Gate)
            queued.Add(e);
    }

    internal static void Attach(ScriptedInput script)
    {
        // A script attached twice is still polled once per frame.
        if (!scripts.Contains(script))
            scripts.Add(script);
    }

    internal static void Detach(ScriptedInput script) => scripts.Remove(script);

    internal static void BeginFrame()
    {
        heldBackThisFrame = actionsHeldBack;
        keys.BeginBatch();
        mouse.BeginBatch();
        pad.BeginBatch();
        virtualButtons.BeginBatch();
        pointerEvents.Clear();
        motion = Vector2.Zero;
        scroll = Vector2.Zero;

        // Scripts queue what is due in this frame before the queue is taken.
        for (int i = 0; i < scripts.Count; i++)
            scripts[i].Poll();

        lock (Gate)
        {
            // Taking the events out under the lock keeps it brief; anything queued while they are
            // applied waits for the next frame instead of changing the list being looped over.
            applying.AddRange(queued);
            queued.Clear();
        }
        InputRecorder? recorder = InputRecorder.Active;
        recorder?.BeginFrame();
        foreach (InputEvent e in applying)
        {
            Apply(e);
            recorder?.Record(e);
        }
        applying.Clear();

        float dt = Time.unscaledDeltaTime;
        horizontal = Ease(horizontal, RawHorizontal(), dt);
        vertical = Ease(vertical, RawVertical(), dt);
    }

    static void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Key:
                keys.Apply(e.Code, e.Down);
                break;
            case InputEventKind.MouseButton:
                mouse.Apply(e.Code, e.Down);
                // The interface sees every change in order, even a press, release and press within one frame.
                if (pointerHeld[e.Code] != e.Down)
                {
                    pointerHeld[e.Code] = e.Down;
                    pointerEvents.Add(new PointerEvent(e.Down ? PointerEventKind.Down : PointerEventKind.Up, pointer, e.Code));
                }
                break;
            case InputEventKind.PadButton:
                pad.Apply(e.Code, e.Down);
                break;
            case InputEventKind.Focus:
                Application.ApplyFocus(e.Down);
                break;
            case InputEventKind.Pointer:
                // Steps add up: from x 100 to 110 and then 105 gives motion 10 - 5 = 5.
                motion += e.Value - pointer;
                pointer = e.Value;
                pointerEvents.Add(new PointerEvent(PointerEventKind.Move, pointer, 0));
                break;
            case InputEventKind.Motion:
                motion += e.Value;
                break;
            case InputEventKind.Scroll:
                scroll += e.Value;
                break;
            case InputEventKind.VirtualAxis:
                virtualAxes[e.Name!] = e.Value.X;
                break;
            case InputEventKind.VirtualButton:
                // A new name takes the next free index, so a ninth name gets 8 and Apply grows the
                // eight-slot table to 16.
                if (!virtualButtonIndex.TryGetValue(e.Name!, out int index))
                    virtualButtonIndex[e.Name!] = index = virtualButtonIndex.Count;
                virtualButtons.Apply(index, e.Down);
                break;
        }
    }

    [Global]
    internal static void Reset()
    {
        keys.Clear();
        mouse.Clear();
        pad.Clear();
        // Both fields are set directly, as the actionsSuspended setter would leave
        // heldBackThisFrame on until the next frame.
        actionsHeldBack = heldBackThisFrame = false;
        lookScale = 1f;
        lookInverted = false;
        // Flags go together with the name indexes, or a new name given index 0 would inherit the
        // old button's state.
        virtualButtons.Clear();
        virtualButtonIndex.Clear();
        virtualAxes.Clear();
        pointerEvents.Clear();
        Array.Clear(pointerHeld);
        scripts.Clear();
        MapDefaultButtons();
        lock (Gate)
            queued.Clear();
        pointer = motion = scroll = Vector2.Zero;
        horizontal = vertical = 0;
        gyro.Reset();
    }
}
