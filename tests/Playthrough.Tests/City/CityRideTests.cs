/*
 * Plays the helicopter and horse rides in the City scene through scripted keys and button clicks,
 * each test on its own CityRun. The helicopter test buys, boards, flies and leaves the aircraft,
 * with Fly steering it frame by frame from its position and velocity. One horse test rides a whole
 * mission through MissionPlay, and the other mounts and dismounts by key and by button. Shown
 * reads the canvas to tell which ways in and out are on offer, and the tests wait on it before
 * they click.
 */
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The rides that are not driven on the road: the helicopter from its dealer to a landing place, and the horse at the ranch.</summary>
public class CityRideTests
{
    /// <summary>
    /// Looks at the object's own active flag, not its parents', and a missing canvas or path counts
    /// as not shown.
    /// </summary>
    static bool Shown(string path) => SceneObject.Find("Canvas")?.Transform.Find(path)?.SceneObject.ActiveSelf == true;

    [Fact]
    public void Helicopter_BoughtBoardedAndFlown_IsLeftAtALandingPlace()
    {
        // Exactly the price, so the wallet must read 0 after the purchase.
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

        // Stands 2.6 m to the helicopter's right, just above its base height, to come within reach
        // of the way in.
        run.Teleport(heli.Transform.Position + heli.Transform.Right * 2.6f + new Vector3(0, 0.2f, 0), 0);
        Assert.True(run.host.StepUntil(() => Shown("HeliGetIn"), 60), "standing by the bought helicopter offers no way in");
        // Tab lets go of the cursor, which the camera may be holding, so that the button can be
        // clicked.
        run.Play("tap Tab\nwait 2 frames\nclick-button Canvas/HeliGetIn");
        Assert.True(boarding.bul);
        Assert.False(player.ActiveSelf);

        // On the pad the way out stays open; climbing out of the pad's landing place closes it.
        Assert.True(Shown("HeliGetOut"));
        // Taken before the climb, so that the height gained can be measured once the way out
        // closes.
        float ground = heli.Transform.Position.Y;
        Assert.True(run.Hold(Key.Space, () => !Shown("HeliGetOut"), 10f), "climbing away from the pad left the way out open");
        Assert.True(heli.Transform.Position.Y > ground + 10f, $"the climb rose {heli.Transform.Position.Y - ground:0.0} m");

        // Across town to the balloon's field and down beside the balloon, on the keys alone.
        Vector3 station = SceneObject.Find("HeliStation2")!.Transform.Position;
        // Aims 8 m to the side of the station, so as not to come down on the balloon itself.
        Vector3 beside = station + new Vector3(8, 0, 0);
        Assert.True(Fly(run, heli, beside, () => Shown("HeliGetOut")), $"the flight ended at {heli.Transform.Position}, {Vector3.Distance(heli.Transform.Position, beside):0} m short of the landing place, without a way out");
        run.host.StepSeconds(1.5f);
        run.Play("click-button Canvas/HeliGetOut");

        Assert.False(boarding.bul);
        Assert.True(player.ActiveSelf);
        Assert.Null(player.Transform.Parent);
        // The aim lies 8 m from the station and Fly starts down within 5 m of the aim, which makes
        // about 13 m; the rest is room for drift and for stepping out.
        Assert.InRange(Vector2.Distance(new(player.Transform.Position.X, player.Transform.Position.Z), new(station.X, station.Z)), 0, 16f);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void Horse_RiddenOnAHorsebackMission_PaysItsReward_AndIsLeftAtTheFinish()
    {
        var run = new CityRun();
        MissionPlay.NoTraffic();
        var play = new MissionPlay(run, "TrailRide", Going.OnHorse);
        HorseMount horse = SceneObject.FindWithTag(Tags.Horse)!.GetComponent<HorseMount>()!;
        play.ComeToTheZone();
        // The button's path is built from the live panel, so the script clicks whatever button
        // that panel holds.
        run.Play("wait 2 frames\nclick-button " + CityRun.PathOf(CityRun.ButtonOf(play.Mission.InfoPanel!).SceneObject));
        Assert.True(run.Save.ind_panel);

        Assert.True(play.RunToTheFinish(), $"the ride ended without the reward panel ({Point.point} of {play.Route.Length} rings)");
        Assert.True(horse.Seated, "the rider came off on the way");
        run.Play("click-button " + CityRun.PathOf(CityRun.ButtonOf(play.Mission.RewardPanel!).SceneObject));
        // Comparing the wallet with the stored preference shows that the reward was written out,
        // not only added in memory.
        Assert.Equal((1, run.Save.money), (Prefs.GetInt("mis9"), Prefs.GetInt("money")));
        Assert.True(run.Save.money >= 12000);

        // The horse has to stand for a moment before F will take the rider down.
        run.host.StepSeconds(3f);
        run.Play("tap F");
        Assert.True(run.host.StepUntil(() => !horse.Seated, 240), "the mount button did not take the rider down at the finish");
        run.host.StepSeconds(2.5f);
        Assert.True(run.Player.ActiveSelf && Shown("OnFootPanel"));
        Assert.Null(run.Player.Transform.Parent);
        Assert.InRange(Vector3.Distance(run.Feet, play.Finish.Position), 0, 12f);
        Assert.Empty(run.host.Errors);
    }

    /// <summary>
    /// Flies the helicopter as a player at the keys would: Space up to clear the roofs, Q or E to face the place,
    /// W while there is room to stop (the hover assistance brakes once the stick is let go), then C down onto it.
    /// </summary>
    static bool Fly(CityRun run, SceneObject heli, Vector3 to, Func<bool> landed)
    {
        FlightController flight = heli.GetComponent<FlightController>()!;
        Rigidbody body = heli.GetComponent<Rigidbody>()!;
        // Measured from the height at the call, so a flight that begins in the air cruises 60 m
        // above that point.
        float cruise = heli.Transform.Position.Y + 60f;
        var held = new HashSet<Key>();
        // Sends only the changes: with Space held, asking for Space and E sends just "key down E".
        // Called with no keys, it releases whatever is still down.
        void Hold(params Key[] keys)
        {
            foreach (Key k in held.Except(keys).ToList())
                run.Say($"key up {k}");
            foreach (Key k in keys.Except(held))
                run.Say($"key down {k}");
            held.Clear();
            held.UnionWith(keys);
        }
        bool done = false;
        // Gives up after 7200 frames, two minutes at 60 frames a second.
        for (int f = 0; f < 120 * 60 && !done; f++)
        {
            Vector3 p = heli.Transform.Position, v = body.Velocity;
            Vector3 away = (to - p) with { Y = 0 };
            float distance = away.Length(), speed = (v with { Y = 0 }).Length();
            // The bearing is 0 along +Z and grows towards +X, matching the heading. The next line
            // wraps the difference to the shorter way round: bearing -170 less heading 170 is
            // -340, which becomes 20, a turn with E.
            float turn = MathF.Atan2(away.X, away.Z) * Mathx.Rad2Deg - flight.Heading;
            turn = Mathx.Repeat(turn + 180f, 360f) - 180f;
            bool over = distance < 5f;
            // Within 4 degrees no yaw key is held, which keeps the nose from hunting from side to
            // side. Close to the place yaw stops too, because there a small drift swings the
            // bearing widely.
            Key yaw = over || MathF.Abs(turn) < 4f ? Key.None : turn > 0 ? Key.E : Key.Q;
            var keys = new List<Key>();
            if (yaw != Key.None)
                keys.Add(yaw);
            // The order matters: height comes first, and W is considered only within 2 m of
            // cruising height. W also needs the nose within 20 degrees and room to stop: at 20 m/s
            // that is 400 / 5 + 3 = 83 m. Over the place but still faster than 2 m/s, no key is
            // held until the craft slows. If it drifts 5 m or more away while descending, Space
            // lifts it again.
            if (p.Y < cruise - 2f && !over)
                keys.Add(Key.Space);
            else if (!over && MathF.Abs(turn) < 20f && distance > speed * speed / 5f + 3f)
                keys.Add(Key.W);
            else if (over && speed < 2f)
                keys.Add(Key.C);
            Hold([.. keys]);
            run.host.Step();
            // Both are needed, since the way out can be on offer while the helicopter is still
            // some metres up in the landing place.
            done = landed() && flight.IsLanded;
        }
        // Lets the keys go after a timeout as well, so none stays down for the script that
        // follows.
        Hold();
        run.host.Step();
        return done;
    }

    [Fact]
    public void Helicopter_NotBought_OffersNoWayIn()
    {
        var run = new CityRun();
        SceneObject heli = SceneObject.Find("Helicopter")!;
        // The same standing place as in the buying test, so the purchase is what makes the
        // difference.
        run.Teleport(heli.Transform.Position + heli.Transform.Right * 2.6f + new Vector3(0, 0.2f, 0), 0);
        run.host.Step(30);
        Assert.False(Shown("HeliGetIn"));
    }

    /// <summary>
    /// The first row uses F both ways. The second frees the cursor with Tab before mounting, and
    /// its dismount clicks without another Tab, so it relies on the cursor still being free.
    /// </summary>
    [Theory]
    [InlineData("tap F", "tap F")]
    [InlineData("tap Tab\nwait 2 frames\nclick-button Canvas/Sit", "click-button Canvas/Sit")]
    public void Horse_AtTheRanchGate_IsMountedRiddenAndDismounted_ByFAsByItsButton(string mount, string dismount)
    {
        var run = new CityRun();
        run.EmptyRoads();
        SceneObject player = run.Player;
        HorseMount horse = SceneObject.FindWithTag(Tags.Horse)!.GetComponent<HorseMount>()!;
        Vector3 gate = horse.Transform.Position;
        run.Teleport(gate + horse.Transform.Right * 1.6f, 0);
        Assert.True(run.host.StepUntil(() => Shown("Sit"), 60), "standing by the horse shows no mount button");

        run.Play(mount);
        Assert.True(run.host.StepUntil(() => horse.Seated, 120), "the mount button did not seat the rider");
        run.host.StepSeconds(1.5f);
        Assert.True(Shown("HorsePanel"));
        Transform hips = player.Transform.Find("Model")!;
        // A seated rider's model is lowered by more than half a metre against the player object; a
        // standing one sits at 0, which is checked again after the dismount.
        Assert.True(hips.LocalPosition.Y < -0.5f, "the rider stands on the horse's back");

        run.Play("key down W\nwait 3s\nkey up W");
        Assert.True(Vector3.Distance(horse.Transform.Position, gate) > 3f, "three seconds of W did not ride the horse on");
        // The player has to travel with the horse, so the distance is taken between the two after
        // the ride, not from the gate.
        Assert.True(Vector3.Distance(player.Transform.Position, horse.Transform.Position) < 2f, "the rider was left behind");

        // Once the horse has stood for a moment the button takes the rider down again.
        run.host.StepSeconds(3f);
        run.Play(dismount);
        Assert.True(run.host.StepUntil(() => !horse.Seated, 240), "the mount button did not take the rider down");
        run.host.StepSeconds(2.5f);
        Assert.True(player.ActiveSelf);
        Assert.True(Shown("OnFootPanel"));
        Assert.Equal(0f, player.Transform.Find("Model")!.LocalPosition.Y, 3);
        Assert.Empty(run.host.Errors);
    }
}
