namespace CityRoam.Engine;

/// <summary>The order of one frame, in one place.</summary>
public static class FrameLoop
{
    // Physics steps owed below this much of a step are rounding, not time: 6 frames of 1/60 s make 5 steps.
    const double StepTolerance = 1e-7;
    static double physicsOwed;

    /// <summary>
    /// True from the first step of a frame to the end of its last. Scene requests made outside a frame take effect at
    /// once; those made inside wait for step 8, of this frame or, from step 10, of the next.
    /// </summary>
    public static bool InFrame { get; private set; }

    /// <summary>Physics steps taken in the last frame (0 to 5).</summary>
    public static int StepsLastFrame { get; private set; }

    /// <summary>
    /// Milliseconds of the last frame spent in physics (the world step and its callbacks) and in the rest of the
    /// frame's own work, visibility, the immediate-mode interface and sound included; drawing counts in neither.
    /// </summary>
    public static double PhysicsMs { get; private set; }

    public static double LogicMs { get; private set; }

    [Global]
    internal static void Reset()
    {
        physicsOwed = 0;
        InFrame = false;
        StepsLastFrame = 0;
        PhysicsMs = LogicMs = 0;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> of real time; <paramref name="draw"/> draws it (null headless).</summary>
    public static void RunFrame(float frameSeconds, Action? draw = null)
    {
        long begin = System.Diagnostics.Stopwatch.GetTimestamp();
        InFrame = true;
        try
        {
            // 1. Time and this frame's input.
            Time.BeginFrame(frameSeconds);
            Input.BeginFrame();

            // 2. Start for components that have not started.
            World.RunStarts();

            // 3. Fixed steps: FixedUpdate on all, the physics world steps, then trigger and contact callbacks.
            long physicsBegin = System.Diagnostics.Stopwatch.GetTimestamp();
            physicsOwed += Time.deltaTime;
            StepsLastFrame = 0;
            while (physicsOwed >= Time.fixedDeltaTime - StepTolerance)
            {
                physicsOwed -= Time.fixedDeltaTime;
                Time.inFixedStep = true;
                try
                {
                    World.RunFixedUpdates();
                    Physics.Step(Time.fixedDeltaTime);
                }
                finally
                {
                    Time.inFixedStep = false;
                }
                Time.fixedTimeAsDouble += Time.fixedDeltaTime;
                StepsLastFrame++;
            }
            PhysicsMs = System.Diagnostics.Stopwatch.GetElapsedTime(physicsBegin).TotalMilliseconds;

            // 4. Platform callbacks, then pointer and key events reach the interface's buttons.
            MainThread.Deliver();
            InterfaceEvents.Deliver();

            // 5. Update.
            World.RunUpdates();

            // 6. Timed sequences and delayed calls that are due, then animators (so LateUpdate sees the pose).
            World.Scheduler.RunDue();
            Animators.Update();

            // 7. LateUpdate.
            World.RunLateUpdates();

            // 8. Background loading and unloading within their budget, then the scene loads and unloads requested
            // since the last step 8. A scene that came in starts at once, before it is first drawn: what its
            // components hide at start is never seen.
            int changes = Scenes.ChangesApplied;
            Scenes.ApplyRequests();
            if (Scenes.ChangesApplied != changes)
                World.RunStarts();

            // 9. Destructions.
            World.ApplyDestructions();

            // 10. Visibility, the immediate-mode interface's commands (drawn last, over everything), drawing by
            // camera depth, then sound levels for the frame. A scene change asked for here waits for the next
            // frame's step 8, so the pass draws the scenes it began with.
            Visibility.Update();
            Gui.BeginFrame();
            World.RunGui();
            long drawBegin = System.Diagnostics.Stopwatch.GetTimestamp();
            draw?.Invoke();
            long drawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - drawBegin;
            Audio.Update();
            LogicMs = System.Diagnostics.Stopwatch.GetElapsedTime(begin).TotalMilliseconds - PhysicsMs
                - drawTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        }
        finally
        {
            InFrame = false;
        }
    }
}
