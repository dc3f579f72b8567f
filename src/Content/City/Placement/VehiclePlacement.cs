using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Content.Rigs;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>The call panel's buttons of the vehicles that must be bought first; their shops make them usable.</summary>
sealed class CallButtons
{
    public required Button Moto { get; init; }
    public required Button Car1 { get; init; }
    public required Button Car2 { get; init; }
    public required Button Air { get; init; }
    public required Button Prch1 { get; init; }
    public required Button Prch2 { get; init; }
    public required Button Prch3 { get; init; }
}

/// <summary>
/// The cars, the pickup and the motorbike parked at kerbs round the avenue and the park, ready to be driven: walk
/// to the driver's door and hold F. The delivery truck waits at its depot (see <see cref="DeliveryPlacement"/>).
/// The player's own vehicles stand at their dealers, kept by spawners, and come to the player from the call panel;
/// the bought ones open their doors only to their owner.
/// </summary>
static class VehiclePlacement
{
    // Parked close to the kerb, clear of the traffic's lane (3 m out from the road's middle, cars 1.8 m wide).
    const float CarKerbGap = 0.95f, BikeKerbGap = 0.6f;

    /// <summary>Ahead of the player's start, across the avenue's kerb from the first mission.</summary>
    public static Bay FirstCar(CityGrid g) => VehicleSites.AlongZ(g, 3, 1.5f * g.Pitch + 16, east: true, CarKerbGap);

    public static Bay Bike(CityGrid g) => VehicleSites.AlongZ(g, 3, 1.5f * g.Pitch - 24, east: true, BikeKerbGap);

    static Bay[] Cars(CityGrid g) =>
    [
        FirstCar(g),
        VehicleSites.AlongZ(g, 3, 1.5f * g.Pitch - 8, east: false, CarKerbGap),
        VehicleSites.AlongX(g, 2, 3.5f * g.Pitch, north: false, CarKerbGap),
        VehicleSites.AlongZ(g, 2, 2.5f * g.Pitch + 12, east: true, CarKerbGap),
        VehicleSites.AlongX(g, 1, 2.5f * g.Pitch, north: true, CarKerbGap),
    ];

    static Bay PickupBay(CityGrid g) => VehicleSites.AlongZ(g, 4, 2.5f * g.Pitch - 8, east: false, CarKerbGap);

    public static IEnumerable<ClearSpot> ClearSpots(CityGrid g)
    {
        foreach (ClearSpot spot in VehicleSites.ClearSpots(g))
            yield return spot;
        foreach (Bay bay in Cars(g))
            yield return new ClearSpot(bay.Ground, 4f);
        yield return new ClearSpot(PickupBay(g).Ground, 4.5f);
        yield return new ClearSpot(Bike(g).Ground, 2f);
    }

    public static void Build(CityGrid g)
    {
        Color[] paints = Palette.Paints;
        Bay[] cars = Cars(g);
        for (int n = 0; n < cars.Length; n++)
            VehicleBodies.Car(paints[(n * 3 + 1) % paints.Length], cars[n].Ground, cars[n].Yaw, $"ParkedCar{n + 1}");
        Bay pickup = PickupBay(g);
        VehicleBodies.Pickup(paints[7], pickup.Ground, pickup.Yaw, "ParkedPickup");
        Bay bike = Bike(g);
        VehicleBodies.Motorbike(paints[0], bike.Ground, bike.Yaw, "Motorbike");
    }

