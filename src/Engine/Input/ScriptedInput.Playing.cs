/*
 * Plays the parsed steps against the running game. After Attach, Poll works out each frame's
 * number and start time and passes them to Feed, which runs steps in order from index until one is
 * not yet due. Run turns a step into queued input events, virtual controls or a focus report, and
 * ClickObject first looks up its target in the scene. The position in the script and the start of
 * a pending wait are kept between frames, so Feed expects frame numbers and seconds that do not go
 * backwards.
 */
using System.Numerics;

namespace CityRoam.Engine;

// Playing: what falls due each frame reaches the input.
public sealed partial class ScriptedInput
{
    /// <summary>Plays the script from the next frame on, through <see cref="Input"/>.</summary>
    public void Attach()
    {
        // A negative value tells Poll to take the next frame as the script's first and set both
        // clocks from it.
        startFrame = -1;
        Input.Attach(this);
    }

    public void Detach() => Input.Detach(this);

    /// <summary>Called by <see cref="Input.BeginFrame"/>: frames and seconds count from the first frame played.</summary>
    internal void Poll()
    {
        // Time is taken at the frame's beginning, so the first frame played has 0 seconds. With
        // steps of 0.02 s the second has 0.02 and the third 0.04.
        double frameStart = Time.unscaledTimeAsDouble - Time.unscaledDeltaTime;
        if (startFrame < 0)
        {
            startFrame = Time.frameCount;
            startTime = frameStart;
        }
        // The + 1 makes the first frame number 1, as 'at frame' stamps count.
        Feed(Time.frameCount - startFrame + 1, frameStart - startTime);
        if (isFinished)
            Detach();
    }

    /// <summary>
    /// Queues whatever is due by <paramref name="frame"/> (1 for the script's first frame) at <paramref name="seconds"/>
    /// since that frame began, and stops at the first stamp or wait that is not yet reached.
    /// </summary>
    public void Feed(int frame, double seconds)
    {
        // Several steps may run in one frame; a stamp already in the past holds nothing up, and
        // what follows it runs at once.
        while (index < steps.Count)
        {
            Step step = steps[index];
            switch (step)
            {
                case AtFrame f when frame < f.Frame:
                    return;
                // The tolerance absorbs rounding in the time sums, which could otherwise push a
                // stamp falling exactly on a frame's start to the next frame.
                case AtTime t when seconds + TimeTolerance < t.Seconds:
                    return;
                case WaitFrames w:
                    // A wait counts from the frame that reaches it: 'wait 2 frames' reached in
                    // frame 10 lets the script go on in frame 12. The start is cleared afterwards
                    // so that the next wait sets its own.
                    waitFrom ??= frame;
                    if (frame - waitFrom.Value < w.Frames)
                        return;
                    waitFrom = null;
                    break;
                case WaitTime w:
                    // Counted from the start of the frame that reached the wait, not from the
                    // moment the step before was due, so consecutive waits each round up to whole
                    // frames.
                    waitSince ??= seconds;
                    if (seconds + TimeTolerance < waitSince.Value + w.Seconds)
                        return;
                    waitSince = null;
                    break;
                default:
                    // Stamps that have been reached land here too; Run has no case for them, so
                    // they are simply passed.
                    Run(step);
                    break;
            }
            index++;
        }
    }

    void Run(Step step)
    {
        switch (step)
        {
            case KeyStep k:
                Input.QueueKey(k.Key, k.Down);
                break;
            case TapStep t:
                // Press and release are queued in the same frame, in this order.
                Input.QueueKey(t.Key, true);
                Input.QueueKey(t.Key, false);
                break;
            case PointerStep p:
                Input.QueuePointer(p.Position);
                break;
            case PointerButtonStep b:
                // The pointer goes first so that the button changes at the given position, not at
                // the old one.
                Input.QueuePointer(b.Position);
                Input.QueueMouseButton(0, b.Down);
                break;
            case ClickStep c:
                Click(c.Position);
                break;
            case ClickButtonStep cb:
                ClickObject(cb);
                break;
            case MouseButtonStep m:
                Input.QueueMouseButton(m.Button, m.Down);
                break;
            case MotionStep m:
                Input.QueueMouseMotion(m.Delta);
                break;
            case FocusStep f:
                Application.ReportFocus(f.Focused);
                break;
            case PadStep p:
                Input.QueuePadButton(p.Button, p.Down);
                break;
            case ScrollStep s:
                Input.QueueScroll(new Vector2(0, s.Notches));
                break;
            case AxisStep a:
                VirtualInput.SetAxis(a.Name, a.Value);
                break;
            case VirtualButtonStep v:
                // 'tap' is neither 'up' nor 'down', so it passes both tests and presses, then
                // releases.
                if (v.How != "up")
                    VirtualInput.SetButtonDown(v.Name);
                if (v.How != "down")
                    VirtualInput.SetButtonUp(v.Name);
                break;
        }
    }

    static void Click(Vector2 at)
    {
        Input.QueuePointer(at);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
    }

    /// <summary>Clicks the middle of the object's rectangle, as a player would; a missing or hidden target is a logged error.</summary>
    void ClickObject(ClickButtonStep step)
    {
        SceneObject? target = FindPath(step.Path);
        string where = $"{name} line {step.Line}";
        if (target is null)
        {
            // The step is given up but the script goes on; the message names the script and line
            // to look at.
            Log.Error($"{where}: no active object at {step.Path}");
            return;
        }
        Rect rect = Layout.ScreenRectOf(target.Transform);
        if (rect.width <= 0 || rect.height <= 0)
        {
            Log.Error($"{where}: {step.Path} has no area on a canvas to click");
            return;
        }
        // This and the covered check below only report. The click is still sent, and lands on
        // whatever is there.
        if (Cursor.lockState == CursorLockMode.Locked)
            Log.Error($"{where}: the cursor is held for the camera, so a click cannot reach {step.Path}");
        Vector2 centre = rect.center;
        // A hit on something inside the target, such as a button's label, counts as reaching it.
        Graphic? hit = EventSystem.Raycast(centre);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
            Log.Error($"{where}: {step.Path} is covered at ({centre.X:0}, {centre.Y:0}) by {(hit is null ? "nothing that catches the pointer" : PathOf(hit.Transform))}");
        Click(centre);
    }

    /// <summary>"Root/Child/Leaf" from a root object; failing that, from any active object with the first name.</summary>
    internal static SceneObject? FindPath(string path)
    {
        // Split at the first slash only: "Canvas/Panel/Start" gives the name "Canvas" and the path
        // "Panel/Start" to find beneath it.
        string[] parts = path.Split('/', 2);
        SceneObject? fallback = null;
        foreach (SceneObject o in World.Objects)
        {
            // Inactive matches are skipped rather than ending the search, so another object of the
            // same name can still be found.
            if (o.dead || !o.ActiveInHierarchy || o.Name != parts[0])
                continue;
            Transform? t = parts.Length == 1 ? o.Transform : o.Transform.Find(parts[1]);
            if (t is null || !t.SceneObject.ActiveInHierarchy)
                continue;
            if (o.Transform.Parent is null)
                return t.SceneObject;
            // Only the first nested match is kept, and the loop runs on because a root object
            // later in the list takes precedence. Null means neither was found.
            fallback ??= t.SceneObject;
        }
        return fallback;
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving the form FindPath reads.
    /// </summary>
    static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
