/*
 * Checks that frames allocate no managed memory once the engine has warmed up. Each test builds a
 * scene through the host, steps it so that first-time work is over, then hands a repeated action
 * to Allocations.Least and expects zero. A last assertion on presses, draws or a found object
 * shows that the measured code had real work to do, since an idle scene would also allocate
 * nothing.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class SteadyStateTests
{
    readonly TestHost host = new();

    /// <summary>Reads named buttons and swings its animator between two states every few frames, as a game does.</summary>
    sealed class Swinger : Behaviour
    {
        public Animator? animator;
        public int presses;

        protected override void Update()
        {
            // A frame adds at most one however many of the reads are true, so presses counts
            // frames rather than buttons.
            if (Input.GetButton("Jump") || Input.GetButtonDown("Run") || Input.GetButtonUp("Fire1"))
                presses++;
            // Integer division gives blocks of three: frames 0 to 2 set true, 3 to 5 false, 6 to 8
            // true again. The trigger on each seventh frame falls at shifting points of that
            // six-frame cycle.
            animator!.SetBool("moving", Time.frameCount / 3 % 2 == 0);
            if (Time.frameCount % 7 == 0)
                animator.SetTrigger("wave");
        }
    }

    [Fact]
    public void Frame_WithAnimatorTransitionsAndNamedButtonReads_AllocatesNothing()
    {
        Swinger swinger = null!;
        host.Build(() =>
        {
            var controller = new AnimatorController("walker").AddBool("moving").AddTrigger("wave");
            AnimatorState idle = controller.AddState("Idle", Clips.Bob("Body"));
            AnimatorState walk = controller.AddState("Walk", Clips.Bob("Body"));
            idle.AddTransition(walk).When("moving");
            walk.AddTransition(idle).WhenNot("moving");
            controller.AddAnyStateTransition(idle).When("wave");
            var figure = new SceneObject("Figure");
            new SceneObject("Body").Transform.SetParent(figure.Transform);
            Animator animator = figure.AddComponent<Animator>(a => a.controller = controller);
            swinger = figure.AddComponent<Swinger>(s => s.animator = animator);
        });
        host.Press(Key.Space);
        // Sixty frames cover ten full swings and several triggers, so each transition has been
        // taken before measuring starts.
        host.Step(60);

        Assert.Equal(0, Allocations.Least(() => host.Step(120)));
        Assert.True(swinger.presses >= 120);
    }

    [Fact]
    public void LookingForAMissingObject_ByNameAndByTag_AllocatesNothing()
    {
        host.Build(() =>
        {
            // No object has the name or tag Player, so both lookups below must fail with fifty
            // candidates present.
            for (int i = 0; i < 50; i++)
                new SceneObject("Crate " + i) { Tag = "Prop" };
        });
        host.Step();

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++)
                _ = (SceneObject.Find("Player"), SceneObject.FindWithTag("Player"));
        }));
        Assert.NotNull(SceneObject.FindWithTag("Prop"));
    }

    [Fact]
    public void InputInterfaceAnimationAndSound_SteadyState_AllocateNothingPerFrame()
    {
        host.Build(() =>
        {
            Canvas canvas = Ui.Canvas();
            // A second root canvas: ordering the roots must not cost anything either.
            Ui.Canvas("Overlay", sortingOrder: 1);
            SceneObject panel = Ui.Element("Panel", canvas, Vector2.Zero, new Vector2(400, 300));
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>();
            Ui.Button("Ok", panel.Transform, Vector2.Zero, new Vector2(100, 50), Ui.Counter());
            var controller = new AnimatorController("pulse").AddTrigger("play");
            controller.AddState("Bob", Clips.Bob("Ok"));
            panel.AddComponent<Animator>(a => a.controller = controller);
            new SceneObject("Ear").AddComponent<AudioListener>();
            // Looping keeps the source playing through all the measured rounds.
            panel.AddComponent<AudioSource>(s => { s.clip = Synth.EngineHum("hum"); s.loop = true; s.playOnAwake = true; s.spatialBlend = 1; });
        });
        Input.QueuePointer(Ui.Screen(10, 10));
        host.Step(10);
        // Made outside the measured action and reused, so the list's own storage is not counted.
        var draws = new List<GraphicDraw>(16);

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Calling these directly, not through host.Step, limits the measurement to them.
                Input.BeginFrame();
                InterfaceEvents.Deliver();
                Animators.Update();
                Gui.BeginFrame();
                Audio.Update();
                Canvas.BuildDrawList(draws);
            }
        }));
        Assert.NotEmpty(draws);
    }
}