    /// <summary>
    /// The owned vehicles' spawners and the call panel that brings them, the helicopter and the jet car to the
    /// player, with its no-space notice; the panel's toggle opens it for ten seconds.
    /// </summary>
    public static CallButtons Callable(SceneBuilder b, CityGrid missions, HudRefs hud, PlayerRefs player, FrameRefs frame, Heli heli, JetCar jet)
    {
        player.Driver.entryCheck = OwnedVehicleEntryCheck.Instance;
        Color[] paints = Palette.Paints;
        DestroyObject pickup = Own("Pickup", VehicleBodies.Pickup(paints[2], VehicleSites.Pickup(missions).Ground, VehicleSites.Pickup(missions).Yaw, "Pickup"), null);
        Bay bike = VehicleSites.MotorbikeShop.Vehicle;
        DestroyObject moto = Own("Motorbike", VehicleBodies.Motorbike(paints[4], bike.Ground, bike.Yaw, "OwnMotorbike"), "BuyTrigger1");
        DestroyObject car1 = Own("Car1", Car(paints[5], VehicleSites.Car1Shop.Vehicle, "Car1"), "BuyTrigger2");
        DestroyObject car2 = Own("Car2", Car(paints[8 % paints.Length], VehicleSites.Car2Shop.Vehicle, "Car2"), "BuyTrigger3");
        DestroyObject prch1 = Own("Prch1", Car(Color.FromBytes(220, 40, 40), VehicleSites.Purchase1.Vehicle, "SportsCar"), "PrchTrigger1");
        DestroyObject prch2 = Own("Prch2", Car(Color.FromBytes(30, 30, 36), VehicleSites.Purchase2.Vehicle, "MuscleCar"), "PrchTrigger2");

        SceneObject noSpace = Hud.Notice(b, hud.Canvas.Transform, "NoSpacePanel", "No space here for the vehicle");
        SceneObject holder = b.Object("CallVehicles");
        mask calls = holder.AddComponent<mask>(m =>
        {
            (m.obj, m.panel, m.call_panel) = (player.Root, noSpace, frame.CallPanel);
            (m.Pickup, m.moto, m.car1, m.car2, m.prch1, m.prch2) = (pickup.SceneObject, moto.SceneObject, car1.SceneObject, car2.SceneObject, prch1.SceneObject, prch2.SceneObject);
            (m.Air, m.prch3) = (heli.Transform.Parent!.SceneObject, jet.Transform.Parent!.SceneObject);
        });
        if (frame.OnFoot.Transform.Find("CallToggle")?.SceneObject.GetComponent<Button>() is { } toggle)
        {
            toggle.onClick.RemoveAllListeners();
            toggle.onClick.AddListener(calls, nameof(mask.OpenClosePanel));
        }

        Transform panel = frame.CallPanel.Transform;
        // Four to a row, each caption on one line.
        Button Call(int slot, string name, string caption, string method, bool owned)
        {
            Button button = Ui.Button(panel, name, new Vector2(0, 1), new Vector2(16 + slot % 4 * 126, -54 - slot / 4 * 68), new Vector2(114, 56), caption, Ui.Accent, fontSize: 19);
            button.onClick.AddListener(calls, method);
            button.interactable = owned;
            return button;
        }
        Call(0, "CallPickup", "Pickup", nameof(mask.CallPickup), owned: true);
        return new CallButtons
        {
            Moto = Call(1, "CallMotorbike", "Motorbike", nameof(mask.CallMoto), false),
            Car1 = Call(2, "CallCar1", "Coupé", nameof(mask.CallCar1), false),
            Car2 = Call(3, "CallCar2", "Estate", nameof(mask.CallCar2), false),
            Air = Call(4, "CallHelicopter", "Helicopter", nameof(mask.CallAir), false),
            Prch1 = Call(5, "CallSportsCar", "Sports car", nameof(mask.Call_prch1), false),
            Prch2 = Call(6, "CallMuscleCar", "Muscle car", nameof(mask.Call_prch2), false),
            Prch3 = Call(7, "CallJetCar", "Jet car", nameof(mask.Call_prch3), false),
        };
    }

    static SceneObject Car(Color paint, Bay bay, string name) => VehicleBodies.Car(paint, bay.Ground, bay.Yaw, name);

    /// <summary>A spawner for one of the player's vehicles; a gated one opens its door only while its unlock flag is set.</summary>
    static DestroyObject Own(string name, SceneObject template, string? gate)
    {
        Transform? handle = template.GetComponent<CarComponents>()?.handleTrigger ?? template.GetComponent<BikeComponents>()?.handleTrigger;
        if (gate is not null && handle is not null)
            handle.SceneObject.Tag = gate;
        return SpecialVehicles.Spawner(name, template);
    }
}
