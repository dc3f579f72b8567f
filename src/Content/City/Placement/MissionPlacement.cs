using System.Globalization;
using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City.Placement;

/// <summary>What every mission of the district shares: the screens, the player's arrow, the music, the success sound.</summary>
sealed record MissionContext(SceneBuilder Builder, HudRefs Hud, PlayerRefs Player, AudioControl Music, SceneObject SuccessSound, PointerLock Pointer);

/// <summary>
/// One mission in the district: where it lies, what its briefing says (<c>{0}</c> stands for the number of rings,
/// <c>{1}</c> for a countdown's seconds), what it pays and the reward handler its collect button calls. A delivery
/// names its zone's size and tag and widens its rings across the road.
/// </summary>
sealed record MissionPlan(MissionSite Site, string Title, string Description, int Money, int Gem, string Collect)
{
    /// <summary>A countdown race's allowance.</summary>
    public float Seconds { get; init; }

    /// <summary>Whether the checkpoint count shows while the run lasts.</summary>
    public bool Counted { get; init; } = true;

    public Vector3? ZoneSize { get; init; }
    public string? ZoneTag { get; init; }
    public float Span { get; init; } = 1f;
}

/// <summary>
/// Puts the missions in the district: each zone with its marker and sign, its briefing and reward panels with
/// their buttons bound, its route of ring checkpoints under a checkpoint controller that aims the player's arrow,
/// and its finish zone, which opens once the route's last checkpoint is passed. Each mission is one line of data.
/// </summary>
static class MissionPlacement
{
    /// <summary>The fanfare a finished mission plays.</summary>
    public static SceneObject SuccessSound(SceneBuilder b)
    {
        SceneObject success = b.Object("MissionSuccess");
        CityMusic.OneShot(success, CityMusic.Fanfare.Value);
        return success;
    }

    public static readonly Color Simple = Color.FromBytes(40, 130, 230);
    public static readonly Color Countdown = Palette.Orange;
    public static readonly Color TimeBar = Color.FromBytes(170, 80, 220);
    public static readonly Color Delivery = Color.FromBytes(60, 170, 90);

    public static void Build(MissionContext c, CityGrid g)
    {
        // Plain routes: the first pays little and lies a few steps from the start; the longer ones pay more.
        Place<Mission04>(c, new(MissionSites.AvenueWalk(g), "Avenue walk",
            "Follow the arrow up the avenue through the rings, then collect your pay at the finish.", 5000, 5, nameof(Mission04.GetReward4))
        { Counted = false });
        Mission05 first = Place<Mission05>(c, new(MissionSites.HarbourRow(g), "Harbour Row",
            "Your first job: stroll along Harbour Row and round the corner through {0} rings, then collect your pay at the finish.", 8000, 6,
            nameof(Mission05.GetReward5)));
        FirstJob(c, first);
        Place<Mission06>(c, new(MissionSites.GardenStroll(g), "Garden stroll",
            "A stroll round the garden's block: {0} rings, then the finish by the garden's side.", 10000, 8, nameof(Mission06.GetReward6)));
        Place<Mission14>(c, new(MissionSites.WestSide(g), "West side",
            "Up the west side's long street and round the corner: {0} rings to the finish.", 14000, 10, nameof(Mission14.GetReward14)));
        Place<Mission15>(c, new(MissionSites.GrandTour(g), "Grand tour",
            "The grand tour of the east side: {0} rings over a crossing and round two corners.", 18000, 14, nameof(Mission15.GetReward15)));
        Place<Mission09>(c, new(MissionSites.TrailRide(g), "Trail ride",
            "Ride the horse round the ranch's block through {0} rings. Hold Shift to gallop!", 12000, 10, nameof(Mission09.GetReward9)));
        Place<Mission10>(c, new(MissionSites.RanchGallop(g), "Ranch gallop",
            "Gallop east from the ranch's gate and round the next block: {0} rings.", 15000, 12, nameof(Mission10.GetReward10)));

        // Races against the clock: the countdowns allow the whole route, the time bars twelve seconds a ring.
        Place<Mission02>(c, new(MissionSites.ParkRun(g), "Park run",
            "Run round the park through all {0} rings in {1:0} seconds. Hold Shift to run!", 15000, 12, nameof(Mission02.GetReward2))
        { Seconds = Allowance(MissionSites.ParkRun(g)) });
        Place<Mission11>(c, new(MissionSites.DowntownDash(g), "Downtown dash",
            "Dash along the downtown street and round the corner: {0} rings in {1:0} seconds!", 18000, 14, nameof(Mission11.GetReward11))
        { Seconds = Allowance(MissionSites.DowntownDash(g)) });
        Place<Mission12>(c, new(MissionSites.SouthSprint(g), "South sprint",
            "Sprint along the southern street over two crossings: {0} rings in {1:0} seconds!", 20000, 15, nameof(Mission12.GetReward12))
        { Seconds = Allowance(MissionSites.SouthSprint(g)) });
        TimeBarResets<Animsetbool, Mission03>(c, Place<Mission03>(c, new(MissionSites.ParkSprint(g), "Park sprint",
            "Sprint along the park's paths: twelve seconds to each of the {0} rings before the bar fills. Hold Shift!", 12000, 10,
            nameof(Mission03.GetReward3))));
        TimeBarResets<Animsetbool1, Mission13>(c, Place<Mission13>(c, new(MissionSites.BackstreetRelay(g), "Backstreet relay",
            "Round the block of houses: twelve seconds to each of the {0} rings before the bar fills. Hold Shift!", 18000, 15,
            nameof(Mission13.GetReward13))));
    }

