/*
 * Checks the small riding components one at a time: the volume that shows the mount control, the
 * volumes that lock the sit button, the call that brings a follower to the horse, and the
 * component that keeps pressing the gallop button. Each test builds its own scene on the shared
 * host. The volume tests teleport tagged or layered bodies with Move and read the controls
 * afterwards, while the gallop test counts frames with ButtonProbe.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Riding;

public sealed class RidingVolumeTests
{
    /// <summary>
    /// Far outside the volumes, which all lie within a few metres of the origin; bodies start here
    /// and return here to leave.
    /// </summary>
    static readonly Vector3 Away = new(30, 1, 0);

    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);

    /// <summary>
    /// The two frames after the jump let the enter or exit be noticed and handled before the test
    /// reads a control.
    /// </summary>
    void Move(SceneObject body, Vector3 to)
    {
        body.Transform.Position = to;
        host.Step(2);
    }

    [Fact]
    public void TheMountControl_IsUpWhileThePlayerCharacterStandsByTheHorse()
    {
        SceneObject sit = null!, player = null!, target = null!;
        host.Build(() =>
        {
            sit = Bodies.Control("sit");
            Bodies.Zone("by the horse", Vector3.Zero, size: 3f).AddComponent<Horse_sit>(h => h.sit = sit);
            player = Bodies.Walker("player", "Player", Away);
            target = Bodies.Walker("player's trigger", "Target", Away + Vector3.UnitZ * 5);
        });
        host.Step();
        Assert.False(sit.ActiveSelf);

        // The body tagged Target goes in first and later leaves first, which shows that neither
        // its entry nor its exit touches the control; only the player's do.
        Move(target, Vector3.Zero);
        Assert.False(sit.ActiveSelf);
        Move(player, Vector3.Zero);
        Assert.True(sit.ActiveSelf);
        Move(target, Away);
        Assert.True(sit.ActiveSelf);
        Move(player, Away);
        Assert.False(sit.ActiveSelf);
    }

    [Fact]
    public void OverlappingLockVolumes_EachUnlockTheSitButtonOnItsOwnExit_AndOnlyLayer20Locks()
    {
        SceneObject sitButton = null!, horse = null!, other = null!;
        host.Build(() =>
        {
            sitButton = new SceneObject("sit button");
            sitButton.AddComponent<Image>();
            sitButton.AddComponent<Button>();
            // Lock A covers x from -2 to 2 and lock B from 1 to 5, so x = 1.5 is inside both and x
            // = 4 is inside B alone.
            Bodies.Zone("lock A", new Vector3(0, 1, 0), size: 4).AddComponent<Horse_button>(h => h.Horse_sit_button = sitButton);
            Bodies.Zone("lock B", new Vector3(3, 1, 0), size: 4).AddComponent<Horse_button>(h => h.Horse_sit_button = sitButton);
            horse = Bodies.Walker("horse", "Horse", Away, layer: Horse_button.LockingLayer);
            other = Bodies.Walker("car", "Untagged", Away + Vector3.UnitZ * 5, layer: 19);
        });
        host.Step();
        Button button = sitButton.GetComponent<Button>()!;
        Image image = sitButton.GetComponent<Image>()!;
        (bool, bool) Locks() => (button.interactable, image.raycastTarget);

        // The layer 19 body stands in the overlap of both volumes and locks nothing, so the locks
        // seen next come from the horse.
        Move(other, new Vector3(1.5f, 1, 0));
        Assert.Equal((true, true), Locks());

        Move(horse, new Vector3(0, 1, 0));
        Assert.Equal((false, false), Locks());
        // Into the overlap of both, then out of A while still in B.
        Move(horse, new Vector3(1.5f, 1, 0));
        Assert.Equal((false, false), Locks());
        // Leaving A unlocks the button although the horse is still in B: the volumes keep no
        // shared count of who is inside.
        Move(horse, new Vector3(4f, 1, 0));
        Assert.Equal((true, true), Locks());
        Move(other, Away);
        Assert.Equal((true, true), Locks());
    }

    [Fact]
    public void Horsecall_BringsTheObjectOverTheHorse_KeepingItsOwnHeightAndHeading()
    {
        SceneObject horse = null!, follower = null!;
        host.Build(() =>
        {
            horse = new SceneObject("horse");
            horse.Transform.SetPositionAndRotation(new Vector3(12, 4, -7), Rotation.Euler(0, 80, 0));
            follower = new SceneObject("follower");
            follower.Transform.SetPositionAndRotation(new Vector3(-3, 1, 2), Rotation.Euler(0, 20, 0));
        });
        Quaternion heading = follower.Transform.Rotation;

        // No frame is stepped between adding the component and the call, so the move happens
        // within Horsecall itself. X and Z come from the horse, while Y stays 1 instead of the
        // horse's 4.
        follower.AddComponent<Horsefollow>(f => f.horse = horse).Horsecall();
        Assert.Equal(new Vector3(12, 1, -7), follower.Transform.Position);
        Assert.Equal(heading, follower.Transform.Rotation);
    }

    /// <summary>
    /// Counts frames in which the button is down and frames in which it went down. A button simply
    /// held for ten frames would give 10 and 1, so equal counts mean a fresh press each frame.
    /// </summary>
    sealed class ButtonProbe : Behaviour
    {
        public int held, pressed;

        protected override void Update()
        {
            held += Input.GetButton("Gallop") ? 1 : 0;
            pressed += Input.GetButtonDown("Gallop") ? 1 : 0;
        }
    }

    [Fact]
    public void Gallop_PressesItsButtonAnewEveryFrame_UntilDisabled()
    {
        Gallop gallop = null!;
        ButtonProbe probe = null!;
        host.Build(() =>
        {
            gallop = new SceneObject("gallop").AddComponent<Gallop>(g => g.Name = "Gallop");
            probe = new SceneObject("probe").AddComponent<ButtonProbe>();
        });
        host.Step(11);
        // Each frame's press reaches the input of the next one.
        Assert.Equal((10, 10), (probe.held, probe.pressed));

        gallop.enabled = false;
        host.Step(5);
        // The press from the last enabled frame still arrives in the first frame after disabling,
        // taking 10 to 11; the other four frames add nothing.
        Assert.Equal((11, 11), (probe.held, probe.pressed));
    }
}
