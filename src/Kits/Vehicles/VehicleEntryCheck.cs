using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Decides, from the colliders at the character's trigger volume, when the character may get into a vehicle.
/// <see cref="DriveVehicle"/> runs its check (<see cref="DriveVehicle.entryCheck"/>) for every collider that stays in
/// its trigger volume each physics step, and when one leaves. The kit's own check accepts the ungated
/// "HandleTrigger"; a game that gates some vehicles (owned vehicles only, say) sets its own check on the character,
/// which tests its tags and calls <see cref="DriveVehicle.OfferEntry"/> for those it lets through. A check holds no
/// state of its own: one instance serves every character.
/// </summary>
public interface IVehicleEntryCheck
{
    /// <summary>A collider stays in the character's trigger volume (each physics step).</summary>
    void Stay(DriveVehicle driver, Collider other);

    /// <summary>A collider has left the character's trigger volume.</summary>
    void Exit(DriveVehicle driver, Collider other);
}

/// <summary>Which request an accepted entry raises.</summary>
public enum EntryKind
{
    /// <summary>A car with the door sequence (<c>gettingOnCar</c>) or a motorbike (<c>gettingOnBike</c>).</summary>
    CarOrBike,
    /// <summary>Cars only: the sequence for a car without doors (<c>gettingOnNoDoorCar</c>).</summary>
    NoDoorCar,
    /// <summary>Cars only: the alternative, immediate car sequence (<c>gettingOnCar_inst</c>).</summary>
    AlternativeCar,
}

/// <summary>The kit's check: every vehicle whose handle trigger is tagged "HandleTrigger" may be entered.</summary>
public sealed class UngatedEntryCheck : IVehicleEntryCheck
{
    public const string HandleTriggerTag = "HandleTrigger";

    public static readonly UngatedEntryCheck Instance = new();

    public void Stay(DriveVehicle driver, Collider other)
    {
        if (other.CompareTag(HandleTriggerTag))
            driver.OfferEntry(other, EntryKind.CarOrBike);
    }

    public void Exit(DriveVehicle driver, Collider other)
    {
        if (other.CompareTag(HandleTriggerTag))
            driver.HideGetInButton();
    }
}
