using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>What the standing interface of the district holds, for the parts of the scene that fill it.</summary>
sealed class HudRefs
{
    public required Canvas Canvas { get; init; }
    public required Text MoneyText { get; init; }
    public required Text GemText { get; init; }
    public required Text MissionText { get; init; }
    public required SceneObject MissionMarker { get; init; }
    public required SceneObject NoRewardPanel { get; init; }
    /// <summary>Shown while a mission with a checkpoint count runs; <see cref="CheckpointText"/> shows the count.</summary>
    public required SceneObject CheckpointPanel { get; init; }
    public required SceneObject CheckpointText { get; init; }
    /// <summary>The countdown races' seconds; hidden until a race runs.</summary>
    public required Text Countdown { get; init; }
    /// <summary>The time-bar races' bar and the animator whose "slid" starts it filling.</summary>
    public required SceneObject TimeBar { get; init; }
    public required Animator TimeBarAnimator { get; init; }
    public required SceneObject TimeUpPanel { get; init; }
    /// <summary>The line of keys at the foot of the screen.</summary>
    public required Text Help { get; init; }
}

/// <summary>
/// The district's heads-up display: the wallet top left (each display pulses when it gains), the mission count and
/// progress bar top right, the running mission's clock and checkpoint count top centre, notices in the middle and
/// the controls along the bottom.
/// </summary>
static class Hud
{
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCentre = new(0.5f, 1), Middle = new(0.5f, 0.5f), BottomLeft = Vector2.Zero;

    /// <summary>How far below the top edge a panel under the advert banner (40 px high, top centre) starts.</summary>
    public const float BannerClearance = 56;

    [ProcessWide] static AnimatorController? pulse, timeBar;

    /// <summary>A display grows and settles once on the trigger "play".</summary>
    static AnimatorController Pulse()
    {
        if (pulse is not null)
            return pulse;
        var c = new AnimatorController("display pulse");
        c.AddTrigger("play");
        AnimatorState still = c.AddState("Still", Clips.Still());
        AnimatorState grow = c.AddState("Pulse", Clips.ScalePulse(amount: 0.25f, seconds: 0.45f));
        c.AddAnyStateTransition(grow).When("play");
        grow.AddTransition(still).AtExitTime();
        return pulse = c;
    }

    /// <summary>The time bar fills over the twelve seconds a time-bar race allows once "slid" is set.</summary>
    static AnimatorController TimeBar()
    {
        if (timeBar is not null)
            return timeBar;
        var c = new AnimatorController("time bar");
        c.AddBool("slid");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState fill = c.AddState("Filling", Clips.Fill("fill", 12f, "Fill"));
        idle.AddTransition(fill).When("slid");
        return timeBar = c;
    }

    /// <summary>A race's seconds at the top of the race panel, hidden until a race shows them.</summary>
    public static Text RaceClock(Transform root, string name)
    {
        Text clock = Ui.Label(root, name, TopCentre, new Vector2(0, -6 - BannerClearance), new Vector2(200, 56), "0", 46, TextAnchor.MiddleCenter, FontStyle.Bold);
        clock.enabled = false;
        return clock;
    }

