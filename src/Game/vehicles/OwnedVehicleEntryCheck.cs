using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The player's entry check: ordinary vehicles ("HandleTrigger") may always be entered, the shop vehicles and the
/// purchasable cars only while their unlock flag in <see cref="Save"/> is exactly 1. It is asked every physics step,
/// so a vehicle bought while the character stands at it is offered at once. Set on the character's
/// <see cref="DriveVehicle.entryCheck"/>.
/// </summary>
public sealed class OwnedVehicleEntryCheck : IVehicleEntryCheck
{
    public static readonly OwnedVehicleEntryCheck Instance = new();

    /// <summary>The entry triggers in the order they are tried, with the flag that gates each (none: always open).</summary>
    static readonly (string Tag, Func<Save, int>? Owned, EntryKind Kind)[] Triggers =
    [
        (Tags.HandleTrigger, null, EntryKind.CarOrBike),
        ("BuyTrigger1", s => s.ind1, EntryKind.CarOrBike),
        ("BuyTrigger2", s => s.ind2, EntryKind.CarOrBike),
        ("BuyTrigger3", s => s.ind3, EntryKind.CarOrBike),
        ("PrchTrigger1", s => s.prch1, EntryKind.NoDoorCar),
        ("PrchTrigger2", s => s.prch2, EntryKind.AlternativeCar),
    ];

    public void Stay(DriveVehicle driver, Collider other)
    {
        foreach (var (tag, owned, kind) in Triggers)
        {
            if (!other.CompareTag(tag))
                continue;
            if (owned is not null && !(Save.save.IsAlive() && owned(Save.save) == 1))
                continue;
            driver.OfferEntry(other, kind);
        }
    }

    public void Exit(DriveVehicle driver, Collider other)
    {
        foreach (var (tag, _, _) in Triggers)
            if (other.CompareTag(tag))
            {
                driver.HideGetInButton();
                return;
            }
    }
}
