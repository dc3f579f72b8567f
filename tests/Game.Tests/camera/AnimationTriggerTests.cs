/*
 * Bodies are moved into trigger zones to check what two kinds of component do to an Animator when
 * something enters. Each test builds its scene through the host, lets time run, calls Enter and
 * compares the state before and after. The first kind resets a timed race, its bar and its warning
 * sound, and only for the tag "Target". The second holds an animator still until the first entry,
 * whatever the tag.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Cameras;

public sealed class AnimationTriggerTests
{
    readonly TestHost host = new();

    /// <summary>
    /// The clip lasts 4 seconds, so normalizedTime is the seconds played divided by 4: 0.5 after 2
    /// seconds and 0.25 after 1.
    /// </summary>
    static AnimatorController FourSecondClip()
    {
        var controller = new AnimatorController("bar");
        controller.AddState("run", Clips.Fill("fill", 4f));
        controller.AddBool("slid");
        return controller;
    }

    /// <summary>A zone of the given component with a trigger box at the origin.</summary>
    static T Zone<T>(Action<T>? setup = null) where T : Behaviour, new()
    {
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>(b => (b.size, b.isTrigger) = (new Vector3(4, 4, 4), true));
        return zone.AddComponent(setup);
    }

    /// <summary>A kinematic body with the tag, 10 m off; <see cref="Enter"/> moves it into the zone.</summary>
    static Transform Visitor(string tag)
    {
        // At 10 m with a radius of 0.5 the body is well clear of the zone, which reaches 2 m from
        // the origin, so nothing touches until Enter is called.
        var obj = new SceneObject("visitor") { Tag = tag };
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.AddComponent<SphereCollider>(s => s.radius = 0.5f);
        obj.AddComponent<Rigidbody>(b => b.isKinematic = true);
        return obj.Transform;
    }

    /// <summary>Two frames, so that a physics step falls between them.</summary>
    void Enter(Transform visitor)
    {
        visitor.Position = Vector3.Zero;
        host.Step(2);
    }

    [Theory]
    [InlineData(3, "Target", true)]
    [InlineData(13, "Target", true)]
    [InlineData(3, "Player", false)]
    [InlineData(13, "Vehicle", false)]
    public void TheTarget_RestartsTheRacesClockAndBar_AndStopsTheWarning_EvenWithTheRaceNotRunning(int race, string tag, bool resets)
    {
        if (race == 3)
            CheckReset<Animsetbool, Mission03>(tag, resets);
        else
            CheckReset<Animsetbool1, Mission13>(tag, resets);
    }

    /// <summary>
    /// The type pair ties each reset component to the mission type it looks for, so one body of
    /// checks serves both races.
    /// </summary>
    void CheckReset<TReset, TRace>(string tag, bool resets) where TReset : TimeBarReset<TRace>, new() where TRace : TimedMission, new()
    {
        TRace mission = null!;
        AudioSource warning = null!;
        Animator bar = null!;
        Transform visitor = null!;
        host.Build(() =>
        {
            var missionObject = new SceneObject("race");
            warning = missionObject.AddComponent<AudioSource>(a => a.clip = new AudioClip("beep", new short[100], 8000));
            mission = missionObject.AddComponent<TRace>();
            var barObject = new SceneObject("time bar");
            bar = barObject.AddComponent<Animator>(a => a.controller = FourSecondClip());
            // The reset is handed the scene objects, not the components, so the mission, the sound
            // and the Animator must sit on exactly these two objects.
            Zone<TReset>(r => (r.mission, r.obj) = (missionObject, barObject));
            visitor = Visitor(tag);
        });
        host.StepSeconds(2);
        // Any value but 0 would do. It makes a reset to 0 visible, and in the cases with another
        // tag it must not become 0.
        mission.i = 5;
        Assert.True(warning.enabled);
        float before = bar.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.InRange(before, 0.4f, 0.6f);

        Enter(visitor);

        Assert.Equal(resets, mission.i == 0);
        Assert.Equal(!resets, warning.enabled);
        Assert.Equal(resets, bar.GetBool("slid"));
        float after = bar.GetCurrentAnimatorStateInfo(0).normalizedTime;
        // The comparison with 0.05 binds tighter than ==, so this reads as resets == (after <
        // 0.05). The bar stood at 0.4 or more before the entry, so only a restart can bring it
        // below 0.05.
        Assert.True(resets == after < 0.05f, $"bar at {after} after the entry, {before} before");
    }

    [Fact]
    public void AnimatorON_StandsStill_UntilAnythingFirstEnters()
    {
        Animator animator = null!;
        Transform visitor = null!;
        host.Build(() =>
        {
            // The Animator joins the zone's object after AnimatorON, so the component has to find
            // it later than the moment it is added itself.
            AnimatorON on = Zone<AnimatorON>();
            animator = on.SceneObject.AddComponent<Animator>(a => a.controller = FourSecondClip());
            visitor = Visitor("Untagged");
        });
        host.StepSeconds(1);
        Assert.False(animator.enabled);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        Enter(visitor);
        host.StepSeconds(1);
        Assert.True(animator.enabled);
        // One second of the 4 second clip is 0.25, and the range leaves room for the frames that
        // Enter runs. Time spent disabled must not count, or the value would be near 0.5.
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.2f, 0.3f);
    }
}