    public static HudRefs Build(SceneBuilder b)
    {
        SceneObject canvasObject = b.Object("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        Transform root = canvasObject.Transform;

        SceneObject wallet = Ui.Panel(root, "Wallet", TopLeft, new Vector2(20, -20), new Vector2(250, 104));
        Text money = Amount(wallet.Transform, "Money", new Vector2(14, -10), "$", Ui.Money);
        Text gem = Amount(wallet.Transform, "Gems", new Vector2(14, -56), "\u2605", Ui.Gem);

        SceneObject missions = Ui.Panel(root, "Missions", TopRight, new Vector2(-20, -20), new Vector2(456, 104));
        Ui.Label(missions.Transform, "Title", TopLeft, new Vector2(18, -10), new Vector2(200, 36), "Missions", 24, style: FontStyle.Bold);
        Text count = Ui.Label(missions.Transform, "Count", TopRight, new Vector2(-70, -10), new Vector2(80, 36), "0", 26, TextAnchor.MiddleRight, FontStyle.Bold, Ui.Accent);
        Ui.Label(missions.Transform, "OfAll", TopRight, new Vector2(-18, -10), new Vector2(52, 36), $"/ {Save.MissionCount}", 22, TextAnchor.MiddleRight, color: Ui.SoftText);
        SceneObject track = Ui.Panel(missions.Transform, "Bar", TopLeft, new Vector2(18, -62), new Vector2(ProgressBar.MarkerTravel + 24, 24), new Color(1, 1, 1, 0.16f), 12);
        SceneObject marker = Ui.Panel(track.Transform, "Marker", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(24, 24), Ui.Accent, 12);

        // The running race's panel: its clock on top (the countdown or the time bar), the checkpoints passed below;
        // it stands clear of the advert banner at the top of the screen.
        SceneObject checkpoints = b.Inactive("CheckpointPanel", root);
        checkpoints.AddComponent<RectTransform>().SetAnchored(TopCentre, new Vector2(0, -BannerClearance), new Vector2(300, 116));
        checkpoints.AddComponent<Image>(i => (i.color, i.cornerRadius) = (Ui.PanelColor, 14));
        Ui.Label(checkpoints.Transform, "Label", TopLeft, new Vector2(62, -72), new Vector2(150, 36), "Checkpoints", 22, color: Ui.SoftText);
        SceneObject checkpointText = Ui.Label(root, "CheckpointText", TopCentre, new Vector2(82, -72 - BannerClearance), new Vector2(60, 36), "0", 26, TextAnchor.MiddleLeft, FontStyle.Bold, Palette.Checkpoint).SceneObject;
        checkpointText.SetActive(false);

        Text countdown = RaceClock(root, "Countdown");

        SceneObject bar = b.Inactive("TimeBar", root);
        bar.AddComponent<RectTransform>().SetAnchored(TopCentre, new Vector2(0, -18 - BannerClearance), new Vector2(272, 28));
        bar.AddComponent<Image>(i => (i.color, i.cornerRadius) = (new Color(1, 1, 1, 0.16f), 14));
        SceneObject fill = Ui.Panel(bar.Transform, "Fill", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(264, 20), Ui.Accent, 10);
        fill.GetComponent<Image>()!.fillMethod = FillMethod.Horizontal;
        Animator barAnimator = bar.AddComponent<Animator>(a => a.controller = TimeBar());

        SceneObject timeUp = Notice(b, root, "TimeUpPanel", "Time is up! Try again.");
        SceneObject noReward = Notice(b, root, "NoRewardPanel", "No reward available right now.");

        SceneObject help = Ui.Panel(root, "Help", BottomLeft, new Vector2(20, 20), new Vector2(1040, 40), new Color(0.07f, 0.09f, 0.13f, 0.6f), 10);
        Text helpLine = Ui.Label(help.Transform, "Text", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(1020, 36), "", 17, color: Ui.SoftText);

        return new HudRefs
        {
            Canvas = canvas,
            MoneyText = money,
            GemText = gem,
            MissionText = count,
            MissionMarker = marker,
            NoRewardPanel = noReward,
            CheckpointPanel = checkpoints,
            CheckpointText = checkpointText,
            Countdown = countdown,
            TimeBar = bar,
            TimeBarAnimator = barAnimator,
            TimeUpPanel = timeUp,
            Help = helpLine,
        };
    }

    /// <summary>
    /// The speedometer of what <paramref name="driver"/> drives and the minimap round <paramref name="player"/>; M opens
    /// the map, the minimap turns heading-up on N. It lies under every panel that opens over it.
    /// </summary>
    public static void Gauges(HudRefs hud, DriveVehicle driver, Transform player, RoadNetwork? roads)
    {
        HudGauges.BuildSpeedometer(hud.Canvas.Transform, driver);
        Minimap minimap = HudGauges.BuildMinimap(hud.Canvas.Transform, player, roads);
        minimap.switchKey = Key.N;
        minimap.ground = CityGround.Town;
        minimap.Transform.SetAsFirstSibling();
    }

    /// <summary>The top right corner (the mission count, the buttons under it and the minimap) moves below the banner where the screen is too narrow for both.</summary>
    public static void ClearOfBanner(HudRefs hud)
    {
        Transform canvas = hud.Canvas.Transform;
        string[] corner = ["Missions", "TopBar/StoreButton", "TopBar/Pause", "TopBar/Map", "Minimap"];
        hud.Canvas.SceneObject.AddComponent<ClearOfBanner>(c =>
            c.group = Array.ConvertAll(corner, path => canvas.Find(path)!.SceneObject.GetComponent<RectTransform>()!));
    }

    /// <summary>An icon and a number that pulses when it grows.</summary>
    public static Text Amount(Transform wallet, string name, Vector2 at, string icon, Color color)
    {
        SceneObject badge = Ui.Panel(wallet, name + "Icon", new Vector2(0, 1), at, new Vector2(38, 38), color, 19);
        Ui.Label(badge.Transform, "Glyph", Middle, Vector2.Zero, new Vector2(38, 38), icon, 22, TextAnchor.MiddleCenter, FontStyle.Bold, Ui.PanelColor);
        Text amount = Ui.Label(wallet, name, new Vector2(0, 1), at + new Vector2(52, 0), new Vector2(170, 38), "0", 28, TextAnchor.MiddleLeft, FontStyle.Bold);
        amount.SceneObject.AddComponent<Animator>(a => a.controller = Pulse());
        return amount;
    }

    /// <summary>A short message in the middle of the screen, hidden until something shows it.</summary>
    public static SceneObject Notice(SceneBuilder b, Transform root, string name, string message, Color? color = null)
    {
        SceneObject notice = b.Inactive(name, root);
        notice.AddComponent<RectTransform>().SetAnchored(Middle, new Vector2(0, 140), new Vector2(520, 70));
        notice.AddComponent<Image>(i => (i.color, i.cornerRadius) = (color ?? new Color(0.55f, 0.1f, 0.08f, 0.88f), 14));
        Ui.Label(notice.Transform, "Text", Middle, Vector2.Zero, new Vector2(500, 60), message, 26, TextAnchor.MiddleCenter, FontStyle.Bold);
        return notice;
    }
}
