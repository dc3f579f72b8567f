/*
 * Checks when sequences and delayed calls run against game time, using a behaviour that writes
 * what happens to it into a list. Each test builds one Timer through the host, schedules work on
 * it, steps the host by frames or seconds, and compares the order of the recorded events. Time
 * moves only when the host is stepped, so the waits are exact and no test sleeps.
 */
using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class SchedulingTests
{
    readonly TestHost host = new();

    public class Timer : Behaviour
    {
        public readonly List<string> Events = new();

        public IEnumerator Steps(float wait)
        {
            Events.Add("begun");
            yield return Wait.Seconds(wait);
            Events.Add("waited");
        }

        /// <summary>
        /// The time is written into the event to two decimals, so a test can check when the call
        /// ran as well as that it ran.
        /// </summary>
        public void Ping() => Events.Add($"ping@{Time.time:0.00}");
    }

    Timer Make(out SceneObject obj)
    {
        Timer t = null!;
        SceneObject o = null!;
        host.Build(() => t = (o = new SceneObject("timer")).AddComponent<Timer>());
        obj = o;
        return t;
    }

    [Fact]
    public void Sequence_RunsToItsFirstWaitAtOnce_AndResumesAfterTheWait()
    {
        Timer t = Make(out _);
        t.StartSequence(t.Steps(1f));
        Assert.Equal(new[] { "begun" }, t.Events);
        // 0.95 s is still short of the 1 s wait, and the further 0.06 s brings the total to 1.01
        // s.
        host.StepSeconds(0.95f);
        Assert.Single(t.Events);
        host.StepSeconds(0.06f);
        Assert.Equal(new[] { "begun", "waited" }, t.Events);
    }

    [Fact]
    public void AtTimeScaleZero_SequencesAndDelayedCallsFreeze_AndResumeAfter()
    {
        Timer t = Make(out _);
        t.StartSequence(t.Steps(1f));
        t.Invoke(nameof(Timer.Ping), 1f);
        host.StepSeconds(0.5f);
        Time.timeScale = 0;
        // Five seconds of stepping at scale zero count for nothing. The 0.5 s before and the 0.55
        // s after add up to 1.05 s, just past both 1 s marks.
        host.StepSeconds(5f);
        Assert.Equal(new[] { "begun" }, t.Events);
        Time.timeScale = 1;
        host.StepSeconds(0.55f);
        Assert.Equal(3, t.Events.Count);
    }

    [Fact]
    public void CancelInvoke_SeveralCallsPending_CancelsEveryOneOfThatName()
    {
        Timer t = Make(out _);
        t.Invoke(nameof(Timer.Ping), 0.5f);
        t.Invoke(nameof(Timer.Ping), 1f);
        Assert.True(t.IsInvoking(nameof(Timer.Ping)));
        t.CancelInvoke(nameof(Timer.Ping));
        Assert.False(t.IsInvoking(nameof(Timer.Ping)));
        host.StepSeconds(2f);
        Assert.Empty(t.Events);
    }

    [Fact]
    public void Sequence_StopsWhenItsObjectIsDeactivated_DelayedCallsGoOn()
    {
        Timer t = Make(out SceneObject obj);
        t.StartSequence(t.Steps(0.5f));
        t.Invoke(nameof(Timer.Ping), 0.5f);
        // Deactivation ends the sequence for good: "waited" never appears, though the object is
        // active again well before 0.5 s. The delayed call keeps its due time.
        obj.SetActive(false);
        host.StepSeconds(0.2f);
        obj.SetActive(true);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "begun", "ping@0.50" }, t.Events);
    }

    [Fact]
    public void DueItems_RunInDueTimeOrder_TiesInSchedulingOrder()
    {
        Timer t = Make(out _);
        // Scheduled first but due last, so it must run last. The wait and the second call are both
        // due at 0.1 s, and the sequence goes first because it reached its wait before that call
        // was made.
        t.Invoke(nameof(Timer.Ping), 0.3f);
        t.StartSequence(t.Steps(0.1f));
        t.Invoke(nameof(Timer.Ping), 0.1f);
        host.Step(30);
        Assert.Equal(new[] { "begun", "waited", "ping@0.10", "ping@0.30" }, t.Events);
    }

    [Fact]
    public void DelayedCalls_ComponentDestroyed_DieWithIt()
    {
        Timer t = Make(out SceneObject obj);
        t.Invoke(nameof(Timer.Ping), 0.2f);
        SceneObject.Destroy(obj);
        host.StepSeconds(1f);
        Assert.Empty(t.Events);
    }
}
