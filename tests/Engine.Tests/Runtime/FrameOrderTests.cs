/*
 * Pins down the order in which the frame loop calls component callbacks, the number of physics
 * steps it takes, what its timings include, and when destroyed objects leave. Recorder components
 * write entries such as "a.Awake" to the static Recorder.Journal, and tests compare that list
 * after stepping the host. Probe instead runs delegates from Awake and Update, for tests that must
 * act or look around in the middle of a frame.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class FrameOrderTests
{
    readonly TestHost host = new();

    /// <summary>
    /// The journal is static and outlives a test, while xUnit constructs this class anew for each
    /// one, so it is cleared here.
    /// </summary>
    public FrameOrderTests() => Recorder.Journal.Clear();

    /// <summary>
    /// Matches the label together with its dot, so "a" does not pick up entries of "ab", then cuts
    /// both off: "late.Start" becomes "Start".
    /// </summary>
    static List<string> Of(string label) => Recorder.Journal.Where(e => e.StartsWith(label + ".")).Select(e => e[(label.Length + 1)..]).ToList();

    [Fact]
    public void SceneLoad_WakesEveryObjectBeforeAnyStart_AndEnablesRightAfterAwake()
    {
        host.LoadScene("Order", b =>
        {
            Recorder.On(b.Object("a"), "a");
            Recorder.On(b.Object("b"), "b");
        });
        host.Step();

        var firstFive = Recorder.Journal.Take(6).ToList();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start" }, firstFive);
        Assert.True(Recorder.Journal.IndexOf("b.Start") < Recorder.Journal.IndexOf("a.Update"));
    }

    /// <summary>Busy for a while in the immediate-mode interface, the last of the frame's own work.</summary>
    sealed class SlowGui : Behaviour
    {
        protected internal override void OnGUI() => Busy(20);
    }

    static void Busy(double ms)
    {
        // Spins on the clock instead of sleeping, so the time is spent as work and is at least ms
        // long. Frequency is in ticks per second, hence the division by 1000.
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until) { }
    }

    [Fact]
    public void FrameStatistics_CountTheInterfacePassAsLogic_AndDrawingAsNeither()
    {
        host.Build(() => new SceneObject("slow").AddComponent<SlowGui>());
        host.Step();
        Assert.True(FrameLoop.LogicMs >= 20, $"logic {FrameLoop.LogicMs} ms");

        // Silences the slow interface pass, leaving the drawing callback below as the one
        // deliberate delay.
        SceneObject.Find("slow")!.SetActive(false);
        // Past the first physics steps, which compile the world's step.
        host.Step(5);
        // The 20 ms are spent in the drawing callback, so logic and physics together staying under
        // 20 shows that neither counted it.
        FrameLoop.RunFrame(1f / 60f, () => Busy(20));
        Assert.True(FrameLoop.LogicMs + FrameLoop.PhysicsMs < 20, $"logic {FrameLoop.LogicMs} ms, physics {FrameLoop.PhysicsMs} ms");
    }

    [Fact]
    public void Awake_FieldsSetByTheBuilder_AreInPlace()
    {
        string? seen = null;
        host.Build(() =>
        {
            var probe = new SceneObject("probe").AddComponent<Probe>();
            // Set after AddComponent has returned, so it can be called only because Awake waits
            // until the build is over; the same holds for Value on the next line.
            probe.OnAwake = p => seen = p.Value;
            probe.Value = "set by the scene";
        });
        Assert.Equal("set by the scene", seen);
    }

    [Fact]
    public void LateUpdate_RunsAfterEveryUpdate_InEachFrame()
    {
        host.Build(() =>
        {
            Recorder.On(new SceneObject("a"), "a");
            Recorder.On(new SceneObject("b"), "b");
        });
        host.Step(2);
        // LateUpdate also ends in "Update" and is wanted here; FixedUpdate is dropped because the
        // number of physics steps differs from frame to frame.
        var frame = Recorder.Journal.Where(e => e.EndsWith("Update") && !e.EndsWith("FixedUpdate")).ToList();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, frame);
    }

    [Fact]
    public void Start_ComponentEnabledLater_RunsBeforeItsFirstUpdate()
    {
        Recorder r = null!;
        // Disabled during setup, before the build ends, so the component gets Awake but neither
        // OnEnable nor Start until it is enabled.
        host.Build(() => r = new SceneObject("late").AddComponent<Recorder>(x => { x.Label = "late"; x.enabled = false; }));
        host.Step(3);
        Assert.Equal(new[] { "Awake" }, Of("late"));

        r.enabled = true;
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Of("late").Take(6));
    }

    [Fact]
    public void Awake_ObjectActivatedLater_RunsThen()
    {
        SceneObject obj = null!;
        host.Build(() =>
        {
            obj = new SceneObject("sleeper");
            // The object is inactive before the recorder is added, which holds back even Awake,
            // unlike a disabled component on an active object.
            obj.SetActive(false);
            Recorder.On(obj, "s");
        });
        host.Step();
        Assert.Empty(Of("s"));
        // Awake and OnEnable run inside this call; no step comes before the check.
        obj.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Of("s"));
        obj.SetActive(false);
        Assert.Equal("OnDisable", Of("s").Last());
    }

    [Fact]
    public void PhysicsSteps_AtSixtyFramesASecond_AreFiveEverySixFrames()
    {
        var steps = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            steps.Add(FrameLoop.StepsLastFrame);
        }
        // Fifty physics steps spread over sixty frames come to 5/6 a frame, so each group of six
        // frames must add up to exactly 5, with no drift over the second.
        for (int i = 0; i < 60; i += 6)
            Assert.Equal(5, steps.Skip(i).Take(6).Sum());
        Assert.Equal(50, steps.Sum());
    }

    [Fact]
    public void DestroyedObject_IsDeadAtOnce_AndLeavesAtTheEndOfTheFrame()
    {
        SceneObject victim = null!;
        host.Build(() =>
        {
            victim = new SceneObject("victim");
            Recorder.On(victim, "v");
            // Created after the victim, so its Update comes second: the victim still gets its own
            // Update in that frame but no LateUpdate.
            new SceneObject("killer").AddComponent<Probe>().OnUpdate = p =>
            {
                SceneObject.Destroy(victim);
                p.SawDeadAtOnce = !victim.IsAlive();
                p.FoundAfterDestroy = SceneObject.Find("victim") is not null;
            };
        });
        host.Step();

        var killer = SceneObject.Find("killer")!.GetComponent<Probe>()!;
        Assert.True(killer.SawDeadAtOnce);
        Assert.False(killer.FoundAfterDestroy);
        var journal = Of("v");
        // A dead object hears nothing more but its farewell at the end of the frame.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy" }, journal.Where(e => e != "FixedUpdate"));
        Assert.Null(SceneObject.Find("victim"));
    }

    [Fact]
    public void Destroy_AfterSeconds_TakesEffectWhenDue()
    {
        SceneObject obj = null!;
        host.Build(() => obj = new SceneObject("temp"));
        SceneObject.Destroy(obj, 0.5f);
        // The checks at 0.45 s and 0.55 s lie on either side of the 0.5 s delay, leaving room for
        // frame rounding.
        host.StepSeconds(0.45f);
        Assert.True(obj.IsAlive());
        host.StepSeconds(0.1f);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void DestroyComponentAfterSeconds_RemovesOnlyThatComponent_WhenDue()
    {
        SceneObject obj = null!;
        Rigidbody body = null!;
        host.Build(() =>
        {
            obj = new SceneObject("prop");
            body = obj.AddComponent<Rigidbody>();
        });
        // Passing the component instead of its object must leave the object alive once the delay
        // has run out.
        SceneObject.Destroy(body, 0.5f);
        host.StepSeconds(0.45f);
        Assert.True(body.IsAlive());
        host.StepSeconds(0.1f);
        Assert.False(body.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Callbacks_FollowExecutionOrder_ThenCreationOrder()
    {
        var order = new List<string>();
        host.Build(() =>
        {
            // Added first but expected last, so the execution order has to outrank creation order;
            // the two plain probes, equal in order, keep theirs.
            new SceneObject("last").AddComponent<LastProbe>().OnUpdate = _ => order.Add("last");
            new SceneObject("plain").AddComponent<Probe>().OnUpdate = _ => order.Add("plain");
            new SceneObject("plain2").AddComponent<Probe>().OnUpdate = _ => order.Add("plain2");
        });
        host.Step();
        Assert.Equal(new[] { "plain", "plain2", "last" }, order);
    }

    public class Probe : Behaviour
    {
        public string Value = "";
        public Action<Probe>? OnAwake, OnUpdate;
        /// <summary>
        /// Written by the killer's OnUpdate during the frame and checked once the step is over.
        /// </summary>
        public bool SawDeadAtOnce, FoundAfterDestroy;
        protected override void Awake() => OnAwake?.Invoke(this);
        protected override void Update() => OnUpdate?.Invoke(this);
    }

    [ExecutionOrder(ExecutionOrderAttribute.Last)]
    public class LastProbe : Probe;
}
