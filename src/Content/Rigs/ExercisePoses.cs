using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.Rigs;

/// <summary>
/// The player's exercises in the gym, for an animator on the player's root with the figure below it as "Model": the
/// machines by the integer "fit" (1 barbell press, 2 dumbbell curls, 3 push-ups, 4 sit-ups, 5 seated stretch) and the
/// activities by the bools "Box", "Run", "Salto" and "Walk". Every exercise state is tagged for the stride, which
/// leaves the limbs to it meanwhile; the "Free" state moves nothing, so the stride walks the figure as usual.
/// </summary>
static class ExercisePoses
{
    public const string Model = "Model";
    const string LegLeft = Model + "/" + Figures.LegLeft, LegRight = Model + "/" + Figures.LegRight;
    const string ArmLeft = Model + "/" + Figures.ArmLeft, ArmRight = Model + "/" + Figures.ArmRight;
    const string Torso = Model + "/" + Figures.Torso;

    /// <summary>The barbell held in the hands, a child of the figure the press raises and lowers.</summary>
    public const string HeldBarbell = Model + "/BarbellHeld";

    [ProcessWide] static AnimatorController? controller;

    public static AnimatorController Gym()
    {
        if (controller is not null)
            return controller;
        var c = new AnimatorController("gym");
        c.AddInt("fit").AddBool("Box").AddBool("Run").AddBool("Salto").AddBool("Walk");
        AnimatorState free = c.AddState("Free");
        Machine(c, free, 1, Press());
        Machine(c, free, 2, Curls());
        Machine(c, free, 3, PushUps());
        Machine(c, free, 4, SitUps());
        Machine(c, free, 5, Stretch());
        Activity(c, free, "Box", Punches());
        Activity(c, free, "Run", Stride("run on the spot", 0.62f, 42f, 28f, -70f, 0.05f));
        Activity(c, free, "Salto", Somersault());
        Activity(c, free, "Walk", Stride("walk on the spot", 1.1f, 26f, 20f, 0f, 0.02f));
        return controller = c;
    }

    static void Machine(AnimatorController c, AnimatorState free, int exercise, AnimationClip clip)
    {
        AnimatorState state = c.AddState(clip.name, clip, StrideCycle.PoseTag);
        c.AddAnyStateTransition(state).WhenEqual("fit", exercise).Fading(0.25f);
        state.AddTransition(free).WhenNotEqual("fit", exercise).Fading(0.25f);
    }

    static void Activity(AnimatorController c, AnimatorState free, string parameter, AnimationClip clip)
    {
        AnimatorState state = c.AddState(clip.name, clip, StrideCycle.PoseTag);
        c.AddAnyStateTransition(state).When(parameter).Fading(0.2f);
        state.AddTransition(free).WhenNot(parameter).Fading(0.2f);
    }

