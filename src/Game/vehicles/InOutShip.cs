using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>On the quay: shows the ship's get-in button while the ship's boarding trigger is inside this volume.</summary>
public sealed class InOutShip : ShownWhileInside
{
    public SceneObject? GetIn;

    protected override SceneObject? Shown => GetIn;

    protected override string ShownFor => ShipComponents.HandleTriggerTag;
}
