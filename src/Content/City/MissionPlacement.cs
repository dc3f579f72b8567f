/*
 * Builds three missions, a plain walk, a countdown run and a time-bar sprint, from one set of
 * shared helpers. For each, Zone and Route create the scene objects, the panels supply the
 * buttons, and the mission component on the zone receives references to them all. The order
 * matters: Finish reads the controller that Route added, and the buttons can be bound only once
 * the mission component exists. The class itself keeps nothing but colours; what is built lives in
 * the scene and in the shared context, whose pointer lock collects the panels.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City;

/// <summary>What every mission of the district shares: the screens, the player's arrow, the music, the success sound.</summary>
sealed record MissionContext(SceneBuilder Builder, HudRefs Hud, PlayerRefs Player, AudioControl Music, SceneObject SuccessSound, PointerLock Pointer);

/// <summary>
/// Puts the missions in the district: each zone with its marker and sign, its briefing and reward panels with
/// their buttons bound, its route of ring checkpoints under a checkpoint controller that aims the player's arrow,
/// and its finish zone, which opens once the route's last checkpoint is passed.
/// </summary>
static class MissionPlacement
{
    /// <summary>
    /// One colour per kind of mission, passed alike to the zone's marker, its sign and both panels
    /// so that they match.
    /// </summary>
    public static readonly Color Simple = Color.FromBytes(40, 130, 230);
    public static readonly Color Countdown = Palette.Orange;
    public static readonly Color TimeBar = Color.FromBytes(170, 80, 220);

    /// <summary>
    /// Meant to run once per scene: a call creates fresh zones, routes and panels and appends to
    /// the pointer's list without looking for earlier ones.
    /// </summary>
    public static void Build(MissionContext context, CityGrid g)
    {
        AvenueWalk(context, MissionSites.AvenueWalk(g));
        ParkRun(context, MissionSites.ParkRun(g));
        ParkSprint(context, MissionSites.ParkSprint(g));
    }

    static void AvenueWalk(MissionContext c, MissionSite site)
    {
        // The same two constants feed both panels and the mission's fields, so the pay shown and
        // the pay set cannot drift apart.
        const int Money = 5000, Gem = 5;
        var (zone, marker, sign) = Zone(c, site, Simple);
        var (route, _) = Route(c, site);
        var (info, start) = MissionPanels.Briefing(c.Builder, c.Hud.Canvas.Transform, "AvenueWalkBriefing", Simple, "Avenue walk",
            "Follow the arrow up the avenue through the rings, then collect your pay at the finish.", Money, Gem);
        var (reward, collect) = MissionPanels.Reward(c.Builder, c.Hud.Canvas.Transform, "AvenueWalkReward", Simple, "Avenue walk", Money, Gem);
        Mission04 mission = zone.AddComponent<Mission04>(m =>
        {
            Frame(m, c, info, reward, route, Money, Gem);
            // Frame leaves Player unset, and Clock, which sets it for the timed missions, is not
            // used here.
            m.Player = c.Player.Root;
            // The marker and sign fields carry a different name in each mission class, so Frame
            // cannot fill them through MissionBase.
            m.Mission4 = marker;
            m.Sign4 = sign;
        });
        Finish<GetReward>(c, site, route, reward);
        // Bound directly rather than through BindWithMusic, so this walk leaves the music as it
        // is.
        start.onClick.AddListener(mission, nameof(Mission04.StartMission));
        collect.onClick.AddListener(mission, nameof(Mission04.GetReward4));
        c.Pointer.panels.AddRange([info, reward]);
    }

    static void ParkRun(MissionContext c, MissionSite site)
    {
        const int Money = 8000, Gem = 8;
        const float Allowed = 70f;
        var (zone, marker, sign) = Zone(c, site, Countdown);
        var (route, checkpoints) = Route(c, site);
        // The ring count comes from the route, six here, so the text follows a change to the site.
        // The seconds print without decimals, so a fractional allowance would read differently
        // from the value the mission gets.
        var (info, start) = MissionPanels.Briefing(c.Builder, c.Hud.Canvas.Transform, "ParkRunBriefing", Countdown, "Park run",
            $"Run round the park through all {checkpoints.Length} rings in {Allowed:0} seconds. Hold Shift to run!", Money, Gem);
        var (reward, collect) = MissionPanels.Reward(c.Builder, c.Hud.Canvas.Transform, "ParkRunReward", Countdown, "Park run", Money, Gem);
        CityMusic.WarningSource(zone);
        Mission02 mission = zone.AddComponent<Mission02>(m =>
        {
            Frame(m, c, info, reward, route, Money, Gem);
            Clock(m, c, checkpoints.Length);
            m.Mission2 = marker;
            m.Sign2 = sign;
            m.text = c.Hud.Countdown;
            m.i = Allowed;
        });
        Finish<GetReward>(c, site, route, reward);
        BindWithMusic(c, start, collect, mission, nameof(Mission02.GetReward2));
        c.Pointer.panels.AddRange([info, reward]);
    }

    static void ParkSprint(MissionContext c, MissionSite site)
    {
        const int Money = 6000, Gem = 6;
        var (zone, marker, sign) = Zone(c, site, TimeBar);
        var (route, checkpoints) = Route(c, site);
        // The twelve seconds are only words in this text: the method passes no duration to the
        // mission, so a change to the bar's timing needs the text changed by hand.
        var (info, start) = MissionPanels.Briefing(c.Builder, c.Hud.Canvas.Transform, "ParkSprintBriefing", TimeBar, "Park sprint",
            $"Sprint down the path through {checkpoints.Length} rings before the bar fills: twelve seconds. Hold Shift!", Money, Gem);
        var (reward, collect) = MissionPanels.Reward(c.Builder, c.Hud.Canvas.Transform, "ParkSprintReward", TimeBar, "Park sprint", Money, Gem);
        CityMusic.WarningSource(zone);
        Mission03 mission = zone.AddComponent<Mission03>(m =>
        {
            Frame(m, c, info, reward, route, Money, Gem);
            Clock(m, c, checkpoints.Length);
            m.Mission3 = marker;
            m.Sign3 = sign;
            m.slider = c.Hud.TimeBar;
            m.anim = c.Hud.TimeBarAnimator;
        });
        Finish<GetReward>(c, site, route, reward);
        BindWithMusic(c, start, collect, mission, nameof(Mission03.GetReward3));
        c.Pointer.panels.AddRange([info, reward]);
    }

    /// <summary>
    /// Fills the fields that MissionBase declares, from inside the AddComponent callback. The three
    /// panel and route arguments share one type, so the compiler will not notice if they are
    /// swapped.
    /// </summary>
    public static void Frame(MissionBase m, MissionContext c, SceneObject info, SceneObject reward, SceneObject route, int money, int gem)
    {
        m.Arrow = c.Player.Arrow.SceneObject;
        m.InfoPanel = info;
        m.RewardPanel = reward;
        m.CheckpointController = route;
        m.AudioEffect = c.SuccessSound;
        m.money = money;
        m.gem = gem;
    }

    /// <summary>
    /// Adds what the timed missions need beyond Frame; the checkpoint count must be the route's own
    /// length, six for the park run and three for the sprint.
    /// </summary>
    static void Clock(TimedMission m, MissionContext c, int checkpoints)
    {
        m.CheckpointPanel = c.Hud.CheckpointPanel;
        m.CheckpointText = c.Hud.CheckpointText;
        m.Player = c.Player.Root;
        m.point = checkpoints;
        m.Timepanel = c.Hud.TimeUpPanel;
    }

    /// <summary>
    /// The races and deliveries switch to the mission music when they start and back when they pay; their failures
    /// switch back by themselves.
    /// </summary>
    public static void BindWithMusic(MissionContext c, Button start, Button collect, MissionBase mission, string reward)
    {
        start.onClick.AddListener(mission, nameof(MissionBase.StartMission));
        start.onClick.AddListener(c.Music, nameof(AudioControl.Start_mission));
        // Here the reward argument is a handler's name, not a panel. It must name a method on the
        // mission's own class, which callers ensure with nameof.
        collect.onClick.AddListener(mission, reward);
        collect.onClick.AddListener(c.Music, nameof(AudioControl.End_mission));
    }

    /// <summary>The zone's trigger volume (the mission component goes on it), its marker and its sign.</summary>
    public static (SceneObject Zone, SceneObject Marker, SceneObject Sign) Zone(MissionContext c, MissionSite site, Color family, Vector3? size = null, string? tag = null)
    {
        SceneObject zone = c.Builder.Object(site.Name, position: site.Zone, tag: tag);
        Vector3 extent = size ?? new Vector3(3.6f, 3f, 3.6f);
        zone.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = extent;
            // Raises the box by half its height so that it stands on the zone's point: the default
            // height of 3 gives a centre of 1.5 and a volume from 0 to 3.
            b.center = new Vector3(0, extent.Y / 2, 0);
        });
        SceneObject marker = TownModels.MissionBeacon(family, site.Name + "Marker");
        // Marker and sign are set in the scene on their own and not parented to the zone, so
        // moving the zone later would leave them behind.
        marker.Transform.Position = site.Zone;
        SceneObject sign = TownModels.MissionSign(family, site.Name + "Sign");
        sign.Transform.SetPositionAndRotation(site.Sign, Rotation.Euler(0, site.SignYaw, 0));
        return (zone, marker, sign);
    }

    /// <summary>
    /// The route: an inactive controller holding the ring checkpoints, which it shows one at a time. Rings on foot
    /// span a sidewalk; <paramref name="span"/> widens them across a road.
    /// </summary>
    public static (SceneObject Controller, Checkpoint[] Checkpoints) Route(MissionContext c, MissionSite site, float span = 1f)
    {
        SceneObject controller = c.Builder.Inactive(site.Name + "Route");
        var checkpoints = new Checkpoint[site.Route.Length];
        for (int n = 0; n < site.Route.Length; n++)
        {
            SceneObject point = c.Builder.Object($"Checkpoint {n + 1}", controller.Transform, site.Route[n], Tags.Checkpoint);
            // Turns the ring to face along the way in; unless the site gives headings, the first
            // is measured from the zone and later ones from the ring before.
            point.Transform.Rotation = Rotation.Euler(0, site.Heading(n), 0);
            point.AddComponent<BoxCollider>(b =>
            {
                b.isTrigger = true;
                // Width and height grow with the span but the depth stays 2, so a span of 2.4
                // gives a gate 12 wide, 9.6 high and still thin along the route.
                b.size = new Vector3(5f * span, 4f * span, 2f);
                b.center = new Vector3(0, 2f * span, 0);
            });
            checkpoints[n] = point.AddComponent<Checkpoint>();
            SceneObject ring = Markers.CheckpointRing();
            ring.Transform.SetParent(point.Transform, keepWorldPose: false);
            // Only the ring model is scaled. The trigger on its parent already has the span
            // multiplied in, and scaling the parent would apply it twice.
            ring.Transform.LocalScale = new Vector3(span);
        }
        // Added after the loop, when the array is full and in route order; Finish relies on its
        // last entry being the route's last ring.
        controller.AddComponent<CheckpointController>(r =>
        {
            r.CheckpointsList = checkpoints;
            r.Arrow = c.Player.Arrow;
        });
        return (controller, checkpoints);
    }

    /// <summary>The finish under the route's controller, closed until the last checkpoint; standing in it brings up the reward.</summary>
    public static void Finish<T>(MissionContext c, MissionSite site, SceneObject route, SceneObject reward, float span = 1f) where T : FinishZone, new()
    {
        SceneObject finish = c.Builder.Inactive("Finish", route.Transform, site.Finish);
        // Faces the finish along the line from the last ring. In the park sprint that line runs
        // from -11 to -21 on X with no change in Z, which gives -90 degrees. The route needs at
        // least one checkpoint, or the index throws.
        finish.Transform.Rotation = Rotation.Euler(0, MathF.Atan2(site.Finish.X - site.Route[^1].X, site.Finish.Z - site.Route[^1].Z) * 180 / MathF.PI, 0);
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
        // Requires that Route has already put the controller on this object; the exclamation mark
        // only quiets the compiler, and a missing controller would throw here.
        Checkpoint last = route.GetComponent<CheckpointController>()!.CheckpointsList[^1];
        // Sits on the controller, not on the finish, which is still inactive at this point.
        route.AddComponent<RouteFinish>(f =>
        {
            f.last = last;
            f.finish = finish;
        });
    }
}