    static float Wave(float t, float period) => 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / period);

    /// <summary>Overhead press: both arms from the shoulders straight up and back, the bar riding with them.</summary>
    static AnimationClip Press() => new AnimationClip("barbell press", 2.2f)
        .Rotation(ArmLeft, t => new Vector3(-95 - 80 * Wave(t, 2.2f), 0, 12))
        .Rotation(ArmRight, t => new Vector3(-95 - 80 * Wave(t, 2.2f), 0, -12))
        .Position(HeldBarbell, t => new Vector3(0, 0.5f * Wave(t, 2.2f), -0.3f * Wave(t, 2.2f)));

    /// <summary>Curls, one arm after the other, each weight hanging from its hand.</summary>
    static AnimationClip Curls() => new AnimationClip("dumbbell curls", 2.4f)
        .Rotation(ArmLeft, t => new Vector3(-15 - 95 * Wave(t, 2.4f), 0, 0))
        .Rotation(ArmRight, t => new Vector3(-15 - 95 * Wave(t + 1.2f, 2.4f), 0, 0));

    /// <summary>Push-ups: the body held straight near the floor, arms under the shoulders, rising and sinking.</summary>
    static AnimationClip PushUps() => new AnimationClip("push-ups", 1.6f)
        .Position(Model, t => new Vector3(0, -0.55f + 0.16f * Wave(t, 1.6f), -0.6f))
        .Rotation(Model, _ => new Vector3(74, 0, 0))
        .Rotation(ArmLeft, t => new Vector3(-74 - 10 * Wave(t, 1.6f), 0, 8))
        .Rotation(ArmRight, t => new Vector3(-74 - 10 * Wave(t, 1.6f), 0, -8));

    /// <summary>Sit-ups: lying on the back with knees bent, the body curling up toward them.</summary>
    static AnimationClip SitUps() => new AnimationClip("sit-ups", 2f)
        .Position(Model, _ => new Vector3(0, -0.82f, 0))
        .Rotation(Model, t => new Vector3(-80 + 60 * Wave(t, 2f), 0, 0))
        .Rotation(LegLeft, t => new Vector3(-60 - 40 * Wave(t, 2f), 0, 0))
        .Rotation(LegRight, t => new Vector3(-60 - 40 * Wave(t, 2f), 0, 0))
        .Rotation(ArmLeft, _ => new Vector3(-160, 0, 30))
        .Rotation(ArmRight, _ => new Vector3(-160, 0, -30));

    /// <summary>Seated stretch: legs out in front, reaching for the toes and sitting back.</summary>
    static AnimationClip Stretch() => new AnimationClip("seated stretch", 3f)
        .Position(Model, _ => new Vector3(0, -0.78f, 0))
        .Rotation(LegLeft, _ => new Vector3(-88, 0, 4))
        .Rotation(LegRight, _ => new Vector3(-88, 0, -4))
        .Rotation(Torso, t => new Vector3(10 + 45 * Wave(t, 3f), 0, 0))
        .Rotation(ArmLeft, t => new Vector3(-60 - 30 * Wave(t, 3f), 0, 0))
        .Rotation(ArmRight, t => new Vector3(-60 - 30 * Wave(t, 3f), 0, 0));

    /// <summary>Jabs at the bag, left and right in turn, in a guard with the knees a little bent.</summary>
    static AnimationClip Punches() => new AnimationClip("boxing", 0.9f)
        .Position(Model, t => new Vector3(0, -0.05f, 0.03f * MathF.Sin(MathF.Tau * t / 0.9f)))
        .Rotation(ArmLeft, t => new Vector3(-60 - 35 * Jab(t, 0f), 0, 10))
        .Rotation(ArmRight, t => new Vector3(-60 - 35 * Jab(t, 0.45f), 0, -10))
        .Rotation(LegLeft, _ => new Vector3(-8, 0, -4))
        .Rotation(LegRight, _ => new Vector3(8, 0, 4));

    // A quick straight punch in the first fifth of each half of the cycle, then back to the guard.
    static float Jab(float t, float start)
    {
        float s = Mathx.Repeat(t - start, 0.9f);
        return s < 0.18f ? MathF.Sin(MathF.PI * s / 0.18f) : 0;
    }

    /// <summary>A somersault: a crouch, a jump with a full turn forward, tucked, and the landing.</summary>
    static AnimationClip Somersault() => new AnimationClip("somersault", 1.5f)
        .Position(Model, t => new Vector3(0, t < 1f ? 1.1f * MathF.Sin(MathF.PI * t) : 0, 0))
        .Rotation(Model, t => new Vector3(t < 1f ? 360f * Smooth(t) : 0, 0, 0))
        .Rotation(LegLeft, t => new Vector3(-70 * Tuck(t), 0, 0))
        .Rotation(LegRight, t => new Vector3(-70 * Tuck(t), 0, 0))
        .Rotation(ArmLeft, t => new Vector3(-150 * Tuck(t), 0, 0))
        .Rotation(ArmRight, t => new Vector3(-150 * Tuck(t), 0, 0));

    static float Smooth(float t) => t * t * (3 - 2 * t);

    static float Tuck(float t) => t < 1f ? MathF.Sin(MathF.PI * t) : 0;

    /// <summary>A stride on the spot: legs swing opposite each other, arms against them, the body bobbing.</summary>
    static AnimationClip Stride(string name, float period, float legDegrees, float armDegrees, float armBend, float bob)
    {
        float Swing(float t) => MathF.Sin(MathF.Tau * t / period);
        return new AnimationClip(name, period)
            .Position(Model, t => new Vector3(0, bob * MathF.Abs(Swing(t)), 0))
            .Rotation(LegLeft, t => new Vector3(legDegrees * Swing(t), 0, 0))
            .Rotation(LegRight, t => new Vector3(-legDegrees * Swing(t), 0, 0))
            .Rotation(ArmLeft, t => new Vector3(armBend - armDegrees * Swing(t), 0, 0))
            .Rotation(ArmRight, t => new Vector3(armBend + armDegrees * Swing(t), 0, 0));
    }
}
