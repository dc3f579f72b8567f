using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City.Placement;

/// <summary>
/// The city's services round the play: the advert manager with its second network, the banner, the advert break
/// that comes up now and then and the button that pays for watching an advert; the first run's intro flight over
/// the city; the danger zone among the works with its warning and the loss screen; the map's key.
/// </summary>
static class ServicePlacement
{
    static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1), Middle = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0);

    /// <summary>Seconds of play between advert breaks.</summary>
    const int AdvertBreak = 240;

    /// <summary>How long a player may stand in the danger zone before it is too late.</summary>
    const float DangerSeconds = 12f;

    public static void Build(SceneBuilder b, HudRefs hud, Save save, PlayerRefs player, FrameRefs frame, AudioControl music)
    {
        Adverts(b, hud, save, frame);
        Intro(b, hud, player, music);
        DangerZone(b, hud, music);
    }

    static void Adverts(SceneBuilder b, HudRefs hud, Save save, FrameRefs frame)
    {
        // The manager first on its object: a later scene's copy removes the object before the second network's
        // manager behind it wakes and initialises that network again.
        SceneObject adverts = b.Object("Adverts");
        Ad ad = adverts.AddComponent<Ad>(a => a.test_mode = true);
        ad.ostra_ad = adverts.AddComponent<OstraAdsManager>(o =>
        {
            (o.GAME_ID, o.inter_ID, o.reward_ID) = ("5512345", "Interstitial_Desktop", "Rewarded_Desktop");
            o.testMode = true;
        });
        hud.Canvas.SceneObject.AddComponent<Load_banner>();

        Button reward = Ui.Button(frame.OnFoot.Transform, "WatchAdvert", TopLeft, new Vector2(20, -136), new Vector2(250, 48), "Watch an advert  +$10,000", Ui.Money with { a = 0.95f });
        reward.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.color = Ui.PanelColor with { a = 1 };
        reward.onClick.AddListener(save, nameof(Save.Ad_RewardVideo));

        SceneObject timer = b.Inactive("AdvertBreak", hud.Canvas.Transform);
        timer.AddComponent<RectTransform>().SetAnchored(BottomCentre, new Vector2(0, 220), new Vector2(440, 124));
        timer.AddComponent<Image>(i => (i.color, i.cornerRadius) = (Ui.PanelColor, 14));
        timer.AddComponent<PointerPanel>();
        // It waits under the panels the player opened over the lower middle of the screen.
        Transform canvas = hud.Canvas.Transform;
        timer.AddComponent<GivesWay>(g => g.panels = [canvas.Find("MapPanel")!.SceneObject, canvas.Find("PurchaseScreen")!.SceneObject, frame.CallPanel]);
        Ui.Label(timer.Transform, "Text", TopCentre, new Vector2(0, -12), new Vector2(420, 40), "Time for a short advert break", 22, TextAnchor.MiddleCenter, FontStyle.Bold);
        Time_Ad timeAd = b.Object("AdvertTimer").AddComponent<Time_Ad>(t => (t.frequency, t.timer_ui) = (AdvertBreak, timer));
        Ui.Button(timer.Transform, "Continue", BottomCentre, new Vector2(0, 14), new Vector2(220, 50), "Watch", Ui.Accent)
            .onClick.AddListener(timeAd, nameof(Time_Ad.Show_ad));
    }

    /// <summary>
    /// The first run opens on a slow flight round the city centre with its own tune, the interface hidden; after
    /// ten seconds the game's camera and the interface take over.
    /// </summary>
    static void Intro(SceneBuilder b, HudRefs hud, PlayerRefs player, AudioControl music)
    {
        if (hud.Canvas.SceneObject.GetComponent<CanvasGroup>() is null)
            hud.Canvas.SceneObject.AddComponent<CanvasGroup>();
        // The flight goes with the intro: a later run, which skips it, removes the camera too.
        SceneObject intro = b.Object("Intro");
        SceneObject pivot = b.Object("IntroFlight", intro.Transform, player.Root.Transform.Position);
        pivot.AddComponent<Turning>(t => t.degreesPerSecond = 9f);
        SceneObject camera = b.Object("IntroCamera", pivot.Transform, new Vector3(0, 70, -150));
        camera.Transform.LookAt(player.Root.Transform.Position + new Vector3(0, 10, 0));
        // As far as the menu's view over the city: beyond, the haze has taken the town anyway, and the flight stays
        // as smooth on software GL as the streets are.
        camera.AddComponent<Engine.Camera>(c =>
        {
            (c.fieldOfView, c.farClipPlane, c.depth) = (55f, 420f, -1f);
            c.layerCullDistances[CityLayers.Detail] = CityLayers.FlightDetailReach;
            c.layerCullDistances[CityLayers.Greenery] = CityLayers.FlightGreeneryReach;
        });
        SceneObject tune = b.Inactive("IntroMusic", camera.Transform);
        tune.AddComponent<AudioSource>(a => (a.clip, a.loop, a.playOnAwake, a.volume, a.music) = (IntroTune.Value, true, true, 0.6f, true));
        intro.AddComponent<Debut_camera>(d =>
        {
            (d.main_camera, d.debut_camera, d.main_canvas) = (player.Camera, camera, hud.Canvas.SceneObject);
            (d.debut_music, d.player_music) = (tune, music.Audio_player);
        });
    }

    static readonly Lazy<AudioClip> IntroTune = new(() => Synth.Melody("intro", "C5:1 E5:1 G5:1 E5:1 F5:1 A5:1 C6:2 B5:1 G5:1 E5:2", 96, Waveform.Triangle, 0.22f));

    /// <summary>
    /// The spill yard: inside it a warning with a bar that fills over the twelve seconds a player may stay; past
    /// them the game stops on the loss screen, which offers a new game or the menu.
    /// </summary>
    static void DangerZone(SceneBuilder b, HudRefs hud, AudioControl music)
    {
        Vector3 at = VehicleSites.DangerZone;
        Vector3 size = VehicleSites.DangerSize;
        SceneObject yard = ShopModels.DangerYard(size, "DangerYard");
        yard.Transform.Position = at;

        SceneObject warning = b.Inactive("DangerWarning", hud.Canvas.Transform);
        warning.AddComponent<RectTransform>().SetAnchored(TopCentre, new Vector2(0, -200), new Vector2(520, 96));
        warning.AddComponent<Image>(i => (i.color, i.cornerRadius) = (new Color(0.55f, 0.1f, 0.08f, 0.9f), 14));
        Ui.Label(warning.Transform, "Text", TopCentre, new Vector2(0, -8), new Vector2(500, 40), "Toxic spill! Get out of here", 24, TextAnchor.MiddleCenter, FontStyle.Bold);
        SceneObject track = Ui.Panel(warning.Transform, "Bar", BottomCentre, new Vector2(0, 14), new Vector2(460, 22), new Color(1, 1, 1, 0.2f), 11);
        SceneObject fill = Ui.Panel(track.Transform, "Fill", new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(454, 16), Palette.Checkpoint, 8);
        fill.GetComponent<Image>()!.fillMethod = FillMethod.Horizontal;
        var bar = new AnimatorController("danger bar");
        bar.AddState("Filling", Clips.Fill("fill", DangerSeconds, "Bar/Fill"));
        warning.AddComponent<Animator>(a => a.controller = bar);

        SceneObject screen = b.Object("LossCanvas");
        screen.AddComponent<Canvas>(c => c.sortingOrder = 11);
        SceneObject loss = Ui.Panel(screen.Transform, "LossPanel", Middle, Vector2.Zero, new Vector2(1280, 720), new Color(0.3f, 0.02f, 0.02f, 0.78f), 0);
        loss.GetComponent<RectTransform>()!.Stretch();
        loss.AddComponent<PointerPanel>();
        Ui.Label(loss.Transform, "Title", Middle, new Vector2(0, 120), new Vector2(1100, 100), "Overcome by the spill", 66, TextAnchor.MiddleCenter, FontStyle.Bold, Palette.White);
        Ui.Label(loss.Transform, "Line", Middle, new Vector2(0, 40), new Vector2(900, 40), "You stayed too long in the toxic fumes and passed out.", 24, TextAnchor.MiddleCenter, color: Ui.SoftText);

        SceneObject zone = b.Object("DangerZone", position: at + new Vector3(0, size.Y / 2, 0));
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, size));
        Wasted wasted = zone.AddComponent<Wasted>(w =>
        {
            (w.losspanel, w.slider, w.Audio, w.Panels) = (loss, warning, music.SceneObject, hud.Canvas.SceneObject);
        });
        Ui.Button(loss.Transform, "NewGame", Middle, new Vector2(-130, -60), new Vector2(240, 60), "New game", Ui.Accent)
            .onClick.AddListener(wasted, nameof(Wasted.NewGame));
        Ui.Button(loss.Transform, "Menu", Middle, new Vector2(130, -60), new Vector2(240, 60), "Main menu", Ui.PanelColor)
            .onClick.AddListener(wasted, nameof(Wasted.Menu));
    }
}
