using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>On the quay: shows the ship's get-in button while the ship's boarding trigger is inside this volume.</summary>
public sealed class InOutShip : Behaviour
{
    public SceneObject? GetIn;

    protected override void Start() => GetIn.Show(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ShipComponents.HandleTriggerTag))
            GetIn.Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(ShipComponents.HandleTriggerTag))
            GetIn.Show(false);
    }
}
