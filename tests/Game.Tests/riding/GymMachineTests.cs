/*
 * Drives the gym stations fit1, fit2 and fit3 in a small built scene and checks how they treat the
 * controls, the weights, the player's animator and input, and the camera. Build creates the scene
 * and fills the fields that the tests and the Anim and InputOn helpers read, so it has to run
 * before anything else; BuildOf picks its type argument from a theory's Type. Walk then moves a
 * visitor body into or out of the station's volume, and the tests call the start and stop handlers
 * directly instead of clicking buttons.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Riding;

public sealed class GymMachineTests
{
    static readonly Vector3 Inside = new(0, 1, 0), Outside = new(12, 1, 0);

    /// <summary>
    /// Frames as long as the fixed physics step keep the two in pace, so a count of frames is also
    /// a count of physics steps.
    /// </summary>
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    GymMachine machine = null!;
    SceneObject player = null!, visitor = null!, startControl = null!, stop = null!, jump = null!, gem = null!;
    SceneObject[] onStand = [], inHands = [];
    OrbitCamera camera = null!;

    Animator Anim => player.GetComponent<Animator>()!;
    bool InputOn => player.GetComponent<CharacterInput>()!.enabled;

    /// <summary>
    /// The visitor is a body apart from the player whose animator and input are checked; its tag is
    /// a parameter so that a test can pass one the station must ignore.
    /// </summary>
    void Build<T>(string visitorTag = GymMachine.Visitor) where T : GymMachine, new()
    {
        host.Build(() =>
        {
            player = new SceneObject("player") { Tag = "Player" };
            player.AddComponent<Animator>();
            player.AddComponent<CharacterInput>();
            visitor = Bodies.Walker("visitor", visitorTag, Outside);
            // The pivot starts at 2.3, a height no exercise sets, so a later reading of 1, 1.4 or
            // 1.7 must come from the station.
            camera = new SceneObject("camera").AddComponent<OrbitCamera>(c => c.targetOffset = new Vector3(0.4f, 2.3f, 0));
            startControl = Bodies.Control("start");
            stop = Bodies.Control("stop");
            jump = Bodies.Control("jump");
            gem = Bodies.Control("gem", active: false);
            SceneObject volume = Bodies.Zone("machine", Vector3.Zero, size: 3f);
            machine = volume.AddComponent<T>(m => (m.player, m.stop_button, m.jump_button, m.gem_plus) = (player, stop, jump, gem));
            // Fields that only a concrete station has are filled here, still inside the build
            // callback and so before the first frame runs.
            switch (machine)
            {
                case fit1 barbell:
                    barbell.start_button = startControl;
                    (barbell.shtanga_stat, barbell.shtanga_mob) = (Bodies.Control("bar on stand"), Bodies.Control("bar in hands", false));
                    (onStand, inHands) = ([barbell.shtanga_stat], [barbell.shtanga_mob]);
                    break;
                case fit2 dumbbells:
                    dumbbells.start_button = startControl;
                    dumbbells.gantel_stat = Bodies.Control("dumbbells on stand");
                    (dumbbells.gantel_mob1, dumbbells.gantel_mob2) = (Bodies.Control("left", false), Bodies.Control("right", false));
                    (onStand, inHands) = ([dumbbells.gantel_stat], [dumbbells.gantel_mob1, dumbbells.gantel_mob2]);
                    break;
                // This station has no weights, so onStand and inHands stay empty, and an
                // Assert.All over them would pass without checking anything.
                case fit3 floor:
                    (floor.start_buttons, floor.main_camera) = (startControl, camera);
                    break;
            }
        });
        // The start and stop controls are built active; this first frame gives the station the
        // chance to hide them, which the tests take as their starting point.
        host.Step();
    }

    /// <summary>
    /// Sets the position outright; the two frames leave time for the overlap to be noticed and for
    /// the station to react.
    /// </summary>
    void Walk(Vector3 to)
    {
        visitor.Transform.Position = to;
        host.Step(2);
    }

    [Theory]
    [InlineData(typeof(fit1))]
    [InlineData(typeof(fit2))]
    [InlineData(typeof(fit3))]
    public void TheTargetInTheVolume_ShowsTheStartControlInsteadOfTheJumpButton(Type type)
    {
        BuildOf(type);
        Assert.False(startControl.ActiveSelf);
        Assert.False(stop.ActiveSelf);

        Walk(Inside);
        Assert.True(startControl.ActiveSelf);
        Assert.False(jump.ActiveSelf);

        Walk(Outside);
        Assert.False(startControl.ActiveSelf);
        Assert.True(jump.ActiveSelf);
    }

    [Fact]
    public void ThePlayerCharactersOwnBody_IsNotTheVisitor()
    {
        // The body enters the same volume as in the other tests and differs only in its tag, so
        // the unchanged controls are down to the tag alone.
        Build<fit1>(visitorTag: "Player");
        Walk(Inside);
        Assert.False(startControl.ActiveSelf);
        Assert.True(jump.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(fit1), 1)]
    [InlineData(typeof(fit2), 2)]
    public void AnExercise_PutsTheWeightsInTheHands_AndStoppingPutsThemBack(Type type, int exercise)
    {
        BuildOf(type);
        Walk(Inside);
        // Start_fit is reached through each concrete type, while Stop_fit below is called through
        // the GymMachine base.
        Action start = machine switch
        {
            fit1 m => m.Start_fit,
            fit2 m => m.Start_fit,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };

        start();
        Assert.Equal(exercise, Anim.GetInteger("fit"));
        Assert.Equal((false, true, false, true), (startControl.ActiveSelf, stop.ActiveSelf, InputOn, gem.ActiveSelf));
        Assert.All(onStand, o => Assert.False(o.ActiveSelf));
        Assert.All(inHands, o => Assert.True(o.ActiveSelf));

        machine.Stop_fit();
        Assert.Equal(0, Anim.GetInteger("fit"));
        // The visitor never left the volume, so stopping brings the start control back rather than
        // leaving both controls hidden.
        Assert.Equal((true, false, true, false), (startControl.ActiveSelf, stop.ActiveSelf, InputOn, gem.ActiveSelf));
        Assert.All(onStand, o => Assert.True(o.ActiveSelf));
        Assert.All(inHands, o => Assert.False(o.ActiveSelf));
    }

    [Theory]
    [InlineData(nameof(fit3.Start_fit1), 3, 1f)]
    [InlineData(nameof(fit3.Start_fit2), 4, 1f)]
    [InlineData(nameof(fit3.Start_fit3), 5, 1.4f)]
    public void TheFloorStation_LowersTheCameraPivotPerExercise_AndStoppingSetsStandingHeight(string handler, int exercise, float pivot)
    {
        Build<fit3>();
        Walk(Inside);
        var floor = (fit3)machine;
        Action start = handler switch
        {
            nameof(fit3.Start_fit1) => floor.Start_fit1,
            nameof(fit3.Start_fit2) => floor.Start_fit2,
            _ => floor.Start_fit3,
        };

        start();
        Assert.Equal(exercise, Anim.GetInteger("fit"));
        Assert.Equal(pivot, camera.targetOffset.Y);
        Assert.Equal((false, true, false, true), (startControl.ActiveSelf, stop.ActiveSelf, InputOn, gem.ActiveSelf));

        // The camera stood at 2.3 m before the exercise: stopping sets standing height, not what was there.
        floor.Stop_fit();
        // Only the height changes over the whole run: Y goes from 2.3 to the exercise's pivot and
        // then to 1.7, while X stays 0.4 and Z stays 0.
        Assert.Equal(new Vector3(0.4f, 1.7f, 0), camera.targetOffset);
        Assert.Equal(0, Anim.GetInteger("fit"));
        Assert.Equal((true, false, true, false), (startControl.ActiveSelf, stop.ActiveSelf, InputOn, gem.ActiveSelf));
    }

    /// <summary>
    /// Turns a theory's runtime Type into Build's type argument; a type other than fit1 or fit2
    /// ends up as fit3.
    /// </summary>
    void BuildOf(Type type)
    {
        if (type == typeof(fit1))
            Build<fit1>();
        else if (type == typeof(fit2))
            Build<fit2>();
        else
            Build<fit3>();
    }
}