    /// <summary>Until a first mission is done, the arrow over the player and a line low on the screen lead to <paramref name="first"/>.</summary>
    static void FirstJob(MissionContext c, MissionBase first)
    {
        // Low in the middle, above the call buttons: clear of the wallet, the missions and the banner at the top.
        SceneObject hint = Ui.Panel(c.Hud.Canvas.Transform, "FirstJobHint", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 40),
            new Color(0.07f, 0.09f, 0.13f, 0.72f), 10);
        Ui.Label(hint.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 34),
            "First job: follow the arrow to the blue beacon", 19, TextAnchor.MiddleCenter, color: Ui.SoftText);
        hint.SetActive(false);
        // Under every panel that opens over it (the map, a briefing).
        hint.Transform.SetAsFirstSibling();
        c.Builder.Object("FirstJob").AddComponent<FirstMissionGuide>(f => (f.arrow, f.mission, f.hint) = (c.Player.Arrow, first, hint));
    }

    /// <summary>The character's running pace, m/s.</summary>
    const float RunPace = 5.5f;

    /// <summary>
    /// A countdown's allowance: the route run at a steady pace with a quarter more and a few seconds besides, in
    /// whole seconds. A player who runs all the way wins; one who walks a stretch or misses a turn does not.
    /// </summary>
    static float Allowance(MissionSite site) => MathF.Ceiling(site.RouteLength / RunPace * 1.25f + 3f);

    /// <summary>
    /// At every ring of a time-bar race but the last (which stops the clock), a reset trigger under the route, so it
    /// is there only while the race runs: it starts the twelve seconds over, refills the bar and stops the warning.
    /// It stands beside the ring's own trigger rather than on it, as the ring is put away the moment it is passed.
    /// </summary>
    static void TimeBarResets<TReset, TRace>(MissionContext c, TRace race) where TReset : TimeBarReset<TRace>, new() where TRace : TimedMission
    {
        Checkpoint[] rings = race.CheckpointController!.GetComponent<CheckpointController>()!.CheckpointsList;
        for (int n = 0; n < rings.Length - 1; n++)
        {
            Transform ring = rings[n].Transform;
            SceneObject reset = c.Builder.Object($"Reset {n + 1}", race.CheckpointController.Transform, ring.Position);
            reset.Transform.Rotation = ring.Rotation;
            BoxCollider own = ring.SceneObject.GetComponent<BoxCollider>()!;
            reset.AddComponent<BoxCollider>(b => (b.isTrigger, b.size, b.center) = (true, own.size, own.center));
            reset.AddComponent<TReset>(r => (r.mission, r.obj) = (race.SceneObject, c.Hud.TimeBar));
        }
    }

    /// <summary>
    /// Places the mission <typeparamref name="T"/> as <paramref name="plan"/> says, with what its family needs: a race's
    /// clock and warning, a delivery's truck finish; <paramref name="extra"/> sets what only this mission has.
    /// </summary>
    public static T Place<T>(MissionContext c, MissionPlan plan, Action<T>? extra = null) where T : MissionBase, new()
    {
        MissionSite site = plan.Site;
        Color family = Family<T>();
        var (zone, marker, sign) = Zone(c, site, family, plan.ZoneSize, plan.ZoneTag);
        var (route, checkpoints) = Route(c, site, plan.Span);
        string name = site.Name;
        Transform canvas = c.Hud.Canvas.Transform;
        string description = string.Format(CultureInfo.InvariantCulture, plan.Description, checkpoints.Length, plan.Seconds);
        var (info, start) = MissionPanels.Briefing(c.Builder, canvas, name + "Briefing", family, plan.Title, description, plan.Money, plan.Gem);
        var (reward, collect) = MissionPanels.Reward(c.Builder, canvas, name + "Reward", family, plan.Title, plan.Money, plan.Gem);
        bool timed = typeof(TimedMission).IsAssignableFrom(typeof(T));
        if (timed)
            CityMusic.WarningSource(zone);
        T mission = zone.AddComponent<T>(m =>
        {
            m.Arrow = c.Player.Arrow.SceneObject;
            m.InfoPanel = info;
            m.RewardPanel = reward;
            m.CheckpointController = route;
            m.AudioEffect = c.SuccessSound;
            m.Player = c.Player.Root;
            m.Marker = marker;
            m.Sign = sign;
            m.money = plan.Money;
            m.gem = plan.Gem;
            if (plan.Counted)
                (m.CheckpointPanel, m.CheckpointText) = (c.Hud.CheckpointPanel, c.Hud.CheckpointText);
            if (m is TimedMission t)
                (t.point, t.Timepanel) = (checkpoints.Length, c.Hud.TimeUpPanel);
            if (m is CountdownMission countdown)
                (countdown.text, countdown.i) = (MissionPanels.Clock(canvas, name), plan.Seconds);
            if (m is TimeBarMission bar)
                (bar.slider, bar.anim) = (c.Hud.TimeBar, c.Hud.TimeBarAnimator);
            extra?.Invoke(m);
        });
        if (mission is DeliveryMission)
            Finish<GetReward_truck>(c, site, route, reward, plan.Span);
        else
            Finish<GetReward>(c, site, route, reward, plan.Span);
        start.onClick.AddListener(mission, nameof(MissionBase.StartMission));
        collect.onClick.AddListener(mission, plan.Collect);
        // The races and deliveries switch to the mission music when they start and back when they pay; their
        // failures switch back by themselves. A plain route keeps the music as it is.
        if (mission is not SimpleMission)
        {
            start.onClick.AddListener(c.Music, nameof(AudioControl.Start_mission));
            collect.onClick.AddListener(c.Music, nameof(AudioControl.End_mission));
        }
        c.Pointer.panels.AddRange([info, reward]);
        return mission;
    }

    /// <summary>The colour of the mission's family, on its marker, sign and panels.</summary>
    static Color Family<T>() where T : MissionBase =>
        typeof(DeliveryMission).IsAssignableFrom(typeof(T)) ? Delivery
        : typeof(CountdownMission).IsAssignableFrom(typeof(T)) ? Countdown
        : typeof(TimeBarMission).IsAssignableFrom(typeof(T)) ? TimeBar
        : Simple;

    /// <summary>The zone's trigger volume (the mission component goes on it), its marker and its sign.</summary>
    static (SceneObject Zone, SceneObject Marker, SceneObject Sign) Zone(MissionContext c, MissionSite site, Color family, Vector3? size = null, string? tag = null)
    {
        SceneObject zone = c.Builder.Object(site.Name, position: site.Zone, tag: tag);
        zone.Transform.Rotation = Rotation.Euler(0, site.ZoneYaw, 0);
        Vector3 extent = size ?? new Vector3(3.6f, 3f, 3.6f);
        zone.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = extent;
            b.center = new Vector3(0, extent.Y / 2, 0);
        });
        SceneObject marker = TownModels.MissionBeacon(family, site.Name + "Marker");
        marker.Transform.Position = site.Zone;
        SceneObject sign = TownModels.MissionSign(family, site.Name + "Sign");
        sign.Transform.SetPositionAndRotation(site.Sign, Rotation.Euler(0, site.SignYaw, 0));
        return (zone, marker, sign);
    }

    /// <summary>
    /// The route: an inactive controller holding the ring checkpoints, which it shows one at a time. Rings on foot
    /// span a sidewalk; <paramref name="span"/> widens them across a road.
    /// </summary>
    static (SceneObject Controller, Checkpoint[] Checkpoints) Route(MissionContext c, MissionSite site, float span = 1f)
    {
        SceneObject controller = c.Builder.Inactive(site.Name + "Route");
        var checkpoints = new Checkpoint[site.Route.Length];
        for (int n = 0; n < site.Route.Length; n++)
        {
            SceneObject point = c.Builder.Object($"Checkpoint {n + 1}", controller.Transform, site.Route[n], Tags.Checkpoint);
            point.Transform.Rotation = Rotation.Euler(0, site.Heading(n), 0);
            point.AddComponent<BoxCollider>(b =>
            {
                b.isTrigger = true;
                b.size = new Vector3(5f * span, 4f * span, 2f);
                b.center = new Vector3(0, 2f * span, 0);
            });
            checkpoints[n] = point.AddComponent<Checkpoint>();
            SceneObject ring = Markers.CheckpointRing();
            ring.Transform.SetParent(point.Transform, keepWorldPose: false);
            ring.Transform.LocalScale = new Vector3(span);
        }
        controller.AddComponent<CheckpointController>(r =>
        {
            r.CheckpointsList = checkpoints;
            r.Arrow = c.Player.Arrow;
        });
        return (controller, checkpoints);
    }

    /// <summary>The finish under the route's controller, closed until the last checkpoint; standing in it brings up the reward.</summary>
    static void Finish<T>(MissionContext c, MissionSite site, SceneObject route, SceneObject reward, float span = 1f) where T : FinishZone, new()
    {
        SceneObject finish = c.Builder.Inactive("Finish", route.Transform, site.Finish);
        finish.Transform.Rotation = Rotation.Euler(0, site.Heading(site.Route.Length), 0);
        finish.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(4f * span, 3f * span, 4f * span);
            b.center = new Vector3(0, 1.5f * span, 0);
        });
        finish.AddComponent<T>(r => r.RewardPanel = reward);
        SceneObject ring = Markers.CheckpointRing(Palette.Arrow, "FinishRing");
        ring.Transform.SetParent(finish.Transform, keepWorldPose: false);
        ring.Transform.LocalScale = new Vector3(span);
        Checkpoint last = route.GetComponent<CheckpointController>()!.CheckpointsList[^1];
        route.AddComponent<RouteFinish>(f =>
        {
            f.last = last;
            f.finish = finish;
        });
    }
}
