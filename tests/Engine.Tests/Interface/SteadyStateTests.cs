/*
 * Checks that the per-frame passes for input, interface events, animation, Gui and audio allocate
 * no managed memory once a scene with a canvas, a button, an animator and a looping sound has run
 * for ten steps.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class SteadyStateTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void Input_interface_animation_and_sound_allocate_nothing_per_frame()
    {
        host.Build(() =>
        {
            Canvas canvas = Ui.Canvas();
            SceneObject panel = Ui.Element("Panel", canvas, Vector2.Zero, new Vector2(400, 300));
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>();
            Ui.Button("Ok", panel.Transform, Vector2.Zero, new Vector2(100, 50), Ui.Counter());
            var controller = new AnimatorController("pulse").AddTrigger("play");
            controller.AddState("Bob", Clips.Bob("Ok"));
            panel.AddComponent<Animator>(a => a.controller = controller);
            new SceneObject("Ear").AddComponent<AudioListener>();
            panel.AddComponent<AudioSource>(s => { s.clip = Synth.EngineHum("hum"); s.loop = true; s.playOnAwake = true; s.spatialBlend = 1; });
        });
        Input.QueuePointer(Ui.Screen(10, 10));
        // These steps come before the first reading, so allocations made while the scene starts up
        // stay out of the count.
        host.Step(10);

        // The counter covers only the current thread. The loop below calls the passes directly, so
        // other work of a host step isn't measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Input.BeginFrame();
            InterfaceEvents.Deliver();
            Animators.Update();
            Gui.BeginFrame();
            Audio.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
