namespace CityRoam.Engine;

/// <summary>
/// The motion-blur image effect of the camera on the same object: each frame the window shows the new view laid over
/// what the camera showed before, so whatever moves leaves a fading trail. The effect is on while this is enabled.
/// Headless nothing is drawn, so it only holds the switch.
/// </summary>
public sealed class MotionBlur : Behaviour
{
    /// <summary>How much of the frames before stays in each new one: 0 none, up to 0.95.</summary>
    public float blurAmount = 0.65f;

    /// <summary>The share of the last image kept, as the renderer applies it.</summary>
    public float Kept => Math.Clamp(blurAmount, 0f, 0.95f);
}
