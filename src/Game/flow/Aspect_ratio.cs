using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The aspect-ratio panels, published as <see cref="ratio"/>: the first one lives through every scene load and a
/// later copy removes itself. <see cref="On_panel"/> shows the panel that fits the main camera's shape;
/// <see cref="Of_panel"/> hides all three for good once adverts are removed.
/// </summary>
public class Aspect_ratio : Behaviour
{
    [Global] public static Aspect_ratio? ratio;

    public SceneObject? panel_18_9;
    public SceneObject? panel_16_9;
    public SceneObject? panel_4_3;

    protected override void Awake()
    {
        if (!ratio.IsAlive())
        {
            SceneObject.KeepAcrossLoads(SceneObject);
            ratio = this;
        }
        else if (ratio != this)
            Destroy(SceneObject);
    }

    /// <summary>Shows the panel that fits the main camera's aspect ratio; panels already shown stay.</summary>
    public virtual void On_panel()
    {
        if (Camera.main is not { } camera)
            return;
        double aspect = camera.aspect;
        if (aspect >= 2.0)
        {
            Log.Info("18:9");
            panel_18_9?.SetActive(true);
        }
        else if (aspect >= 1.6)
        {
            Log.Info("16:9");
            panel_16_9?.SetActive(true);
        }
        else
        {
            Log.Info("4:3");
            panel_4_3?.SetActive(true);
        }
    }

    /// <summary>Hides every panel.</summary>
    public virtual void Of_panel()
    {
        panel_18_9?.SetActive(false);
        panel_16_9?.SetActive(false);
        panel_4_3?.SetActive(false);
    }
}
