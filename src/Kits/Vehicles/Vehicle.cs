using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>A vehicle's driving status; the controllers read it to know whose input they follow.</summary>
public sealed class Vehicle : Behaviour
{
    public VehicleStatus status = VehicleStatus.EmptyOff;
}
