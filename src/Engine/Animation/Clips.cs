using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Small clips that many objects share: pulses, bobbing, swinging, spinning, bars that fill, fades. Bobbing,
/// swinging and spinning move a part below the animated object (the object's own motion is root motion).
/// </summary>
public static class Clips
{
    /// <summary>Grows by <paramref name="amount"/> and back once (a display that gains something).</summary>
    public static AnimationClip ScalePulse(string name = "pulse", float amount = 0.2f, float seconds = 0.4f, string path = "") =>
        new AnimationClip(name, seconds, loop: false).Scale(path, t => new Vector3(1 + amount * MathF.Sin(MathF.PI * t / seconds)));

    /// <summary>Rises and falls by <paramref name="height"/> about its resting place.</summary>
    public static AnimationClip Bob(string path, float height = 0.1f, float period = 2f, string name = "bob") =>
        new AnimationClip(name, period).Position(path, t => new Vector3(0, height * MathF.Sin(2 * MathF.PI * t / period), 0));

    /// <summary>Swings to ± <paramref name="degrees"/> (pitch, yaw, roll) and back.</summary>
    public static AnimationClip Swing(string path, Vector3 degrees, float period = 1f, string name = "swing") =>
        new AnimationClip(name, period).Rotation(path, t => degrees * MathF.Sin(2 * MathF.PI * t / period));

    /// <summary>Turns about the yaw axis at <paramref name="degreesPerSecond"/>; one turn is one loop.</summary>
    public static AnimationClip Spin(string path, float degreesPerSecond, string name = "spin")
    {
        float period = 360f / Math.Abs(degreesPerSecond);
        return new AnimationClip(name, period).Rotation(path, t => new Vector3(0, degreesPerSecond * t, 0));
    }

    /// <summary>An image fills from empty to full over <paramref name="seconds"/> and stays full.</summary>
    public static AnimationClip Fill(string name, float seconds, string path = "") =>
        new AnimationClip(name, seconds, loop: false)
            .Float<Image>(path, "fillAmount", static i => i.fillAmount, static (i, v) => i.fillAmount = v, t => Mathx.Clamp01(t / seconds));

    /// <summary>A canvas group's opacity goes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationClip Fade(string name, float from, float to, float seconds, string path = "") =>
        new AnimationClip(name, seconds, loop: false)
            .Float<CanvasGroup>(path, "alpha", static g => g.alpha, static (g, v) => g.alpha = v, t => Mathx.Lerp(from, to, t / seconds));

    /// <summary>A clip that moves nothing, for a state that only waits.</summary>
    public static AnimationClip Still(string name = "still", float seconds = 1f) => new(name, seconds);
}
