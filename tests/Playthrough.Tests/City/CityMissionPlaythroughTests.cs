/*
 * Plays whole missions through walking, driving and button presses, and checks screen, wallet,
 * flags and preferences along the way. MissionPlay brings the player to the zone, presses the
 * start and collect buttons and runs the route, while a RoutePilot steers wherever a test needs
 * its own path or pace. Shared state ties the steps together: ind_panel is set while a mission
 * runs, Point.point counts the rings passed, and preferences keep what is done and earned. A test
 * therefore has to come to the zone, start, travel and collect in that order.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// A mission of each family played through in the City as a player would, with what the screen, the wallet, the
/// flags and the preferences store show at each step: a plain route, a countdown race won and lost, a delivery made
/// and one lost in a hard turn, and three missions in a row reaching the first achievement.
/// </summary>
public class CityMissionPlaythroughTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each one gets a City of its
    /// own.
    /// </summary>
    readonly CityRun run = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the City is already up when the
    /// traffic is taken away.
    /// </summary>
    public CityMissionPlaythroughTests() => MissionPlay.NoTraffic();

    [Theory]
    [InlineData("AvenueWalk")]
    [InlineData("ParkRun")]
    [InlineData("ParkSprint")]
    [InlineData("TrailRide")]
    public void WalkingIntoAZone_BringsUpItsBriefingOnlyForItsVisitor_AndLeavingPutsItAway(string zone)
    {
        // The common base type lets one test cover missions of different classes.
        MissionBase mission = run.Mission<MissionBase>(zone);
        Vector3 at = mission.Transform.Position;
        // Six metres short, on the way the sign faces.
        SceneObject sign = SceneObject.Find(zone + "Sign")!;
        // The sign's forward is flattened to the ground before it is scaled, so the start is a
        // full six units out even if the sign tilts.
        Vector3 approach = at + Vector3.Normalize(sign.Transform.Forward with { Y = 0 }) * 6f;
        run.Teleport(approach, CityRun.Heading(approach, at));
        bool onHorse = mission is Mission09;

        // Hold reports whether the panel came up within the four seconds, so a false result is a
        // finding here and not yet a failure.
        bool shown = run.Hold(Key.W, () => mission.InfoPanel!.ActiveSelf, 4f);

        // A ride's briefing is for the horse: on foot the player walks through it.
        Assert.Equal(!onHorse, shown);
        // With no briefing shown there is none to leave, so the ride's case ends here.
        if (onHorse)
            return;
        Assert.True(CityRun.ButtonOf(mission.InfoPanel!).isActiveAndEnabled);
        // S walks backwards out of the zone, with the player still facing it.
        Assert.True(run.Hold(Key.S, () => !mission.InfoPanel!.ActiveSelf, 6f), "walking out left the briefing up");
    }

    [Fact]
    public void APlainRoute_FromItsZoneThroughItsRings_ShowsTheWayAndTheCount_AndPaysIntoTheWalletAndTheStore()
    {
        var play = new MissionPlay(run, "HarbourRow", Going.OnFoot);
        MissionBase mission = play.Mission;
        play.ComeToTheZone();
        play.PressStart();

        Checkpoint[] route = play.Route;
        SceneObject arrow = mission.Arrow!;
        Assert.True(run.Save.ind_panel);
        Assert.False(mission.InfoPanel!.ActiveSelf || mission.Marker!.ActiveSelf);
        // Only the ring to be passed next is active. The three values also fix the length of this
        // route at three rings.
        Assert.Equal([true, false, false], route.Select(c => c.SceneObject.ActiveInHierarchy));
        Assert.True(mission.CheckpointPanel!.ActiveInHierarchy);
        // The arrow gets thirty frames to turn before its direction is measured.
        run.host.Step(30);
        Vector3 toFirst = Vector3.Normalize(route[0].Transform.Position - arrow.Transform.Position);
        // A dot product of 0.95 between unit vectors allows about 18 degrees of error.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toFirst) > 0.95f, "the arrow does not point at the first ring");
        Assert.Equal("0", mission.CheckpointText!.GetComponent<Text>()!.text);

        // Two rings on, the count shows them and the arrow has moved on to the third.
        var pilot = play.Pilot(play.WayToTheFinish());
        // Stops the pilot in the middle of the route, at the second ring, so that the count and
        // arrow can be read there.
        Assert.True(pilot.Go(() => Point.point == 2, 60f));
        run.host.Step(30);
        Assert.Equal("2", mission.CheckpointText.GetComponent<Text>()!.text);
        Assert.Equal([false, false, true], route.Select(c => c.SceneObject.ActiveInHierarchy));
        Vector3 toThird = Vector3.Normalize(route[2].Transform.Position - arrow.Transform.Position);
        // Height is dropped on both sides, so the arrow is judged by its compass direction alone.
        // The 0.9 allows some 26 degrees.
        Assert.True(Vector3.Dot(arrow.Transform.Forward with { Y = 0 }, toThird with { Y = 0 }) > 0.9f, "the arrow does not point at the third ring");

        // Takes the player over the rest of the route; the reward is paid only once its panel's
        // button is pressed.
        Assert.True(play.RunToTheFinish());
        Assert.False(arrow.ActiveInHierarchy);
        play.PressCollect();

        // The first is this mission's own mark, the second the number of missions done.
        Assert.Equal((1, 1), (Prefs.GetInt("mis5"), Prefs.GetInt("mission")));
        Assert.Equal(run.Save.money, Prefs.GetInt("money"));
        // Lower bounds, not exact sums, leave room for money and gems gained on the way.
        Assert.True(run.Save.money >= 8000 && run.Save.gem >= 6);
        Assert.False(run.Save.ind_panel || mission.CheckpointPanel.ActiveSelf || mission.CheckpointController!.ActiveSelf);
        Assert.False(mission.Marker!.ActiveSelf || mission.Sign!.ActiveSelf);
        // The counter on screen is read one frame after the payment, once its text has had a
        // chance to update.
        run.host.Step();
        Assert.Equal("1", run.Save.mission_text!.text);
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void TheFinish_StaysClosed_UntilTheLastRingIsPassed()
    {
        var play = new MissionPlay(run, "AvenueWalk", Going.OnFoot);
        play.ComeToTheZone();
        play.PressStart();
        // Straight for the finish, past nothing but the first ring on the way.
        Transform finish = play.Finish;
        // The path skips the second and later rings, so the finish is reached with the route
        // incomplete.
        var pilot = play.Pilot(RoutePilot.Through([run.Feet, play.Route[0].Transform.Position, finish.Position]));
        // The condition never holds, so the pilot is not stopped early on the way to the finish.
        // Its result does not matter here.
        pilot.Go(() => false, 20f);

        Assert.False(finish.SceneObject.ActiveSelf);
        Assert.False(play.Mission.RewardPanel!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("mis4"));
    }

    [Fact]
    public void ThreeMissionsDone_TheThirdReportsTheFirstAchievement()
    {
        // The log line expected for the achievement: the fixed text with the identifier directly
        // after it.
        const string beginner = "Achiev gotten" + PlayService.achievement_1;
        var platform = (SimulatedGamesPlatform)GamesServices.Platform;
        // The number is the count of missions done after that one. All three are played in the
        // same City, so the count carries on.
        foreach (var (zone, n) in new[] { ("AvenueWalk", 1), ("ParkSprint", 2), ("ParkRun", 3) })
        {
            var play = new MissionPlay(run, zone, Going.OnFoot);
            play.ComeToTheZone();
            play.PressStart();
            Assert.True(play.RunToTheFinish(), $"{zone} ended without its reward");
            play.PressCollect();
            Assert.Equal(n, Prefs.GetInt("mission"));
            // After the first and second mission this waits out all 120 steps, which shows that no
            // report comes early; after the third it stops at the report.
            bool reported = run.host.StepUntil(() => run.host.CapturedLog.Any(l => l.Text == beginner), 120);
            Assert.Equal(n == 3, reported);
            Assert.Equal(n == 3 ? [PlayService.achievement_1] : [], platform.Unlocked);
        }
        // The prefix matches a report of any achievement, so a second one or a repeat of the first
        // would fail.
        Assert.Single(run.host.CapturedLog, l => l.Text.StartsWith("Achiev gotten", StringComparison.Ordinal));
        // One games service signs in and reports, not one for each part of the city that wants it.
        Assert.Single(run.host.CapturedLog, l => l.Text == "Success");
    }

    [Fact]
    public void ACountdownRace_RunAllTheWay_StopsTheClockInTime_AndPays()
    {
        var play = new MissionPlay(run, "DowntownDash", Going.OnFoot);
        var race = (Mission11)play.Mission;
        // Read before the start, because the race counts this same field down.
        float allowed = race.i;
        play.ComeToTheZone();
        play.PressStart();
        run.host.Step();
        Assert.True(race.text!.isActiveAndEnabled);
        // One frame takes the clock just under the full number and the display drops the fraction:
        // an allowance of 60 would read 59.
        Assert.Equal(((int)allowed - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), race.text.text);

        Assert.True(play.RunToTheFinish());

        Assert.False(race.ind);
        Assert.False(race.text.enabled);
        // The field is back at its full allowance after the finish, ready for another run.
        Assert.Equal(allowed, race.i);
        Assert.False(race.GetComponent<AudioSource>()!.enabled);
        play.PressCollect();
        // Wallet and store are compared with each other, so money picked up on the way does not
        // upset the check.
        Assert.Equal((1, run.Save.money), (Prefs.GetInt("mis11"), Prefs.GetInt("money")));
    }

    [Fact]
    public void ACountdownRace_Walked_RunsOutOfTime_ShowsTheNoticeAndOffersItAgain()
    {
        var play = new MissionPlay(run, "ParkRun", Going.OnFoot);
        var race = (Mission02)play.Mission;
        AudioControl music = AudioControl.sound!;
        play.ComeToTheZone();
        play.PressStart();
        Assert.True(music.Audio_mission!.ActiveSelf);
        // Taken after the start, as the base for telling picked up money from a reward.
        int money = run.Save.money;

        // At a walk the clock wins: red and warning for the last ten seconds, then the notice.
        var walk = new RoutePilot(run, Going.OnFoot, play.WayToTheFinish()) { Walk = true };
        // 9.5 lies half a second inside the last ten, so the colour and the warning sound have had
        // time to switch.
        Assert.True(walk.Go(() => race.i <= 9.5f, 120f));
        Assert.Equal(new Color(1, 0, 0, 1), race.text!.color);
        Assert.True(race.GetComponent<AudioSource>()!.enabled);
        Assert.True(walk.Go(() => race.Timepanel!.ActiveSelf, 15f), "the clock ran down without the time-out notice");

        // Everything the start switched on has to be off again: the clock, the running flag, the
        // rings and the arrow along them.
        Assert.False(race.ind || run.Save.ind_panel || race.CheckpointController!.ActiveSelf || LeadsAlong(race));
        Assert.True(race.Marker!.ActiveSelf && race.Sign!.ActiveSelf);
        Assert.Equal(0, Point.point);
        Assert.False(race.text.enabled);
        Assert.True(music.Audio_player!.ActiveSelf && !music.Audio_mission.ActiveSelf);
        // A lost race leaves no mark of completion, but money found during it stays and is stored.
        Assert.Equal((0, 0, run.Save.money), (Prefs.GetInt("mis2"), Prefs.GetInt("mission"), Prefs.GetInt("money")));
        // The walk may collect money lying about, so the gain need not be zero; it only has to
        // stay below the race's reward.
        Assert.True(run.Save.money - money < race.money, "the lost race paid");
        // Time for the notice to go away by itself; no button is pressed.
        run.host.StepSeconds(2.1f);
        Assert.False(race.Timepanel!.ActiveSelf);

        // Back into the zone: the race is offered again with its whole allowance.
        play.ComeToTheZone();
        // Coming to the zone a second time must bring the briefing up again, which needs the
        // marker to have been restored.
        Assert.True(race.InfoPanel!.ActiveSelf);
    }

    [Fact]
    public void ADelivery_DrivenGently_KeepsItsCratesOnTheBed_AndTheDropOffPays()
    {
        var play = new MissionPlay(run, "Delivery", Going.ByTruck);
        var delivery = (Mission01)play.Mission;
        // The crates on the truck are a child object that the start switches on. It is fetched
        // beforehand, as the later checks need the same object.
        SceneObject stack = SceneObject.FindWithTag("Box1")!.Transform.GetChild(0).SceneObject;
        play.ComeToTheZone();
        play.PressStart();
        Assert.True(stack.ActiveSelf);
        // The crates waiting at the pick-up point disappear as those on the truck appear, so the
        // load is seen in one place only.
        Assert.False(delivery.BoxStart!.ActiveSelf);

        Assert.True(play.RunToTheFinish(), "the drive ended without the reward panel");
        foreach (Transform crate in stack.Transform.Children)
        {
            // Turned into the truck's own space, so the limits hold wherever it stopped and
            // whichever way it faces.
            Vector3 onBed = play.Truck.Transform.InverseTransformPoint(crate.Position);
            Assert.True(onBed.Y > 1.6f && onBed.Y < 3f && MathF.Abs(onBed.X) < 1f && onBed.Z < 1.3f && onBed.Z > -3.5f, $"{crate.SceneObject.Name} is not on the bed: {onBed}");
        }
        play.PressCollect();

        // Exact sums here, unlike the walked route: reward and nothing else.
        Assert.Equal((20000, 15, 1), (run.Save.money, run.Save.gem, Prefs.GetInt("mis1")));
        // The load changes place once more: shown at the drop-off and gone from the truck.
        Assert.True(delivery.BoxFinish!.ActiveSelf);
        Assert.False(stack.ActiveSelf);
    }

    [Fact]
    public void ADelivery_ThrownIntoAHardTurn_LosesACrate_AndTheRunIsBrokenOff()
    {
        var play = new MissionPlay(run, "Delivery", Going.ByTruck);
        var delivery = (Mission01)play.Mission;
        SceneObject stack = SceneObject.FindWithTag("Box1")!.Transform.GetChild(0).SceneObject;
        play.ComeToTheZone();
        play.PressStart();

        // Hard up the middle of the road past the first ring, then the wheel hard over at speed.
        Transform truck = play.Truck.Transform;
        Vector3 ring = play.Route[0].Transform.Position;
        // The last point is 150 units past the ring along the truck's heading at this moment, so
        // the pilot keeps the speed up instead of braking for an end.
        var rush = new RoutePilot(run, Going.ByTruck, [truck.Position, ring, ring + truck.Forward * 150f]) { CruiseSpeed = 14f, Pedal = 0.7f };
        // The pilot also stops when the running flag drops. Checking the flag again afterwards
        // tells a truck at speed from a load already lost.
        Assert.True(rush.Go(() => play.TruckController.ForwardSpeed > 11f || !run.Save.ind_panel, 30f) && run.Save.ind_panel, $"the truck did not get up to speed: {play.TruckController.ForwardSpeed} m/s");
        Assert.True(run.Save.ind_panel, $"the load fell before the turn at {play.Truck.Transform.Position}, {play.TruckController.ForwardSpeed} m/s, {Point.point} rings");
        // From here the axes are set directly, with the throttle full while the wheel goes over.
        run.Say("axis Vertical 1");
        // Hard over one way, then the other, as a player swerving.
        run.Say("axis Horizontal -1");
        // Ninety steps to one side, and if the crates hold, up to 240 to the other, where the
        // swing back adds to the throw.
        bool fell = run.host.StepUntil(() => delivery.FallPanel!.ActiveSelf, 90);
        run.Say("axis Horizontal 1");
        // The short circuit skips the second wait if a crate has already fallen, so no time is
        // lost from the notice, which is timed below.
        fell = fell || run.host.StepUntil(() => delivery.FallPanel!.ActiveSelf, 240);
        // Both axes are let go before the checks; otherwise the truck would drive on during the
        // wait for the notice.
        run.Say("axis Horizontal 0\naxis Vertical 0");

        Assert.True(fell, "a hard turn at speed kept every crate on the bed: " + string.Join(" ", stack.Transform.Children.Select(c => play.Truck.Transform.InverseTransformPoint(c.Position).ToString("0.0", null))) + $" truck {play.Truck.Transform.Position} {play.TruckController.ForwardSpeed} point {Point.point} ind {run.Save.ind_panel}");
        Assert.False(run.Save.ind_panel || delivery.CheckpointController!.ActiveSelf || LeadsAlong(delivery));
        // The marker and sign are back and the load waits at the start again, so the delivery can
        // be taken once more.
        Assert.True(delivery.Marker!.ActiveSelf && delivery.Sign!.ActiveSelf);
        Assert.False(stack.ActiveSelf);
        Assert.True(delivery.BoxStart!.ActiveSelf);
        Assert.Equal(0, Point.point);
        // Nothing of the broken run is stored: no mark, no count and no money.
        Assert.Equal((0, 0, 0), (Prefs.GetInt("mis1"), Prefs.GetInt("mission"), Prefs.GetInt("money")));
        // Game time of 2.1 seconds, after which the notice must have closed without a button.
        run.host.StepSeconds(2.1f);
        Assert.False(delivery.FallPanel!.ActiveSelf);
    }

    /// <summary>Whether the arrow is up and leads along <paramref name="mission"/>'s route (a new player's arrow may lead on to a first job).</summary>
    static bool LeadsAlong(MissionBase mission) =>
        mission.Arrow!.ActiveSelf && mission.Arrow.GetComponent<LookAtTargetController>()!.Target is { } target
        && target.IsChildOf(mission.CheckpointController!.Transform);
}
