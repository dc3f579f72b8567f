using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The horse's gaits as procedural clips on a model whose legs hang from their tops as children named
/// <see cref="LegFrontLeft"/>, <see cref="LegFrontRight"/>, <see cref="LegBackLeft"/> and <see cref="LegBackRight"/>,
/// with its barrel in <see cref="BodyPart"/> and the rider's seat in <see cref="SeatPart"/>. Each gait swings the legs
/// in its own order of footfalls: the walk one leg after another, the trot in diagonal pairs, the gallop hind legs
/// then fore legs with the back rocking; swimming paddles, and a jump tucks the legs. The controller's "Pace"
/// parameter sets how fast a cycle plays, so the hooves keep step with the ground.
/// </summary>
public static class HorseAnimations
{
    public const string LegFrontLeft = "LegFL", LegFrontRight = "LegFR", LegBackLeft = "LegBL", LegBackRight = "LegBR";
    public const string BodyPart = "Body", SeatPart = "Seat";

    static readonly string[] Legs = [LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight];

    /// <summary>A fresh controller for one horse: stand, walk, trot, gallop, swim and jump.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Horse")
            .AddInt(HorseController.GaitParameter)
            .AddFloat(HorseController.PaceParameter)
            .AddBool(HorseController.GroundedParameter, defaultValue: true)
            .AddTrigger(HorseController.JumpParameter);

        // Footfall phases (share of a cycle) of the fore left, fore right, hind left and hind right legs.
        Gait(controller, HorseGait.Stand, new AnimationClip("stand", 3f), fade: 0.3f);
        Gait(controller, HorseGait.Walk, Cycle("walk", 1.0f, 20f, [0.25f, 0.75f, 0f, 0.5f], bob: 0.02f, rock: 0.5f), fade: 0.3f);
        Gait(controller, HorseGait.Trot, Cycle("trot", 0.62f, 28f, [0f, 0.5f, 0.5f, 0f], bob: 0.04f, rock: 1f), fade: 0.25f);
        Gait(controller, HorseGait.Gallop, Cycle("gallop", 0.45f, 42f, [0.4f, 0.5f, 0f, 0.1f], bob: 0.06f, rock: 3f), fade: 0.2f);
        Gait(controller, HorseGait.Swim, Cycle("swim", 1.1f, 32f, [0f, 0.5f, 0.5f, 0f], bob: 0.04f, rock: 0f), fade: 0.5f);

        AnimationClip tuck = new("jump", 0.5f, loop: false);
        foreach (string leg in Legs)
        {
            // Fore legs fold forward, hind legs trail.
            float fold = leg is LegFrontLeft or LegFrontRight ? -55f : 40f;
            tuck.Rotation(leg, t => new Vector3(fold * MathF.Min(1, t / 0.15f), 0, 0));
        }
        tuck.Rotation(BodyPart, t => new Vector3(-8f * MathF.Sin(MathF.PI * t / 0.5f), 0, 0));
        AnimatorState jump = controller.AddState("Jump", tuck);
        controller.AddAnyStateTransition(jump).When(HorseController.JumpParameter).Fading(0.1f);
        return controller;
    }

    static void Gait(AnimatorController controller, HorseGait gait, AnimationClip clip, float fade)
    {
        AnimatorState state = controller.AddState(gait.ToString(), clip);
        state.speedParameter = gait == HorseGait.Stand ? null : HorseController.PaceParameter;
        controller.AddAnyStateTransition(state)
            .WhenEqual(HorseController.GaitParameter, (int)gait)
            .When(HorseController.GroundedParameter)
            .Fading(fade);
    }

    /// <summary>One loop of a gait: each leg swings ± <paramref name="swing"/> degrees, its footfall at its phase.</summary>
    static AnimationClip Cycle(string name, float period, float swing, float[] phases, float bob, float rock)
    {
        var clip = new AnimationClip(name, period);
        for (int i = 0; i < Legs.Length; i++)
        {
            float phase = phases[i];
            clip.Rotation(Legs[i], t => new Vector3(swing * MathF.Sin(MathF.Tau * (t / period - phase)), 0, 0));
        }
        // The back rises twice a cycle, and rocks nose down and up once.
        Func<float, Vector3> rise = t => new Vector3(0, bob * MathF.Sin(2 * MathF.Tau * t / period), 0);
        clip.Position(BodyPart, rise);
        clip.Position(SeatPart, rise);
        if (rock > 0)
            clip.Rotation(BodyPart, t => new Vector3(rock * MathF.Sin(MathF.Tau * t / period), 0, 0));
        return clip;
    }
}
