using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Taking the ship's helm and leaving it. The ship is boarded from its get-in button at the quay, at once; it is
/// left like any vehicle, but only onto ground above the water (a quay or a beach within reach), never into the sea.
/// </summary>
public sealed partial class DriveVehicle
{
    // Exit spots lower than this are under water; no limit for vehicles on land.
    float landAbove = float.NegativeInfinity;

    /// <summary>Puts the character on foot at the helm of <paramref name="ship"/>.</summary>
    public void Board(ShipComponents ship)
    {
        if (State != DriverState.OnFoot || !ship.IsAlive() || !ship.sitPoint.IsAlive())
            return;
        Transform root = ship.Transform.Root;
        ClearRequests();
        sitbool = false;
        vehicle = root.SceneObject.GetComponent<Vehicle>();
        handleTrigger = ship.handleTrigger;
        sitPoint = ship.sitPoint;
        landAbove = root.SceneObject.GetComponent<ShipController>() is { } controller
            ? controller.settings.waterHeight
            : float.NegativeInfinity;
        State = DriverState.GettingIn;
        StartSequence(GetIn(root, ship.sitPoint, null, walk: false, hide: false));
    }

    bool MayGetOut() => landAbove == float.NegativeInfinity || drivenRoot is null || TryExitPoint(drivenRoot, out _);
}
