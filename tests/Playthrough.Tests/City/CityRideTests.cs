using System.Numerics;
using CityRoam.Content.City;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The rides that are not driven on the road: the helicopter from its dealer to a landing place, and the horse at the ranch.</summary>
public class CityRideTests
{
    static bool Shown(string path) => SceneObject.Find("Canvas")?.Transform.Find(path)?.SceneObject.ActiveSelf == true;

    [Fact]
    public void Helicopter_BoughtBoardedAndFlown_IsLeftAtALandingPlace()
    {
        var run = new CityRun(() => Prefs.SetInt("money", 170000));
        SceneObject player = run.Player;
        SceneObject heli = SceneObject.Find("Helicopter")!;
        Heli boarding = heli.GetComponentInChildren<Heli>()!;

        Vector3 shop = SceneObject.Find("HelicopterShop")!.Transform.Position;
        run.Teleport(shop with { Y = CityGrid.StreetHeight + 0.3f }, 0);
        run.host.Step(3);
        run.AdvertReady();
        run.Play("click-button Canvas/BuyHelicopterShop");
        Assert.Equal((0, 1), (run.Save.money, Prefs.GetInt("ind4")));
        run.SitOutAdvert();

        run.Teleport(heli.Transform.Position + heli.Transform.Right * 2.6f + new Vector3(0, 0.2f, 0), 0);
        Assert.True(run.host.StepUntil(() => Shown("HeliGetIn"), 60), "standing by the bought helicopter offers no way in");
        run.Play("click-button Canvas/HeliGetIn");
        Assert.True(boarding.bul);
        Assert.False(player.ActiveSelf);

        // On the pad the way out stays open; climbing out of the pad's landing place closes it.
        Assert.True(Shown("HeliGetOut"));
        float ground = heli.Transform.Position.Y;
        Assert.True(run.Hold(Key.Space, () => !Shown("HeliGetOut"), 10f), "climbing away from the pad left the way out open");
        Assert.True(heli.Transform.Position.Y > ground + 10f, $"the climb rose {heli.Transform.Position.Y - ground:0.0} m");

        // Carried across town above the balloon's field, beside the balloon, then let down onto it.
        Vector3 station = SceneObject.Find("HeliStation2")!.Transform.Position;
        heli.Transform.Position = station + new Vector3(8, 14, 0);
        heli.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        run.host.Step();
        Assert.False(Shown("HeliGetOut"));
        Assert.True(run.Hold(Key.C, () => Shown("HeliGetOut"), 8f), "coming down onto the landing place offered no way out");
        run.host.StepSeconds(1.5f);
        run.Play("click-button Canvas/HeliGetOut");

        Assert.False(boarding.bul);
        Assert.True(player.ActiveSelf);
        Assert.Null(player.Transform.Parent);
        Assert.InRange(Vector2.Distance(new(player.Transform.Position.X, player.Transform.Position.Z), new(station.X, station.Z)), 0, 16f);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void Helicopter_NotBought_OffersNoWayIn()
    {
        var run = new CityRun();
        SceneObject heli = SceneObject.Find("Helicopter")!;
        run.Teleport(heli.Transform.Position + heli.Transform.Right * 2.6f + new Vector3(0, 0.2f, 0), 0);
        run.host.Step(30);
        Assert.False(Shown("HeliGetIn"));
    }

    [Fact]
    public void Horse_AtTheRanchGate_IsMountedRiddenAndDismounted()
    {
        var run = new CityRun();
        run.EmptyRoads();
        SceneObject player = run.Player;
        HorseMount horse = SceneObject.FindWithTag(Tags.Horse)!.GetComponent<HorseMount>()!;
        Vector3 gate = horse.Transform.Position;
        run.Teleport(gate + horse.Transform.Right * 1.6f, 0);
        Assert.True(run.host.StepUntil(() => Shown("Sit"), 60), "standing by the horse shows no mount button");

        run.Play("click-button Canvas/Sit");
        Assert.True(run.host.StepUntil(() => horse.Seated, 120), "the mount button did not seat the rider");
        run.host.StepSeconds(1.5f);
        Assert.True(Shown("HorsePanel"));
        Transform hips = player.Transform.Find("Model")!;
        Assert.True(hips.LocalPosition.Y < -0.5f, "the rider stands on the horse's back");

        run.Play("key down W\nwait 3s\nkey up W");
        Assert.True(Vector3.Distance(horse.Transform.Position, gate) > 3f, "three seconds of W did not ride the horse on");
        Assert.True(Vector3.Distance(player.Transform.Position, horse.Transform.Position) < 2f, "the rider was left behind");

        // Once the horse has stood for a moment the button takes the rider down again.
        run.host.StepSeconds(3f);
        run.Play("click-button Canvas/Sit");
        Assert.True(run.host.StepUntil(() => !horse.Seated, 240), "the mount button did not take the rider down");
        run.host.StepSeconds(2.5f);
        Assert.True(player.ActiveSelf);
        Assert.True(Shown("OnFootPanel"));
        Assert.Equal(0f, player.Transform.Find("Model")!.LocalPosition.Y, 3);
        Assert.Empty(run.host.Errors);
    }
}
