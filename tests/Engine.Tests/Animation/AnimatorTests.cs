/*
 * Checks the Animator's state machine and the poses it writes: triggers, conditions, fades, root
 * motion and restarts. Most tests describe a small controller in code, hand it to an Animator
 * through the host, set parameters and then step, since transitions are tested only as the host
 * steps. The current state's info, or the transforms and images the clips drive, tell the outcome.
 * Sixty steps make one second, and the expected times and blend weights are worked out from that.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Animating;

public class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own host.
    /// </summary>
    readonly TestHost host = new();

    /// <summary>A wallet display: idle, and a pulse once each time the trigger "play" is set.</summary>
    static AnimatorController Pulse()
    {
        // Idle leaves only on the trigger and Pulse only at its clip's end, 30 steps in, so a
        // trigger set during a pulse finds no transition to use it up.
        var c = new AnimatorController("wallet").AddTrigger("play");
        AnimatorState idle = c.AddState("Idle", Clips.Still());
        AnimatorState pulse = c.AddState("Pulse", Clips.ScalePulse(seconds: 0.5f), tag: "Busy");
        idle.AddTransition(pulse).When("play");
        pulse.AddTransition(idle).AtExitTime(1);
        return c;
    }

    /// <summary>
    /// Builds an object with just an Animator. A null controller is allowed, for the test of
    /// parameters that no controller declares.
    /// </summary>
    Animator Make(AnimatorController? controller, string name = "Display")
    {
        Animator a = null!;
        host.Build(() => a = new SceneObject(name).AddComponent<Animator>(x => x.controller = controller));
        return a;
    }

    [Fact]
    public void Trigger_TestedByATransition_IsUsedUpAndFiresItOnce()
    {
        Animator a = Make(Pulse());
        host.Step();
        a.SetTrigger("play");
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pulse"));
        Assert.False(a.IsTriggerSet("play"));

        int pulses = 0;
        // Starts true because the pulse is already playing; only a fresh entry into it would
        // count.
        bool wasPulse = true;
        // 120 steps are four pulse lengths, ample time for a trigger that was not used up to start
        // another.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            bool isPulse = a.GetCurrentAnimatorStateInfo(0).IsTag("Busy");
            if (isPulse && !wasPulse)
                pulses++;
            wasPulse = isPulse;
        }
        Assert.Equal(0, pulses);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The scale must be back at one, with nothing of the pulse left on the transform.
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void Trigger_NoTransitionTests_StaysSetUntilReset()
    {
        Animator a = Make(Pulse());
        // The controller neither declares nor tests this name, yet the Animator keeps it.
        a.SetTrigger("other");
        host.Step(10);
        Assert.True(a.IsTriggerSet("other"));
        a.ResetTrigger("other");
        Assert.False(a.IsTriggerSet("other"));

        // Set while the pulse plays, it waits for the way back to idle and pulses again.
        a.SetTrigger("play");
        host.Step();
        a.SetTrigger("play");
        // Ten of the pulse's 30 steps, so it is still playing and the second trigger must still be
        // waiting.
        host.Step(10);
        Assert.True(a.IsTriggerSet("play"));
        host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Reaching Idle and leaving it take separate steps, so the waiting trigger is used one
        // step later.
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pulse"));
        Assert.False(a.IsTriggerSet("play"));
    }

    [Fact]
    public void Parameters_WithoutAController_BelongToTheAnimatorAndReadZero()
    {
        Animator a = Make(null);
        a.SetBool("Box", true);
        a.SetInteger("fit", 3);
        a.SetFloat("Speed", 1.5f);
        a.SetTrigger("play");
        host.Step(3);
        Assert.Equal((true, 3, 1.5f, true), (a.GetBool("Box"), a.GetInteger("fit"), a.GetFloat("Speed"), a.IsTriggerSet("play")));
        // Names that were never set read as false or zero rather than throwing.
        Assert.Equal((false, 0, 0f), (a.GetBool("Run"), a.GetInteger("other"), a.GetFloat("other")));
        Assert.Equal("", a.GetCurrentAnimatorStateInfo(0).name);
        // Layer 0 answers even without a controller, with an empty state name; layer 1 is out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetCurrentAnimatorStateInfo(1));
    }

    // Gym machine: the integer "fit" picks the exercise.
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Barbell")]
    [InlineData(2, "Dumbbells")]
    [InlineData(5, "Idle")]
    public void Transitions_OnIntegerConditions_PickTheState(int fit, string expected)
    {
        var c = new AnimatorController("gym").AddInt("fit");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState barbell = c.AddState("Barbell");
        AnimatorState dumbbells = c.AddState("Dumbbells");
        idle.AddTransition(barbell).WhenEqual("fit", 1);
        idle.AddTransition(dumbbells).WhenEqual("fit", 2);
        // The ways back test for a different number, so a state holds as long as its own exercise
        // is picked. With 5 neither way out of Idle matches and it stays there.
        barbell.AddTransition(idle).WhenNotEqual("fit", 1);
        dumbbells.AddTransition(idle).WhenNotEqual("fit", 2);
        Animator a = Make(c);
        a.SetInteger("fit", fit);
        host.Step();
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Theory]
    [InlineData(0f, false, "Idle")]
    [InlineData(0.5f, false, "Walk")]
    [InlineData(3f, false, "Run")]
    [InlineData(3f, true, "Swim")]   // from any state, tried first
    public void Transitions_OnFloatBoolAndAnyStateConditions_PickTheirStates(float speed, bool swimming, string expected)
    {
        var c = new AnimatorController("player").AddFloat("Speed").AddBool("Swim");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState walk = c.AddState("Walk");
        AnimatorState run = c.AddState("Run");
        AnimatorState swim = c.AddState("Swim");
        idle.AddTransition(walk).WhenGreater("Speed", 0.1f);
        walk.AddTransition(run).WhenGreater("Speed", 2f);
        // A speed of 0.5 lies between the two thresholds out of Walk, 0.1 and 2, so Walk holds.
        walk.AddTransition(idle).WhenLess("Speed", 0.1f);
        c.AddAnyStateTransition(swim).When("Swim");
        swim.AddTransition(idle).WhenNot("Swim");
        Animator a = Make(c);
        a.SetFloat("Speed", speed);
        a.SetBool("Swim", swimming);
        // Run is two transitions from Idle, by way of Walk, so a single step may not be enough.
        host.Step(3);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).name);
        // Held true, the any-state transition does not restart the state it is in.
        float before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        host.Step();
        // A restart would throw the time back to the state's beginning, so growth shows that it
        // played on.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > before);
    }

    [Fact]
    public void Animator_ControllerSwapped_RestsThePartsKeepsTheParametersAndStartsAtTheDefaultState()
    {
        var walking = new AnimatorController("general");
        walking.AddState("Walk", Clips.Swing("Arm", new Vector3(30, 0, 0)));
        // These states have no clips, so any turn left on the arm after the swap would come from
        // the walking clip.
        var riding = new AnimatorController("horse");
        riding.AddState("Sit");
        riding.AddState("Gallop");
        Animator a = null!;
        Transform arm = null!;
        host.Build(() =>
        {
            a = new SceneObject("Player").AddComponent<Animator>(x => x.controller = walking);
            arm = new SceneObject("Arm").Transform;
            arm.SetParent(a.Transform, false);
            // A rest pose other than zero tells a return to rest from a mere reset to no rotation.
            arm.LocalEulerAngles = new Vector3(0, 0, 10);
        });
        Quaternion rest = arm.LocalRotation;
        a.SetInteger("fit", 2);
        host.Step(10);
        Assert.True(Rotation.Angle(rest, arm.LocalRotation) > 5);

        a.controller = riding;
        // The arm is back at rest as soon as the controller is assigned, before another step runs.
        Assert.True(Rotation.Angle(rest, arm.LocalRotation) < 0.01f);
        host.Step();
        // Sit was added first, which makes it the default state.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Sit"));
        // The value outlives the swap although neither controller declares "fit".
        Assert.Equal(2, a.GetInteger("fit"));
        Assert.True(Rotation.Angle(rest, arm.LocalRotation) < 0.01f);
    }

    [Fact]
    public void StateTime_WithSpeedAndSpeedParameter_MovesAccordinglyAndStopsWhileDisabled()
    {
        var c = new AnimatorController("walk").AddFloat("Pace", 1);
        AnimatorState walk = c.AddState("Walk", Clips.Still(seconds: 2));
        walk.speedParameter = "Pace";
        Animator a = Make(c);
        a.SetFloat("Pace", 2);
        a.speed = 0.5f;
        host.Step(60);
        // The parameter's 2 times the animator's 0.5 gives normal speed, so one second covers half
        // of the two-second clip.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.enabled = false;
        host.Step(60);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // Stopped before the animator is enabled, so that scaled time adds nothing and the zero
        // read below is the restart alone.
        Time.timeScale = 0;
        a.enabled = true;
        host.Step(60);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(60);
        // Unscaled time runs on at a time scale of zero: one second is again half the clip.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Animator_ObjectReactivated_RestartsFromItsDefaultState()
    {
        var c = new AnimatorController("bar").AddBool("slid");
        AnimatorState empty = c.AddState("Empty");
        AnimatorState filling = c.AddState("Filling", Clips.Fill("fill", 12));
        empty.AddTransition(filling).When("slid");
        Image bar = null!;
        Animator a = null!;
        host.Build(() =>
        {
            var o = new SceneObject("Bar");
            bar = o.AddComponent<Image>(i => i.fillAmount = 0);
            a = o.AddComponent<Animator>(x => x.controller = c);
        });
        a.SetBool("slid", true);
        host.StepSeconds(6);
        // Six of twelve seconds fill half the bar. Two decimals leave room for the step or so
        // spent leaving Empty, about 0.001 of the fill each.
        Assert.Equal(0.5f, bar.fillAmount, 2);

        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        // Switching the object off and on puts the fill back to its starting value at once,
        // without a step.
        Assert.Equal(0f, bar.fillAmount);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Empty"));
        host.StepSeconds(3);
        // "slid" is not set again, so it must have stayed true through the restart to lead back
        // into Filling: three of twelve seconds make a quarter.
        Assert.Equal(0.25f, bar.fillAmount, 2);
    }

    [Fact]
    public void Fade_BetweenTwoStates_BlendsTheClipsAndEndsInTheDestination()
    {
        var c = new AnimatorController("blend").AddTrigger("go");
        // Each clip holds one constant offset on its own axis, so X and Y of the part read
        // directly as the weights of To and From.
        AnimatorState from = c.AddState("From", new AnimationClip("up", 1).Position("Part", _ => new Vector3(0, 1, 0)));
        AnimatorState to = c.AddState("To", new AnimationClip("side", 1).Position("Part", _ => new Vector3(1, 0, 0)));
        from.AddTransition(to).When("go").Fading(0.5f);
        Animator a = null!;
        Transform part = null!;
        host.Build(() =>
        {
            a = new SceneObject("Rig").AddComponent<Animator>(x => x.controller = c);
            part = new SceneObject("Part").Transform;
            part.SetParent(a.Transform, false);
            part.LocalPosition = new Vector3(0, 0, 5);
        });
        host.Step();
        // The clip's position is added to the rest position, which is why the 5 along Z stays
        // throughout.
        Assert.Equal(new Vector3(0, 1, 5), part.LocalPosition);
        a.SetTrigger("go");
        // This step only begins the fade, which takes 30 more. Fifteen of those give equal
        // weights, and the next fifteen end it.
        host.Step();
        Assert.True(a.IsInTransition(0));
        host.Step(15);
        Assert.Equal(0.5f, part.LocalPosition.X, 2);
        Assert.Equal(0.5f, part.LocalPosition.Y, 2);
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("To"));
        host.Step(15);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(new Vector3(1, 0, 5), part.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2.5f)]
    public void RootMotion_WhenApplied_MovesTheObjectAlongItsFacing(bool applied, float expected)
    {
        var c = new AnimatorController("stride");
        // The empty path means the animated object itself, here moving one unit forward in each
        // cycle.
        c.AddState("Walk", new AnimationClip("stride", 1).Position("", t => new Vector3(0, 0, t)));
        Animator a = Make(c);
        a.applyRootMotion = applied;
        // A quarter turn about Y points the object's forward along world X, so the distance walked
        // must show in X and not in Z.
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.StepSeconds(2.5f);
        // Two and a half cycles add up to 2.5, so the clip's jump back to zero at each loop must
        // not pull the object back. Without root motion it stays where it was.
        Assert.Equal(expected, a.Transform.Position.X, 2);
        Assert.Equal(0f, a.Transform.Position.Z, 2);
    }

    [Fact]
    public void Animator_BeforeLateUpdate_HasThePoseInPlace()
    {
        var c = new AnimatorController("bob");
        c.AddState("Bob", new AnimationClip("lift", 1).Position("", _ => Vector3.Zero).Position("Head", t => new Vector3(0, t, 0)));
        Animator a = Make(c);
        Transform head = null!;
        LateReader reader = null!;
        host.Build(() =>
        {
            head = new SceneObject("Head").Transform;
            head.SetParent(a.Transform, false);
            reader = head.SceneObject.AddComponent<LateReader>();
        });
        host.Step(30);
        // A pose written after LateUpdate would leave the reader one step behind, off by about
        // 0.017, which five decimals catch.
        Assert.Equal(head.LocalPosition.Y, reader.seen, 5);
        Assert.Equal(0.5f, reader.seen, 2);
    }

    /// <summary>
    /// Sits on the animated part itself and records the height that LateUpdate finds there, so the
    /// test can compare it with the pose at the end of the step.
    /// </summary>
    public class LateReader : Behaviour
    {
        public float seen;
        protected override void LateUpdate() => seen = Transform.LocalPosition.Y;
    }
}
