using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Content.City.Screen;

/// <summary>The panels of the city's frame that the vehicles, the horse and the call panel fill in and switch.</summary>
sealed class FrameRefs
{
    /// <summary>What the player has on foot: the call-panel toggle and the walking keys; hidden in a vehicle.</summary>
    public required SceneObject OnFoot { get; init; }
    /// <summary>The buttons along the top (pause, map), shown again on every continue.</summary>
    public required SceneObject TopBar { get; init; }
    public required SceneObject CallPanel { get; init; }
    public required SceneObject HeliPanel { get; init; }
    public required SceneObject JetCarPanel { get; init; }
    public required SceneObject BalloonPanel { get; init; }
    public required SceneObject HorsePanel { get; init; }
    /// <summary>The back key's handler; not on the pause screen, which is hidden while playing.</summary>
    public required PauseScript Pause { get; init; }
}

/// <summary>
/// The frame round the city's play: the pause and map buttons on a bar at the top, the pause screen with its
/// camera, the map, the call panel behind its toggle, the control panels of the helicopter, the jet car, the
/// balloon and the horse (hidden until a ride begins), and the frame time behind F3. The panels come before the
/// rides that switch them; the pause screen comes last.
/// </summary>
static class CityFrame
{
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCentre = new(0.5f, 1), Middle = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = Vector2.Zero, BottomRight = new(1, 0), BottomCentre = new(0.5f, 0);
    static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);

    public static FrameRefs Build(SceneBuilder b, HudRefs hud, GameControlManager controls, Transform player)
    {
        Transform canvas = hud.Canvas.Transform;
        SceneObject topBar = Stretched(canvas, "TopBar");
        SceneObject onFoot = Stretched(canvas, "OnFootPanel");
        // The key line belongs to the on-foot panel: it goes with it when a ride takes the screen.
        hud.Help.SceneObject.Transform.Parent!.SetParent(onFoot.Transform, keepWorldPose: false);
        hud.Canvas.SceneObject.AddComponent<KeyHints>(k => (k.hints, k.controls) = (hud.Help.SceneObject.Transform.Parent!.SceneObject, controls));
        // Under the wallet and the advert button, clear of the mission count and the banner.
        Ui.ScreenKeys(hud.Canvas.SceneObject, new Vector2(24, 196));
        Ui.AspectPanels();

        SceneObject callPanel = CallPanel(canvas, onFoot);
        SceneObject heli = Hint(canvas, "HeliPanel", "{MoveForward} / {MoveBack}  {MoveLeft} / {MoveRight}  tilt  \u00B7  {Ascend} / {Descend}  up and down  \u00B7  {YawLeft} / {YawRight}  turn  \u00B7  the button top right gets out");
        SceneObject jet = Hint(canvas, "JetCarPanel", "{MoveForward} / {MoveBack}  thrust  \u00B7  {MoveLeft} / {MoveRight}  turn  \u00B7  the button top right gets out");
        SceneObject balloon = Hint(canvas, "BalloonPanel", "Hold the arrows, or {BalloonUp} / {BalloonDown} to climb and sink and {MoveLeft} {MoveForward} {MoveRight} to steer");
        SceneObject horse = HorsePanel(canvas);

        SceneObject map = Map(canvas, player);
        MapOpenClose mapSwitch = topBar.AddComponent<MapOpenClose>(m => m.Other_Controllers = controls.onScreenControls);
        ShowHide mapPanel = topBar.AddComponent<ShowHide>(s => s.panel = map);
        Button mapButton = Ui.Button(topBar.Transform, "Map", TopRight, new Vector2(-20, -136), new Vector2(140, 52), "Map", Ui.PanelColor);
        mapButton.onClick.AddListener(mapPanel, nameof(ShowHide.Show));
        mapButton.onClick.AddListener(mapSwitch, nameof(MapOpenClose.MapOpen));
        Button close = Ui.Button(map.Transform, "Close", TopRight, new Vector2(-16, -16), new Vector2(120, 48), "Close", Ui.Accent);
        close.onClick.AddListener(mapPanel, nameof(ShowHide.Hide));
        close.onClick.AddListener(mapSwitch, nameof(MapOpenClose.MapClose));
        topBar.AddComponent<ActionButton>(k => (k.action, k.buttons) = (InputBindings.Map, [close, mapButton]));

        // The screen comes last (see PauseScreen); the handler is here, so the button can call it.
        PauseScript pause = PauseMenu.Handler(b);
        Ui.Button(topBar.Transform, "Pause", TopRight, new Vector2(-176, -136), new Vector2(120, 52), "Pause", Ui.PanelColor)
            .onClick.AddListener(pause, nameof(PauseScript.Pause));

        return new FrameRefs
        {
            OnFoot = onFoot,
            TopBar = topBar,
            CallPanel = callPanel,
            HeliPanel = heli,
            JetCarPanel = jet,
            BalloonPanel = balloon,
            HorsePanel = horse,
            Pause = pause,
        };
    }

    /// <summary>The window's keys: the pointer locked to <paramref name="look"/> while playing, and full screen.</summary>
    public static PointerLock Window(SceneBuilder b, OrbitCamera look)
    {
        SceneObject window = b.Object("Window");
        PointerLock pointer = window.AddComponent<PointerLock>(p => p.look = look);
        window.AddComponent<FullScreenOption>();
        return pointer;
    }

    static ButtonClick Relay(Component target, string handler)
    {
        var click = new ButtonClick();
        click.AddListener(target, handler);
        return click;
    }

    static SceneObject Stretched(Transform parent, string name)
    {
        SceneObject obj = new(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A hidden strip of keys at the foot of the screen, shown by the ride it belongs to.</summary>
    static SceneObject Hint(Transform canvas, string name, string text)
    {
        SceneObject panel = Ui.Panel(canvas, name, BottomCentre, new Vector2(0, 20), new Vector2(860, 46));
        Ui.Label(panel.Transform, "Text", Middle, Vector2.Zero, new Vector2(840, 40), "", 18, TextAnchor.MiddleCenter, color: Ui.SoftText)
            .SceneObject.AddComponent<KeyHint>(k => k.format = text);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The call panel, hidden behind its toggle on the on-foot panel; the vehicles put their call buttons in it.</summary>
    static SceneObject CallPanel(Transform canvas, SceneObject onFoot)
    {
        SceneObject panel = Ui.Panel(canvas, "CallPanel", BottomLeft, new Vector2(20, 140), new Vector2(520, 200));
        panel.AddComponent<CallCarPanel>();
        panel.AddComponent<PointerPanel>();
        Ui.Label(panel.Transform, "Title", TopLeft, new Vector2(18, -10), new Vector2(480, 34), "Call a vehicle you own", 22, style: FontStyle.Bold);
        panel.SetActive(false);
        ShowHide toggle = onFoot.AddComponent<ShowHide>(s => s.panel = panel);
        onFoot.AddComponent<ActionRelay>(r => (r.action, r.onPressed) = (InputBindings.CallPanel, Relay(toggle, nameof(ShowHide.Toggle))));
        Ui.Button(onFoot.Transform, "CallToggle", BottomLeft, new Vector2(20, 76), new Vector2(200, 52), "Call a vehicle", Ui.Accent)
            .onClick.AddListener(toggle, nameof(ShowHide.Toggle));
        return panel;
    }

    /// <summary>The riding buttons the horse reads by name, and its keys.</summary>
    static SceneObject HorsePanel(Transform canvas)
    {
        SceneObject panel = Ui.Element(canvas, "HorsePanel", BottomRight, new Vector2(-20, 20), new Vector2(460, 150));
        (string Button, string Caption)[] gaits = [(HorseController.WalkButton, "Walk"), (HorseController.TrotButton, "Trot"), (HorseController.GallopButton, "Gallop"), (HorseController.JumpButton, "Jump")];
        for (int i = 0; i < gaits.Length; i++)
        {
            SceneObject button = Ui.Panel(panel.Transform, gaits[i].Caption, TopLeft, new Vector2(i * 116, 0), new Vector2(104, 80), i == 3 ? Ui.Accent : Ui.PanelColor, 40);
            Ui.Label(button.Transform, "Text", Middle, Vector2.Zero, new Vector2(104, 80), gaits[i].Caption, 20, TextAnchor.MiddleCenter, FontStyle.Bold);
            string name = gaits[i].Button;
            button.AddComponent<VirtualButton>(v => v.buttonName = name);
        }
        Ui.Label(panel.Transform, "Keys", TopLeft, new Vector2(0, -96), new Vector2(460, 40), "", 17, color: Ui.SoftText)
            .SceneObject.AddComponent<KeyHint>(k => k.format = "{MoveForward} ride on  \u00B7  {MoveLeft} / {MoveRight} turn  \u00B7  {Gallop} gallop  \u00B7  {Jump} jump");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A plan of the town over the dimmed game, north up, with its places, dealers and rides marked.</summary>
    static SceneObject Map(Transform canvas, Transform player)
    {
        // Nearly opaque: the key line and the buttons under it would read through a lighter dim.
        SceneObject map = Ui.Panel(canvas, "MapPanel", Middle, new Vector2(-140, -24), new Vector2(580, 620 + CityMap.LegendHeight + 10), Dim with { a = 0.94f }, 18);
        Ui.Label(map.Transform, "Title", TopLeft, new Vector2(24, -16), new Vector2(400, 48), "Map of the town", 30, style: FontStyle.Bold);
        const float Side = 520;
        SceneObject plan = Ui.Panel(map.Transform, "Plan", TopCentre, new Vector2(0, -80), new Vector2(Side, Side), Color.FromBytes(120, 170, 96), 8);
        CityMap.Draw(plan.Transform, Side, player);
        map.AddComponent<PointerPanel>();
        map.SetActive(false);
        return map;
    }

    /// <summary>
    /// The pause screen (see <see cref="PauseMenu"/>) with the games services its leaderboard opens. Built after
    /// everything else on the canvas, so that it lies over every other panel.
    /// </summary>
    public static void PauseScreen(SceneBuilder b, HudRefs hud, SceneObject gameCamera, FrameRefs frame)
    {
        PauseScript pause = frame.Pause;
        b.Object("GamesServices").AddComponent<PlayService>();
        SceneObject screen = PauseMenu.Build(b, hud.Canvas.Transform, pause, gameCamera);
        SidePanel(screen.Transform, gameCamera);
        (pause.Main_panel1, pause.Main_panel2) = (frame.OnFoot, frame.TopBar);
        (pause.Horse_panel, pause.Ballon_panel, pause.Hover_panel, pause.Heli_panel) = (frame.HorsePanel, frame.BalloonPanel, frame.JetCarPanel, frame.HeliPanel);
    }

    /// <summary>
    /// Beside the pause box: the wallet, and the switch for the game camera's motion blur, kept for the rest of the
    /// visit.
    /// </summary>
    static void SidePanel(Transform screen, SceneObject gameCamera)
    {
        SceneObject side = Ui.Panel(screen, "Side", Middle, new Vector2(345, 120), new Vector2(230, 250), Ui.PanelColor, 18);
        Ui.Label(side.Transform, "Title", TopLeft, new Vector2(18, -10), new Vector2(200, 34), "Wallet", 22, style: FontStyle.Bold);
        Text money = Ui.Label(side.Transform, "Money", TopLeft, new Vector2(18, -46), new Vector2(200, 34), "0", 24, style: FontStyle.Bold, color: Ui.Money);
        Text gems = Ui.Label(side.Transform, "Gems", TopLeft, new Vector2(18, -80), new Vector2(200, 34), "0", 24, style: FontStyle.Bold, color: Ui.Gem);
        side.AddComponent<Money_text>(m => (m.money_text, m.gem_text) = (money, gems));
        Ui.Label(side.Transform, "BlurTitle", TopLeft, new Vector2(18, -126), new Vector2(200, 30), "Motion blur", 20, color: Ui.SoftText);
        BlurOnOff blur = gameCamera.AddComponent<BlurOnOff>();
        Ui.Button(side.Transform, "BlurOn", TopLeft, new Vector2(18, -166), new Vector2(92, 48), "On", Ui.PanelColor).onClick.AddListener(blur, nameof(BlurOnOff.Blur_on));
        Ui.Button(side.Transform, "BlurOff", TopLeft, new Vector2(120, -166), new Vector2(92, 48), "Off", Ui.PanelColor).onClick.AddListener(blur, nameof(BlurOnOff.Blur_off));
    }
}
