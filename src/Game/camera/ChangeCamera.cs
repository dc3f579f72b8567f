using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Switches the scene camera between the walking follow camera and the riding camera, both on this object, with
/// their controls: the jump button on foot, the riding panel on the horse. It starts on foot.
/// </summary>
public sealed class ChangeCamera : Behaviour
{
    OrbitCamera? cam;
    PlayerCamera1? cam2;
    bool change;
    public SceneObject? jump;
    public SceneObject? horsepanel;

    protected override void Start()
    {
        cam = GetComponent<OrbitCamera>();
        cam2 = GetComponent<PlayerCamera1>();
        Show(riding: false);
    }

    /// <summary>The riding button: on foot to riding and back.</summary>
    public void Change()
    {
        if (change)
            Change2();
        else
            Change1();
    }

    public void Change1() => Show(riding: true);

    public void Change2() => Show(riding: false);

    void Show(bool riding)
    {
        if (cam.IsAlive())
            cam.enabled = !riding;
        if (cam2.IsAlive())
            cam2.enabled = riding;
        if (jump.IsAlive())
            jump.SetActive(!riding);
        if (horsepanel.IsAlive())
            horsepanel.SetActive(riding);
        change = riding;
    }
}
