/*
 * Builds a demo scene for trying adverts and games services by hand. Build sets up the street
 * view, then the service components, then the canvas with its wallet, notice, menu and timer
 * panel, in an order that lets each piece receive references to ones already made. Clicks travel
 * from a menu button straight to a method on Save or PlayService, bound by name. The helpers at
 * the end stack up: Element makes an anchored box, Panel and Label draw on it, and Button combines
 * the two.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.Demos;

/// <summary>
/// A street corner with the advert manager, the second network's manager and the games services in place, and a
/// panel of buttons that asks for each kind of advert and opens the games-services screens. The banner comes up at
/// the top once loaded; the timer panel comes up after a minute of play.
/// </summary>
public static class AdvertsDemo
{
    /// <summary>
    /// ContentRegistry registers Build under this name after it has noted the game's own scenes,
    /// which is how the scene ends up in DemoScenes.
    /// </summary>
    public const string Name = "AdvertsDemo";

    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.84f);
    public static readonly Color Accent = Color.FromBytes(240, 140, 40);

    public static void Build(SceneBuilder b)
    {
        Street(b);

        // The manager first on its object: a later scene's copy removes the object before the second network's
        // manager behind it wakes and initialises that network again.
        SceneObject adverts = b.Object("Adverts");
        Ad ad = adverts.AddComponent<Ad>(a => a.test_mode = true);
        // The second network's manager is handed to the first here, so Ad holds a direct reference
        // to it and the two stay on one object.
        ad.ostra_ad = adverts.AddComponent<OstraAdsManager>(o =>
        {
            o.GAME_ID = "5512345";
            o.inter_ID = "Interstitial_Desktop";
            o.reward_ID = "Rewarded_Desktop";
            o.testMode = true;
        });
        PlayService services = b.Object("Games services").AddComponent<PlayService>();

        SceneObject canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Load_banner>();

        // Anchor and offset work together: (1, 1) is the top right corner, and (-24, -24) moves
        // the panel 24 units inward from both edges.
        SceneObject wallet = Panel(canvas, "Wallet", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(300, 64));
        Text money = Label(wallet, "Money", new Vector2(0.5f), Vector2.Zero, new Vector2(280, 56), "0", 30, TextAnchor.MiddleCenter, FontStyle.Bold);
        money.color = Color.FromBytes(120, 220, 110);

        SceneObject noReward = Panel(canvas, "NoRewardPanel", new Vector2(0.5f), new Vector2(0, -200), new Vector2(460, 70));
        Label(noReward, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(440, 60), "No advert to watch right now", 24, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Save takes the wallet text and the notice panel as references, so both are built before
        // it, and the menu after it because three of its buttons call Save.
        Save save = b.Object("GameState").AddComponent<Save>(s =>
        {
            s.money_text = money;
            s.no_reward_panel = noReward;
        });

        SceneObject menu = Panel(canvas, "Menu", new Vector2(0, 1), new Vector2(24, -90), new Vector2(360, 440));
        Label(menu, "Title", new Vector2(0, 1), new Vector2(20, -14), new Vector2(320, 40), "Adverts and games services", 20, TextAnchor.MiddleLeft, FontStyle.Bold);
        Button(menu, "Reward", 0, "Watch an advert: +10,000", save, nameof(Save.Ad_RewardVideo));
        Button(menu, "Interstitial", 1, "Interstitial", save, nameof(Save.Ad_Google));
        Button(menu, "SecondNetwork", 2, "Second network only", save, nameof(Save.Ad_Only_Ostra));
        Button(menu, "Achievements", 3, "Achievements", services, nameof(PlayService.Show_achievements));
        Button(menu, "Leaderboard", 4, "Leaderboard", services, nameof(PlayService.Show_leaderboard));

        SceneObject timer = Panel(canvas, "TimerPanel", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 120));
        Label(timer, "Text", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(400, 40), "A short advert break", 24, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The component sits on the canvas and not on the panel it controls, so its own object
        // stays active while the panel is hidden.
        Time_Ad timeAd = canvas.AddComponent<Time_Ad>(t =>
        {
            t.frequency = 60;
            t.timer_ui = timer;
        });
        SceneObject go = Panel(timer, "Continue", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(220, 50), Accent);
        Label(go, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(220, 50), "Continue", 22, TextAnchor.MiddleCenter, FontStyle.Bold);
        go.AddComponent<Button>().onClick.AddListener(timeAd, nameof(Time_Ad.Show_ad));
        // Hidden last, once its label and button are in place; timeAd keeps the reference through
        // timer_ui.
        timer.SetActive(false);
    }

    static void Street(SceneBuilder b)
    {
        SceneObject camera = b.Object("Main Camera", position: new Vector3(6f, 6f, -12f), tag: Camera.MainCameraTag);
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 55f;
            c.farClipPlane = 220f;
        });
        camera.AddComponent<AudioListener>();
        // From (6, 6, -12) this aims 3 down over about 42 of horizontal distance, a tilt of
        // roughly 4 degrees, and slightly towards -x.
        camera.Transform.LookAt(new Vector3(0f, 3f, 30f));
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(48, 215, 0);
        sun.AddComponent<Light>(l => l.intensity = 0.85f);

        DemoUi.Street();
    }

    static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, keepWorldPose: false);
        element.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return element;
    }

    static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        SceneObject panel = Element(parent, name, anchor, position, size);
        panel.AddComponent<Image>(i =>
        {
            i.color = color ?? PanelColor;
            i.cornerRadius = 12;
        });
        return panel;
    }

    /// <summary>
    /// Sets no colour, so a caller wanting one sets it on the returned Text, as Build does for the
    /// wallet.
    /// </summary>
    static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, TextAnchor alignment, FontStyle style) =>
        Element(parent, name, anchor, position, size).AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = alignment;
            t.fontStyle = style;
        });

    /// <summary>
    /// Rows count from 0 and step down by 70, leaving 14 between buttons 56 high. Row 4 starts at
    /// -76 - 280 = -356 and ends 412 below the menu's top, inside its height of 440; a row 5 would
    /// end at 482, so the menu must grow first.
    /// </summary>
    static void Button(SceneObject menu, string name, int row, string caption, Component target, string method)
    {
        SceneObject button = Panel(menu, name, new Vector2(0.5f, 1), new Vector2(0, -76 - row * 70), new Vector2(320, 56), Accent);
        Label(button, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(320, 56), caption, 22, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The method travels as a string, so the compiler does not check that target has it;
        // callers pass nameof on the target's own type to keep the two in step.
        button.AddComponent<Button>().onClick.AddListener(target, method);
    }
}
