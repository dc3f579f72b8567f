using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Keeps the on-foot screen off while the player is at the wheel: from getting in to getting out,
/// <see cref="onFoot"/> (the call button, the advert button, the key line) stays hidden, whatever else shows it
/// again (the pause screen's continue), and <see cref="closed"/> (the call panel) closes. Back on foot the on-foot
/// screen returns; what was closed stays closed.
/// </summary>
public sealed class OnFootPanels : Behaviour
{
    public DriveVehicle? driver;
    public SceneObject? onFoot;
    public SceneObject[] closed = [];

    bool atWheel;

    protected override void LateUpdate()
    {
        if (!driver.IsAlive())
            return;
        bool wheel = driver.State != DriverState.OnFoot;
        if (wheel)
        {
            if (onFoot.IsAlive() && onFoot.ActiveSelf)
                onFoot.SetActive(false);
            foreach (SceneObject panel in closed)
                if (panel.IsAlive() && panel.ActiveSelf)
                    panel.SetActive(false);
        }
        else if (atWheel && onFoot.IsAlive())
            onFoot.SetActive(true);
        atWheel = wheel;
    }
}
