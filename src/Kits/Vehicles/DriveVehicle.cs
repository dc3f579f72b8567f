using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// On the player character: offers the vehicles whose handle trigger the character stands in, and gets the
/// character into and out of them. The entry check fills in the request flags and the vehicle's references; the
/// entry sequences consume them.
/// </summary>
public sealed partial class DriveVehicle : Behaviour
{
    /// <summary>
    /// The check run for the colliders at the character's trigger volume; the kit's own (the ungated
    /// "HandleTrigger") when none is set. A game that gates some of its vehicles sets its own on the character.
    /// </summary>
    public IVehicleEntryCheck? entryCheck;

    /// <summary>Request: enter the car found, with the door sequence.</summary>
    public bool gettingOnCar;
    /// <summary>Request: mount the motorbike found.</summary>
    public bool gettingOnBike;
    /// <summary>Request: enter the car found with the sequence for a car without doors.</summary>
    public bool gettingOnNoDoorCar;
    /// <summary>Request: enter the car found at once (the alternative car sequence).</summary>
    public bool gettingOnCar_inst;

    public CarComponents? carComponents;
    public BikeComponents? bikeComponents;
    /// <summary>The driving status of the vehicle entered.</summary>
    public Vehicle? vehicle;
    public CarController? carController;
    public BikeController? bikeController;
    public Transform? handleTrigger;
    /// <summary>The entered car's door (cars only); its transform pivots at the hinge.</summary>
    public Transform? door;
    public Transform? sitPoint;
    /// <summary>Set when an entry has been requested; the sequences clear it.</summary>
    public bool sitbool;

    // Seated or on the way, the character is not offered another vehicle; its trigger still touches this one.
    protected override void OnTriggerStay(Collider other)
    {
        if (State == DriverState.OnFoot)
            EntryCheck.Stay(this, other);
    }

    protected override void OnTriggerExit(Collider other) => EntryCheck.Exit(this, other);

    IVehicleEntryCheck EntryCheck => entryCheck ?? UngatedEntryCheck.Instance;

    /// <summary>
    /// The entry step for a collider that passed the check's tag and gate: shows the get-in button and, when the
    /// player asks to get in (key F held in control mode 1; the drive request raised and no entry pending in mode
    /// 2), takes the car or motorbike at the collider's root and raises the request <paramref name="kind"/> names.
    /// Motorbikes are taken for <see cref="EntryKind.CarOrBike"/> only. <see cref="sitbool"/> is set once the player
    /// asked, even when the root holds no vehicle parts.
    /// </summary>
    public void OfferEntry(Collider other, EntryKind kind)
    {
        var manager = GameControlManager.Instance;
        if (!manager.IsAlive())
            return;
        SetGetInButton(manager, true);
        if (!EntryAsked(manager))
            return;

        SceneObject root = other.Transform.Root.SceneObject;
        var car = root.GetComponent<CarComponents>();
        if (car is not null)
        {
            carComponents = car;
            vehicle = root.GetComponent<Vehicle>();
            carController = root.GetComponent<CarController>();
            handleTrigger = car.handleTrigger;
            door = car.door;
            sitPoint = car.sitPoint;
            switch (kind)
            {
                case EntryKind.CarOrBike:
                    gettingOnCar = true;
                    gettingOnBike = false;
                    break;
                case EntryKind.NoDoorCar:
                    gettingOnNoDoorCar = true;
                    break;
                case EntryKind.AlternativeCar:
                    gettingOnCar_inst = true;
                    break;
            }
            SetGetInButton(manager, false);
        }
        else if (kind == EntryKind.CarOrBike && root.GetComponent<BikeComponents>() is { } bike)
        {
            bikeComponents = bike;
            vehicle = root.GetComponent<Vehicle>();
            bikeController = root.GetComponent<BikeController>();
            handleTrigger = bike.handleTrigger;
            sitPoint = bike.sitPoint;
            gettingOnBike = true;
            gettingOnCar = false;
            SetGetInButton(manager, false);
        }
        sitbool = true;
    }

    /// <summary>Hides the game-control manager's get-in button (a vehicle's trigger has been left).</summary>
    public void HideGetInButton()
    {
        if (GameControlManager.Instance is { } manager && manager.IsAlive())
            SetGetInButton(manager, false);
    }

    bool EntryAsked(GameControlManager manager) => manager.controlMode switch
    {
        GameControlManager.MouseAndKeyboard => Input.GetButton(InputBindings.EnterExit),
        GameControlManager.Touch => manager.driveRequest && !sitbool,
        _ => false,
    };

    static void SetGetInButton(GameControlManager manager, bool active)
    {
        if (manager.getInButton.IsAlive())
            manager.getInButton.SetActive(active);
    }
}
