/*
 * Checks which vehicles the player may enter from a trigger, by the trigger's tag and the
 * ownership flags in the save. Build makes one car or motorbike, retags its entry trigger and
 * stands the player in it, then applies the flags and steps the host. The tests read two results
 * that must agree: whether the get-in button shows, and whether holding F takes the driver out of
 * the on-foot state.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game.Tests.Missions;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

/// <summary>The player standing in a vehicle's entry trigger, on the ground, with the game's entry check.</summary>
public class EntryGateTests
{
    readonly TestHost host = new(Time.fixedDeltaTime);
    Save save = null!;
    GameControlManager manager = null!;
    DriveVehicle driver = null!;
    SceneObject player = null!, getIn = null!, handle = null!;

    void Build(string tag, bool bike = false, Action<Save>? owned = null)
    {
        host.Build(() =>
        {
            save = StateFixture.Build();
            new SceneObject("Ground").AddComponent<GroundCollider>();
            SceneObject vehicle = bike
                ? VehicleFactory.Motorbike(new BikeSettings(), new Vector3(3, 0, 0), Quaternion.Identity)
                : VehicleFactory.Car(CarSettings.Ordinary(), new Vector3(3, 0, 0), Quaternion.Identity);
            handle = vehicle.Transform.Find("HandleTrigger")!.SceneObject;
            // The factory's trigger is kept and only its tag changed, so the cases differ in the
            // gate and not in the geometry.
            handle.Tag = tag;
            player = new SceneObject("Player") { Tag = "Player" };
            // Same x and z as the trigger, but with the feet on the ground.
            player.Transform.Position = handle.Transform.Position with { Y = 0 };
            driver = CharacterRig.Build(player).driver;
            driver.entryCheck = OwnedVehicleEntryCheck.Instance;
            getIn = new SceneObject("GetIn");
            getIn.SetActive(false);
            manager = new SceneObject("GameControl").AddComponent<GameControlManager>(m => m.getInButton = getIn);
        });
        // The flags are set after the scene is built and before the first step, so the first entry
        // check already sees them.
        owned?.Invoke(save);
        host.Step(5);
    }

    /// <summary>
    /// Tag, flags to set, and whether entry is allowed. The values 2 and -1 show that a nonzero
    /// flag is not enough, and the rows that set a neighbour's flag show that each gate reads its
    /// own.
    /// </summary>
    public static TheoryData<string, Action<Save>?, bool> Gates => new()
    {
        { "HandleTrigger", null, true },
        { "BuyTrigger1", null, false },
        { "BuyTrigger1", s => s.ind1 = 1, true },
        { "BuyTrigger1", s => s.ind1 = 2, false },
        { "BuyTrigger2", s => s.ind2 = 1, true },
        { "BuyTrigger2", s => s.ind3 = 1, false },
        { "BuyTrigger3", s => s.ind3 = 1, true },
        { "PrchTrigger1", s => s.prch1 = 1, true },
        { "PrchTrigger1", s => s.prch1 = -1, false },
        { "PrchTrigger2", s => s.prch2 = 1, true },
        { "PrchTrigger2", s => s.prch3 = 1, false },
        { "Vehicle", null, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void StandingAtTheTrigger_ShowsTheGetInButton_OnlyWhenTheFlagIsExactlyOne(string tag, Action<Save>? owned, bool shown)
    {
        Build(tag, owned: owned);
        Assert.Equal(shown, getIn.ActiveSelf);

        // The key is tried in the refused cases too, so a hidden button must also mean that F does
        // nothing.
        host.Press(Key.F);
        host.StepSeconds(0.5f);
        Assert.Equal(shown, driver.State != DriverState.OnFoot);
    }

    [Fact]
    public void BuyingTheCarWhileStandingAtIt_ShowsTheButtonInTheNextStep_WithoutLeaving()
    {
        Build("BuyTrigger2");
        host.StepSeconds(1f);
        Assert.False(getIn.ActiveSelf);

        save.ind2 = 1;
        host.Step();
        Assert.True(getIn.ActiveSelf);
    }

    [Fact]
    public void LeavingAGatedTrigger_HidesTheButton_EvenWhenNotOwned()
    {
        Build("BuyTrigger3");
        // Turned on by hand because the gate would not show it for an unowned car; only then can
        // leaving be seen to hide it.
        getIn.SetActive(true);
        player.Transform.Position += new Vector3(-6, 0, 0);
        host.Step(2);
        Assert.False(getIn.ActiveSelf);
    }

    [Theory]
    [InlineData(GameControlManager.MouseAndKeyboard, DriverState.GettingIn)]
    [InlineData(GameControlManager.Touch, DriverState.OnFoot)]
    public void APendingRequest_BlocksTouchMode_ButNotTheHeldKey(int mode, DriverState after)
    {
        Build("BuyTrigger1", owned: s => s.ind1 = 1);
        manager.controlMode = mode;
        host.Step();
        host.Press(Key.F);
        manager.RequestDrive();
        // Set together with the touch request and the held key, so the control mode alone decides:
        // the key still starts the entry, the touch request does not.
        driver.sitbool = true;
        host.Step();
        Assert.Equal(after, driver.State);
    }

    [Theory]
    [InlineData("BuyTrigger1", true)]
    [InlineData("HandleTrigger", true)]
    [InlineData("PrchTrigger1", false)]
    [InlineData("PrchTrigger2", false)]
    public void AMotorbike_IsMountedFromTheCarOrBikeTriggers_NeverFromThePurchaseTriggers(string tag, bool mounted)
    {
        // All the flags are granted, so a refusal can only come from the kind of trigger.
        Build(tag, bike: true, owned: s => (s.ind1, s.prch1, s.prch2) = (1, 1, 1));
        host.Press(Key.F);
        host.StepSeconds(2f);
        Assert.Equal(mounted, driver.State == DriverState.Driving);
        Assert.Equal(!mounted, getIn.ActiveSelf);
    }

    [Theory]
    [InlineData("BuyTrigger2", 20, 200)]
    [InlineData("PrchTrigger2", 0, 1)]
    public void TheSecondPurchasableCar_IsEnteredAtOnce_TheShopCarByItsDoor(string tag, int minFrames, int maxFrames)
    {
        Build(tag, owned: s => (s.ind2, s.prch2) = (1, 1));
        host.Press(Key.F);
        int frames = 0;
        // Counts the steps until driving. A driver who never gets there leaves frames at 201, over
        // both limits. Walking to the door takes at least 20 steps, the direct entry one at most.
        while (driver.State != DriverState.Driving && frames++ < 200)
            host.Step();
        Assert.Equal(DriverState.Driving, driver.State);
        Assert.InRange(frames, minFrames, maxFrames);
    }
}
