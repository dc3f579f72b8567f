using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The motion-blur buttons: they switch the blur of the camera on this object.</summary>
public sealed class BlurOnOff : Behaviour
{
    public void Blur_on()
    {
        if (GetComponent<MotionBlur>() is { } blur)
            blur.enabled = true;
        else if (GetComponent<Camera>() is not null)
            SceneObject.AddComponent<MotionBlur>();
    }

    public void Blur_off()
    {
        if (GetComponent<MotionBlur>() is { } blur)
            blur.enabled = false;
    }
}
