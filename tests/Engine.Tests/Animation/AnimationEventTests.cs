/*
 * Checks that a clip's events reach methods of the same name on components of the playing object,
 * and on which step. Each test builds one object with an Animator or a plain Animation, steps the
 * host by hand and reads what the Receiver heard or what the host logged. A step is a sixtieth of
 * a second, so step counts stand for exact clip times.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Animating;


public class AnimationEventTests
{
    readonly TestHost host = new();

    public class Receiver : Behaviour
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// The frame number in the text lets a test pin the very step on which the event fired.
        /// </summary>
        public void Goal() => heard.Add($"Goal@{Time.frameCount}");
        public void Step(int foot) => heard.Add($"step {foot}");
    }

    [Fact]
    public void AnimationEvents_ClipPassingThem_FireOnceEachTime()
    {
        AnimationClip walk = new AnimationClip("walk", 1).Event(0, nameof(Receiver.Step), 1).Event(0.5f, nameof(Receiver.Step), 2);
        var c = new AnimatorController("walker");
        c.AddState("Walk", walk);
        Receiver r = null!;
        host.Build(() =>
        {
            var o = new SceneObject("Walker");
            r = o.AddComponent<Receiver>();
            o.AddComponent<Animator>(a => a.controller = c);
        });
        host.StepSeconds(2.25f);
        // In 2.25 s the one-second loop passes 0, 0.5, 1, 1.5 and 2 s, hence five entries, the
        // fifth opening the third cycle.
        Assert.Equal(new[] { "step 1", "step 2", "step 1", "step 2", "step 1" }, r.heard);
    }

    [Fact]
    public void AnEventAtALoopsEnd_FiresAtTheEndOfEachCycle_NotAsTheClipStarts()
    {
        var clip = new AnimationClip("cycle", 1).Event(1, nameof(Receiver.Step), 9);
        Receiver r = null!;
        host.Build(() =>
        {
            var o = new SceneObject("Cycler");
            r = o.AddComponent<Receiver>();
            o.AddComponent<Animation>(a => a.clip = clip);
        });
        host.StepSeconds(0.5f);
        Assert.Empty(r.heard);
        host.StepSeconds(1.1f);
        // By 1.6 s one cycle has ended; the next end comes at 2 s.
        Assert.Equal(new[] { "step 9" }, r.heard);
    }

    [Fact]
    public void AnimationEvent_WithoutAReceiver_IsALoggedSceneError()
    {
        var clip = new AnimationClip("end", 0.5f, loop: false).Event(0.5f, "Show_ad");
        host.Build(() => new SceneObject("Timer").AddComponent<Animation>(a => a.clip = clip));
        // Forty steps run past the event at step 30, so a repeated report would show up as a
        // second error.
        host.Step(40);
        Assert.Contains("animation event Show_ad of clip end has no receiver on Timer", host.Errors);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void PlainAnimation_DisabledAndEnabledAgain_PlaysOnceStandsStillAndRestarts()
    {
        var clip = new AnimationClip("finish", 1, loop: false).Event(1, nameof(Receiver.Goal));
        Animation anim = null!;
        Receiver r = null!;
        host.Build(() =>
        {
            var o = new SceneObject("Flag");
            r = o.AddComponent<Receiver>();
            anim = o.AddComponent<Animation>(a => a.clip = clip);
        });
        host.Step(30);
        anim.enabled = false;
        host.Step(60);
        Assert.True(anim.isPlaying);
        Assert.Empty(r.heard);
        anim.enabled = true;
        host.Step(59);
        Assert.Empty(r.heard);
        host.Step();
        // Enabling starts the clip over: 30 + 60 + 60 steps make frame 150, and the 30 steps
        // played earlier don't count.
        Assert.Equal(new[] { "Goal@150" }, r.heard);
        Assert.False(anim.isPlaying);
        host.Step(60);
        Assert.Single(r.heard);
    }
}
