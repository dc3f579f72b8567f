/*
 * Checks loading and unloading of scenes, at once, beside others and in the background, against a
 * host stepped by hand. Each test starts with two small registered scenes and adds sliced ones
 * where it needs a load that spans several frames. A plain request made between frames takes
 * effect before the call returns, while one made inside a frame waits for that frame's scene step.
 * Background requests return a SceneLoad whose progress moves as the host steps. Objects in sliced
 * scenes write to the shared Recorder.Journal, so tests that read it clear it first.
 */
using CityRoam.Engine;
using CityRoam.Engine.Tests.Runtime;

namespace CityRoam.Engine.Tests.Scenes;

public class ScenesTests
{
    readonly TestHost host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the scenes are registered after the
    /// host has been built.
    /// </summary>
    public ScenesTests()
    {
        Engine.Scenes.Register("One", b => b.Object("one-thing"));
        Engine.Scenes.Register("Two", b => b.Object("two-thing"));
    }

    [Fact]
    public void Load_ReplacesTheOpenScenes_KeptObjectsSurvive()
    {
        Engine.Scenes.Load("One");
        var kept = new SceneObject("kept");
        // Marks the object before the second load, as the load would otherwise destroy it with the
        // rest of the open scene.
        SceneObject.KeepAcrossLoads(kept);
        Engine.Scenes.Load("Two");
        Assert.Null(SceneObject.Find("one-thing"));
        Assert.NotNull(SceneObject.Find("two-thing"));
        Assert.True(kept.IsAlive());
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Additive_AddsBesideTheOpenScenes_AndUnloadRemovesOnlyThatOne()
    {
        Engine.Scenes.Load("One");
        Engine.Scenes.LoadAdditive("Two");
        Assert.NotNull(SceneObject.Find("one-thing"));
        Assert.NotNull(SceneObject.Find("two-thing"));
        Engine.Scenes.Unload("Two");
        Assert.NotNull(SceneObject.Find("one-thing"));
        Assert.Null(SceneObject.Find("two-thing"));
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void UnknownScene_LogsOneError_AndChangesNothing()
    {
        Engine.Scenes.Load("One");
        Engine.Scenes.Load("NoSuchScene");
        // Comparing the whole list proves that exactly one error was logged and nothing else.
        Assert.Equal(new[] { "unknown scene \"NoSuchScene\"" }, host.Errors);
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("one-thing"));
    }

    [Fact]
    public void LoadRequestedDuringAFrame_TakesEffectAfterLateUpdate()
    {
        Engine.Scenes.Load("One");
        var seen = new List<string>();
        host.Build(() => new SceneObject("asker").AddComponent<FrameOrderTests.Probe>().OnUpdate = p =>
        {
            Engine.Scenes.Load("Two");
            // Read straight after the request, this still gives "One": the load waits, so code
            // later in the same frame goes on seeing the old scene.
            seen.Add(Engine.Scenes.ActiveSceneName);
        });
        host.Step();
        Assert.Equal(new[] { "One" }, seen);
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadRequestedFromOnGui_WaitsForTheNextFramesSceneStep()
    {
        Engine.Scenes.Load("One");
        GuiProbe asker = null!, later = null!;
        host.Build(() =>
        {
            asker = new SceneObject("asker").AddComponent<GuiProbe>();
            later = new SceneObject("later").AddComponent<GuiProbe>();
        });
        // Both probes must outlive the load, or the second frame would have nobody left to record
        // what it sees.
        SceneObject.KeepAcrossLoads(asker.SceneObject);
        SceneObject.KeepAcrossLoads(later.SceneObject);
        asker.OnGui = () => Engine.Scenes.Load("Two");
        // Tells the scenes apart by whether the first scene's object can still be found, so it
        // records the world as drawn and not just the active name.
        later.OnGui = () => later.Seen.Add(SceneObject.Find("one-thing") is null ? "Two" : "One");

        host.Step();
        // Stops the second frame from asking for the load again.
        asker.OnGui = null;
        // OnGUI comes after the frame's scene step, so the request is still pending when the frame
        // ends. The next frame carries it out before its own OnGUI, which is why the second entry
        // is "Two".
        Assert.Equal(new[] { "One" }, later.Seen);
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);

        host.Step();
        Assert.Equal(new[] { "One", "Two" }, later.Seen);
        Assert.Equal("Two", Engine.Scenes.ActiveSceneName);
    }

    public class GuiProbe : Behaviour
    {
        public Action? OnGui;
        public readonly List<string> Seen = new();
        protected internal override void OnGUI() => OnGui?.Invoke();
    }

    /// <summary>A scene of <paramref name="slices"/> slices, one recorded object each, yielding its share after each.</summary>
    static IEnumerable<float> Sliced(SceneBuilder b, int slices, Action? eachSlice = null)
    {
        for (int i = 0; i < slices; i++)
        {
            // The recorder puts the object's callbacks, such as "slice-0.Awake", into the journal,
            // which shows when the object really woke.
            Recorder.On(b.Object($"slice-{i}"), $"slice-{i}");
            eachSlice?.Invoke();
            // The share done so far: with four slices it yields 0.25, 0.5, 0.75 and 1. The cast
            // keeps the division from being done in integers.
            yield return (i + 1) / (float)slices;
        }
    }

    [Fact]
    public void BackgroundLoad_BuildsASliceAFrameAsleep_ThenOpensInPlaceOfTheOpenScenes()
    {
        Engine.Scenes.Register("Large", b => Sliced(b, 4));
        Engine.Scenes.Load("One");
        // A budget of zero still lets one slice through each frame, which makes the number of
        // frames predictable.
        Engine.Scenes.BackgroundBudgetMs = 0;
        Recorder.Journal.Clear();

        SceneLoad op = Engine.Scenes.LoadInBackground("Large")!;
        var progress = new List<float>();
        // The cap of 20 turns a load that never finishes into a failed comparison below, not an
        // endless loop.
        while (!op.isDone && progress.Count < 20)
        {
            host.Step();
            progress.Add(op.progress);
            if (!op.isDone)
            {
                // Until the scene opens, its objects are built but asleep: no callback has run,
                // Find does not see them, and the old scene stays active.
                Assert.Empty(Recorder.Journal);
                Assert.Null(SceneObject.Find("slice-0"));
                Assert.Equal("One", Engine.Scenes.ActiveSceneName);
            }
        }

        // Building fills the first 0.9 of the progress, so each quarter adds 0.225. The fourth
        // frame ends at 0.9 with everything built, and the fifth opens the scene and reports 1.
        // Rounding removes float noise.
        Assert.Equal(new[] { 0.225, 0.45, 0.675, 0.9, 1 }, progress.Select(p => Math.Round(p, 4)));
        Assert.Equal("Large", Engine.Scenes.ActiveSceneName);
        Assert.Null(SceneObject.Find("one-thing"));
        // Objects wake in the order they were built, and each gets Awake and OnEnable before the
        // next one wakes.
        Assert.Equal(new[] { "slice-0.Awake", "slice-0.OnEnable", "slice-1.Awake" }, Recorder.Journal.Take(3));
    }

    [Fact]
    public void BackgroundLoad_OfSlowSlices_TakesNoMoreOfAFrameThanItsBudget()
    {
        // Each slice takes at least a millisecond, so a 3 ms budget fits no more than four of them in a frame.
        Engine.Scenes.Register("Slow", b => Sliced(b, 40, () => System.Threading.Thread.Sleep(1)));
        Engine.Scenes.BackgroundBudgetMs = 3;

        SceneLoad op = Engine.Scenes.LoadInBackground("Slow")!;
        int frames = 0;
        while (!op.isDone && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.True(op.isDone);
        // Forty slices at no more than four a frame need at least 10 frames. At worst one slice
        // fits in a frame, which makes 40 frames and one more to open the scene.
        Assert.InRange(frames, 10, 41);
        Assert.Equal(40, Enumerable.Range(0, 40).Count(i => SceneObject.Find($"slice-{i}") is not null));
    }

    [Fact]
    public void BackgroundLoad_HeldBackFromActivation_WaitsBuiltAtNinetyPercent()
    {
        Engine.Scenes.Load("One");
        SceneLoad op = Engine.Scenes.LoadInBackground("Two")!;
        // Set before any frame runs, so the load cannot open the scene before it is held back.
        op.allowSceneActivation = false;
        host.Step(10);
        // However many frames pass, the load stays at the end of the building share, and its
        // objects cannot be found.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(SceneObject.Find("two-thing"));

        op.allowSceneActivation = true;
        // The scene is already built, so a single frame is enough to open it once the hold is
        // lifted.
        host.Step();
        Assert.True(op.isDone);
        Assert.NotNull(SceneObject.Find("two-thing"));
    }

    [Fact]
    public void UnloadInBackground_ClosesTheSceneAtOnce_AndDestroysItsObjectsOneAFrame()
    {
        Engine.Scenes.Register("Large", b => Sliced(b, 3));
        Engine.Scenes.Load("One");
        Engine.Scenes.LoadAdditive("Large");
        Engine.Scenes.BackgroundBudgetMs = 0;

        SceneLoad op = Engine.Scenes.UnloadInBackground("Large")!;
        // The scene counts as closed before any frame has run, although its objects are still
        // there to be destroyed.
        Assert.False(Engine.Scenes.IsOpen("Large"));
        var alive = new List<int>();
        while (!op.isDone && alive.Count < 10)
        {
            host.Step();
            alive.Add(Enumerable.Range(0, 3).Count(i => SceneObject.Find($"slice-{i}") is not null));
        }

        // With a zero budget one object goes each frame, so the counts after the three frames are
        // 2, 1 and 0.
        Assert.Equal(new[] { 2, 1, 0 }, alive);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(SceneObject.Find("one-thing"));
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void PlainLoad_DuringABackgroundUnload_TakesTheRestOfThatSceneDownAtOnce()
    {
        Engine.Scenes.Register("Large", b => Sliced(b, 3));
        Engine.Scenes.Load("One");
        Engine.Scenes.LoadAdditive("Large");
        Engine.Scenes.BackgroundBudgetMs = 0;
        SceneLoad unload = Engine.Scenes.UnloadInBackground("Large")!;
        host.Step();
        // Makes sure the unload is only partly done, so that the plain load below really has
        // something left to take down.
        Assert.NotNull(SceneObject.Find("slice-2"));

        Engine.Scenes.Load("Two");

        // No frame runs between the load and these checks, so the load itself must have finished
        // the pending unload and completed its operation.
        Assert.True(unload.isDone);
        Assert.Null(SceneObject.Find("slice-2"));
        Assert.NotNull(SceneObject.Find("two-thing"));
    }

    [Fact]
    public void UnloadInBackground_OfASceneStillLoading_TakesItDownOnceItHasOpened()
    {
        Engine.Scenes.Register("Large", b => Sliced(b, 3));
        Engine.Scenes.Load("One");
        Engine.Scenes.BackgroundBudgetMs = 0;
        SceneLoad load = Engine.Scenes.LoadInBackground("Large", additive: true)!;
        // One frame builds only the first of three slices, so the unload request below arrives
        // while the scene is still loading.
        host.Step();

        SceneLoad unload = Engine.Scenes.UnloadInBackground("Large")!;
        Assert.True(host.StepUntil(() => unload.isDone, maxFrames: 20));
        host.Step();

        // The load is not abandoned: it runs to its end and opens the scene, and the unload then
        // takes it down without an error.
        Assert.True(load.isDone);
        Assert.Empty(host.Errors);
        Assert.False(Engine.Scenes.IsOpen("Large"));
        Assert.Null(SceneObject.Find("slice-0"));
        Assert.NotNull(SceneObject.Find("one-thing"));
    }

    static IEnumerable<float> Broken(SceneBuilder b)
    {
        Recorder.On(b.Object("half-built"), "half-built");
        // The code after this yield runs only when the next slice is asked for, so the failure
        // comes in a later frame, with one object already built.
        yield return 0.5f;
        throw new InvalidOperationException("the second half is missing");
    }

    [Fact]
    public void BackgroundLoad_WhoseDefinitionFails_ReportsIt_AndLeavesNothingBehind()
    {
        Engine.Scenes.Register("Broken", Broken);
        Engine.Scenes.Load("One");
        Engine.Scenes.BackgroundBudgetMs = 0;
        Recorder.Journal.Clear();
        SceneLoad op = Engine.Scenes.LoadInBackground("Broken")!;
        host.Step();

        // The exception leaves the host's step in the second frame. The three further frames show
        // that the load is dropped and not tried again, as only one matching error may be logged.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step(3);

        Assert.False(op.isDone);
        Assert.Single(host.Errors, e => e.Contains("the second half is missing"));
        Assert.Empty(Recorder.Journal);
        // Looks through the world's own list, because Find does not return sleeping objects and
        // would miss a leftover from the half-built scene.
        Assert.DoesNotContain(World.Objects, o => o.Name == "half-built" && !o.dead);
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void BackgroundRequests_ForNoSuchScene_LogAnErrorAndReturnNothing()
    {
        Engine.Scenes.Load("One");
        Assert.Null(Engine.Scenes.LoadInBackground("Nowhere"));
        // "Two" is registered but not open, so it gets a different message from a name that was
        // never registered.
        Assert.Null(Engine.Scenes.UnloadInBackground("Two"));
        Assert.Equal(new[] { "unknown scene \"Nowhere\"", "cannot unload scene \"Two\": it is not open" }, host.Errors);
        Assert.Equal("One", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void PlainLoad_OfASlicedScene_BuildsEverySliceAtOnce()
    {
        Engine.Scenes.Register("Large", b => Sliced(b, 5));
        Engine.Scenes.Load("Large");
        // No frame is stepped, so the plain load must have run through the slices before
        // returning.
        Assert.NotNull(SceneObject.Find("slice-4"));
    }

    [Fact]
    public void LoadTemplate_BuildsATemplateOnce_AndGivesTheSameOneAfter()
    {
        int builds = 0;
        // The builder adds nothing and only counts its runs, which lets the test tell a kept
        // template from a rebuilt one.
        Engine.Scenes.RegisterTemplate("Props/crate", b => builds++);
        SceneObject? first = Engine.Scenes.LoadTemplate("Props/crate");
        Assert.Same(first, Engine.Scenes.LoadTemplate("Props/crate"));
        Assert.Equal(1, builds);
        Assert.Null(Engine.Scenes.LoadTemplate("Props/none"));
    }
}
