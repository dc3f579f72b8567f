/*
 * Checks that a rider can get on a horse, be carried by it and get off only once it stands. The
 * constructor builds ground, horse and rider in one scene and lets it run before each test. The
 * tests then make each request through MountOrDismount and step the host to let time pass, while
 * the Rider tuple shows whether the rider's own body and controls are in charge.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits.Tests.Support;

namespace CityRoam.Kits.Tests.Horse;

public class HorseMountTests
{
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    readonly SceneObject horse, rider;
    readonly HorseController controller;
    readonly HorseMount mount;

    public HorseMountTests()
    {
        SceneObject h = null!, r = null!;
        HorseController c = null!;
        HorseMount m = null!;
        host.Build(() =>
        {
            TestWorld.Ground(400f);
            h = new SceneObject("Horse");
            c = HorseRig.Build(h);
            r = new SceneObject("Rider");
            r.Transform.Position = new Vector3(-1.2f, 0, 0);
            CharacterRig.Build(r);
            m = h.AddComponent<HorseMount>(x => x.rider = r.Transform);
        });
        (horse, rider, controller, mount) = (h, r, c, m);
        host.StepSeconds(1f);
    }

    (bool Kinematic, bool Sensing, bool Walks, bool Reads) Rider =>
        (rider.GetComponent<Rigidbody>()!.isKinematic, rider.GetComponent<CapsuleCollider>()!.isTrigger,
            rider.GetComponent<CharacterMovement>()!.enabled, rider.GetComponent<CharacterInput>()!.enabled);

    [Fact]
    public void Mounting_SeatsTheRider_AndTheHorseCarriesItOnTheControls()
    {
        mount.MountOrDismount();
        Assert.True(mount.Seated);
        Assert.Same(controller.seat, rider.Transform.Parent);
        // In Rider's order: kinematic, trigger, no walking, no input. With these set, only the
        // seat it is parented to moves the rider.
        Assert.Equal((true, true, false, false), Rider);

        host.Press(Key.W);
        host.StepSeconds(2f);
        Assert.True(horse.Transform.Position.Z > 3f, $"the horse got to {horse.Transform.Position}");
        Assert.True(Vector3.Distance(controller.seat!.Position, rider.Transform.Position) < 1e-3f, "the rider fell behind the seat");
    }

    [Fact]
    public void Dismounting_WaitsForTheHorseToStand_ThenSetsTheRiderDownBesideItAfterTheDismount()
    {
        mount.MountOrDismount();
        host.Press(Key.W);
        host.StepSeconds(1f);
        mount.MountOrDismount();
        // W is still held, and 2.5 s is longer than the dismount timed below, so a rider still
        // seated was kept on by the horse's motion and not by a dismount under way.
        host.StepSeconds(2.5f);
        Assert.True(mount.Seated, "got off a moving horse");

        host.Release(Key.W);
        Assert.True(host.StepUntil(() => controller.IsStandingStill, 100));
        mount.MountOrDismount();
        // The two waits bracket the dismount: still seated at 1.9 s, off at 2.1 s.
        host.StepSeconds(1.9f);
        Assert.True(mount.Seated);
        host.StepSeconds(0.2f);
        Assert.False(mount.Seated);
        Assert.Null(rider.Transform.Parent);
        Assert.Equal((false, false, true, true), Rider);
        Vector3 offset = rider.Transform.Position - horse.Transform.Position;
        // Projected on the horse's left, so the rider must stand 1.3 to 1.5 m out on that side.
        Assert.InRange(Vector3.Dot(offset, -horse.Transform.Right), 1.3f, 1.5f);

        // On foot again, the horse stands whatever the controls say.
        Vector3 parked = horse.Transform.Position;
        host.Press(Key.W);
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(parked, horse.Transform.Position) < 0.05f);
    }
}
