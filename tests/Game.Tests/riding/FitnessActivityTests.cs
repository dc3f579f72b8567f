/*
 * Tests the fitness stations, where entering a volume offers a start control and starting puts the
 * player on a spot with an animation. Build makes the player, the controls and one station; Move
 * then sets a body's position and runs frames so that the physics itself reports entering and
 * leaving. Starting and stopping are direct method calls, as a button would make them.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Riding;

public sealed class FitnessActivityTests
{
    // The boxing station's volume lies round the spot the activity puts the player on.
    static readonly Vector3 Station = new(-2.81f, 1, 7.5f), Away = new(20, 1, 0);

    /// <summary>
    /// A frame as long as the physics step keeps frames and physics steps matched one to one.
    /// </summary>
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    SceneObject player = null!, start = null!, stop = null!;

    /// <summary>
    /// Looked up on each use, because the player exists only once Build has run.
    /// </summary>
    Animator Anim => player.GetComponent<Animator>()!;

    T Build<T>(Action<T>? setup = null) where T : FitnessActivity, new()
    {
        T station = null!;
        host.Build(() =>
        {
            player = Bodies.Walker("player", FitnessActivity.Visitor, Away);
            player.AddComponent<Animator>();
            start = Bodies.Control("start");
            stop = Bodies.Control("stop");
            station = Bodies.Zone("station", Station, size: 4f).AddComponent<T>(s =>
            {
                (s.button1, s.player) = (start, player);
                // Only stations derived from FitnessStation have a stop control; other activities
                // leave stop unlinked, and it then just stays visible.
                if (s is FitnessStation withStop)
                    withStop.button2 = stop;
                setup?.Invoke(s);
            });
        });
        host.Step();
        return station;
    }

    /// <summary>
    /// Setting the position raises no trigger callback by itself; the frames give the physics time
    /// to notice the new overlap or its end.
    /// </summary>
    void Move(SceneObject body, Vector3 to)
    {
        body.Transform.Position = to;
        host.Step(2);
    }

    /// <summary>
    /// Entering is filtered by visitor and leaving is not: the horse coming in shows nothing, yet
    /// its going out hides the control the player had opened.
    /// </summary>
    [Fact]
    public void AnyBodyLeaving_HidesTheStartControl_WhileThePlayerIsStillInside()
    {
        Build<FitnessBox>();
        Assert.False(start.ActiveSelf);
        Assert.False(stop.ActiveSelf);
        SceneObject horse = null!;
        // The horse starts 5 m from the player, so the two bodies do not touch before the moves.
        host.Build(() => horse = Bodies.Walker("horse", "Horse", Away + new Vector3(0, 0, 5)));

        Move(horse, Station);
        Assert.False(start.ActiveSelf);
        Move(player, Station);
        Assert.True(start.ActiveSelf);
        Move(horse, Away);
        Assert.False(start.ActiveSelf);
    }

    [Fact]
    public void AfterStopping_TheStartControlStaysHidden_UntilThePlayerWalksOutAndIn()
    {
        FitnessBox box = Build<FitnessBox>();
        Move(player, Station);
        box.box();
        Assert.True(Anim.GetBool("Box"));
        Assert.Equal((false, true), (start.ActiveSelf, stop.ActiveSelf));

        box.stop();
        // The player is still inside, so no new enter callback comes and a second of frames must
        // not bring the control back.
        host.StepSeconds(1f);
        Assert.False(Anim.GetBool("Box"));
        Assert.Equal((false, false), (start.ActiveSelf, stop.ActiveSelf));

        Move(player, Away);
        Move(player, Station);
        Assert.True(start.ActiveSelf);
    }

    /// <summary>
    /// The walking spot, at z = 35, lies outside the volume the test builds round z = 7.5. The test
    /// using these rows runs no frame after starting, so no exit callback interferes with its
    /// checks.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3> FixedSpots => new()
    {
        { nameof(FitnessBox), "Box", new Vector3(-2.81f, 0.123f, 7.535f), -Vector3.UnitZ },
        { nameof(FitnessWalk), "Walk", new Vector3(-5.383f, 0.2616f, 35f), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(FixedSpots))]
    public void Starting_PutsThePlayerOnTheStationsSpot_FacingItsWay(string type, string parameter, Vector3 spot, Vector3 facing)
    {
        FitnessStation station = type == nameof(FitnessBox) ? Build<FitnessBox>() : Build<FitnessWalk>();
        Move(player, Station);
        // Turned to an arbitrary 37° first, so the facing check passes only if starting really
        // sets the rotation.
        player.Transform.Rotation = Rotation.Euler(0, 37, 0);
        Action begin = station switch
        {
            FitnessBox b => b.box,
            FitnessWalk w => w.walk,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };

        begin();
        Assert.True(Anim.GetBool(parameter));
        Assert.Equal(spot, player.Transform.Position);
        AssertFacing(facing);
        station.stop();
        Assert.False(Anim.GetBool(parameter));
    }

    [Fact]
    public void TheTreadmill_FacesTheRunnerAlongItsHeading_StopsTheStick_AndRunsTheBelt()
    {
        Joystick stick = null!;
        Scroll belt = null!;
        SceneObject gem = null!;
        host.Build(() =>
        {
            stick = new SceneObject("stick").AddComponent<Joystick>();
            belt = new SceneObject("belt").AddComponent<Scroll>();
            gem = Bodies.Control("gem", active: false);
        });
        // A heading of 90° about the vertical turns the player from +Z to +X, which the facing
        // check below expects.
        FitnessRun run = Build<FitnessRun>(r => (r.Joystick, r.speed, r.gem, r.pos, r.rot) = (stick, belt, gem, new Vector3(-2, 0.2f, 7), 90));
        Move(player, Station);

        run.run();
        Assert.True(Anim.GetBool("Run"));
        Assert.Equal(new Vector3(-2, 0.2f, 7), player.Transform.Position);
        AssertFacing(Vector3.UnitX);
        Assert.Equal((false, 3f, true), (stick.enabled, belt.scrollSpeed_Y, gem.ActiveSelf));
        Assert.Equal((false, true), (start.ActiveSelf, stop.ActiveSelf));

        run.stop();
        Assert.False(Anim.GetBool("Run"));
        Assert.Equal((true, 0f, false), (stick.enabled, belt.scrollSpeed_Y, gem.ActiveSelf));
        Assert.False(stop.ActiveSelf);
    }

    /// <summary>
    /// The second call neither restarts nor extends the first: calls at 0 and 1 s, animation still
    /// on at 2.9 s and off at 3.1 s. The start control stays up throughout, unlike at the stations
    /// with a stop control.
    /// </summary>
    [Fact]
    public void TwoSomersaultsASecondApart_EndThreeSecondsAfterTheFirst()
    {
        FitnessSalto salto = Build<FitnessSalto>();
        Move(player, Station);
        salto.Salto();
        host.StepSeconds(1f);
        salto.Salto();
        Assert.True(start.ActiveSelf);

        host.StepSeconds(1.9f);
        Assert.True(Anim.GetBool("Salto"));
        host.StepSeconds(0.2f);
        Assert.False(Anim.GetBool("Salto"));
        Assert.True(start.ActiveSelf);
    }

    /// <summary>
    /// The facing direction alone would miss a roll about it, so the up direction is checked as
    /// well. A distance of 1e-4 between unit vectors is about 0.006°.
    /// </summary>
    void AssertFacing(Vector3 expected)
    {
        Vector3 forward = player.Transform.Forward;
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"faces {forward}, not {expected}");
        Assert.True(Vector3.Distance(Vector3.UnitY, player.Transform.Up) < 1e-4f, "the player leans");
    }
}
