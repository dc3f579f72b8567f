/*
 * Builds the object tree of the settings screen in code and wires it to a SettingsScreen component
 * on the canvas root. Create lays out the frame, tabs and bottom buttons, and its helpers fill one
 * page each and hand the changeable texts to the component. Those text arrays run parallel to
 * SettingsScreen.Rows and InputBindings.Actions, so an index means the same entry on both sides.
 * Nothing here shows current values: SettingsScreen.Show calls Create when no screen is alive,
 * then ShowGeneral picks the page and writes the texts.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Builds the settings screen: a canvas of its own, kept across scene loads, above the game's interface and below
/// the platforms' screens; a dark panel with the title, two tabs, the settings page in two columns of rows (label,
/// arrows around the value) and the controls page (action, key, second key, pad button, conflict), and a status line.
/// </summary>
public static class SettingsScreenLayout
{
    public const int SortingOrder = 29000;
    /// <summary>
    /// The pages are Width - 48 = 992 wide, and the columns in KeyRows are fixed numbers that end
    /// exactly there (780 + 212), so a smaller Width pushes the conflict column out of its page.
    /// </summary>
    const float Width = 1040, Height = 640, RowHeight = 50, KeyRowHeight = 22;

    static readonly Color Panel = new(0.08f, 0.09f, 0.12f, 1f);
    static readonly Color Row = new(1, 1, 1, 0.06f);
    static readonly Color Arrow = new(0.25f, 0.28f, 0.34f, 1f);
    static readonly Color ActiveTab = Color.FromBytes(60, 126, 200);
    static readonly Color Accent = Color.FromBytes(255, 168, 56);
    /// <summary>
    /// Also handed over as keyColor, so a key returns to this face once it is neither waiting nor
    /// shared.
    /// </summary>
    static readonly Color KeyFace = new(0.2f, 0.23f, 0.29f, 1f);
    static readonly Color Soft = new(0.78f, 0.8f, 0.86f);
    static readonly Color Warning = Color.FromBytes(255, 110, 96);
    static readonly Color ConflictFace = Color.FromBytes(120, 44, 40);

    public static SettingsScreen Create()
    {
        SceneObject root = OverlayUi.Canvas("SettingsCanvas", SortingOrder);
        root.GetComponent<Canvas>()!.keepsItsSize = true;
        OverlayUi.Cover(root.Transform, "Shade", new Color(0, 0, 0, 0.55f));
        SceneObject panel = OverlayUi.Panel(root.Transform, "Settings", new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height), Panel, 14);
        Transform p = panel.Transform;
        OverlayUi.Label(p, "Title", new Vector2(0, 1), new Vector2(32, -18), new Vector2(400, 48), "Settings", 34, Color.white,
            TextAnchor.MiddleLeft, FontStyle.Bold);

        // Added before any button is made, because the click handlers below are bound to this
        // instance.
        var screen = root.AddComponent<SettingsScreen>();
        Button generalTab = OverlayUi.Button(p, "GeneralTab", new Vector2(1, 1), new Vector2(-164, -22), new Vector2(130, 40), "General", Arrow, screen.ShowGeneral);
        Button controlsTab = OverlayUi.Button(p, "ControlsTab", new Vector2(1, 1), new Vector2(-24, -22), new Vector2(130, 40), "Controls", Arrow, screen.ShowControls);

        SceneObject general = Page(p, "General");
        screen.values = GeneralRows(general.Transform, screen);
        SceneObject controls = Page(p, "Controls");
        KeyRows(controls.Transform, screen);

        // The object is kept, not just the button, because ShowPage switches it off while the
        // settings page is up.
        SceneObject reset = OverlayUi.Button(p, "ResetKeys", new Vector2(0, 0), new Vector2(32, 18), new Vector2(170, 40), "Reset keys", Arrow, screen.ResetKeys).SceneObject;
        OverlayUi.Button(p, "Back", new Vector2(1, 0), new Vector2(-32, 18), new Vector2(150, 40), "Back", Accent, screen.Close);
        Text status = OverlayUi.Label(p, "Status", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(560, 40), "", 17, Soft);

        screen.generalPage = general;
        screen.controlsPage = controls;
        screen.resetKeysButton = reset;
        screen.generalTab = generalTab;
        screen.controlsTab = controlsTab;
        screen.statusText = status;
        // Same colour the tabs are built with; ShowPage repaints both tabs on each switch.
        screen.tabColor = Arrow;
        screen.activeTabColor = ActiveTab;
        (screen.keyColor, screen.listeningKeyColor, screen.conflictKeyColor) = (KeyFace, ActiveTab, ConflictFace);
        return screen;
    }

    /// <summary>
    /// Both pages take the same place, as only one is active at a time. Starting 84 down and 490
    /// high, a page ends 66 above the panel's bottom edge, clear of the buttons there, which reach
    /// up to 58.
    /// </summary>
    static SceneObject Page(Transform panel, string name) =>
        OverlayUi.Element(panel, name, new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(Width - 48, Height - 150));

    static Text[] GeneralRows(Transform page, SettingsScreen screen)
    {
        IReadOnlyList<SettingsScreen.Row> rows = SettingsScreen.Rows;
        var values = new Text[rows.Count];
        // Rounds up, so an odd count puts the extra row on the left. The 16 rows give 8 per
        // column, 8 * 58 - 8 = 456 high; a ninth would need 514 and overrun the 490 of the page.
        int perColumn = (rows.Count + 1) / 2;
        float columnWidth = (Width - 48 - 24) / 2;
        for (int i = 0; i < rows.Count; i++)
        {
            // A copy for the handlers: lambdas share the loop variable, so every arrow would
            // otherwise pass its final value, rows.Count, which is out of range.
            int row = i;
            // Row 9, for example, is second in the right column: x = 484 + 24 = 508, y = -58.
            var at = new Vector2(i < perColumn ? 0 : columnWidth + 24, -(i % perColumn) * (RowHeight + 8));
            SceneObject box = OverlayUi.Panel(page, "Row" + i, new Vector2(0, 1), at, new Vector2(columnWidth, RowHeight), Row, 8);
            Transform b = box.Transform;
            OverlayUi.Label(b, "Label", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(220, RowHeight), rows[i].label, 20, Color.white, TextAnchor.MiddleLeft);
            OverlayUi.Button(b, "Less", new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(38, 38), "<", Arrow, () => screen.Change(row, -1));
            values[i] = OverlayUi.Label(b, "Value", new Vector2(1, 0.5f), new Vector2(-54, 0), new Vector2(142, RowHeight), "", 20, Accent,
                TextAnchor.MiddleCenter, FontStyle.Bold);
            OverlayUi.Button(b, "More", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(38, 38), ">", Arrow, () => screen.Change(row, 1));
        }
        return values;
    }

    static void KeyRows(Transform page, SettingsScreen screen)
    {
        Heading(page, "Action", 16, 300);
        Heading(page, "Key", 330, 150);
        Heading(page, "Second key", 492, 150);
        Heading(page, "Pad", 654, 120);
        IReadOnlyList<InputAction> actions = InputBindings.Actions;
        // The four arrays must have equal length: Refresh checks its index against keyTexts only,
        // then uses it on all of them.
        int n = actions.Count;
        (screen.keyTexts, screen.altKeyTexts, screen.padTexts, screen.conflictTexts) = (new Text[n], new Text[n], new Text[n], new Text[n]);
        for (int i = 0; i < n; i++)
        {
            string action = actions[i].name;
            // The first 26 leave room for the headings, which are 24 high. At 22 a row, 21 actions
            // fit in the page.
            float y = -26 - i * KeyRowHeight;
            if (i % 2 == 0)
                OverlayUi.Panel(page, "Stripe" + i, new Vector2(0, 1), new Vector2(0, y), new Vector2(Width - 48, KeyRowHeight), Row, 4);
            OverlayUi.Label(page, action, new Vector2(0, 1), new Vector2(16, y), new Vector2(310, KeyRowHeight), actions[i].label, 16, Color.white, TextAnchor.MiddleLeft);
            screen.keyTexts[i] = KeyButton(page, action + "Key", 330, y, () => screen.Listen(action, alternate: false));
            screen.altKeyTexts[i] = KeyButton(page, action + "AltKey", 492, y, () => screen.Listen(action, alternate: true));
            screen.padTexts[i] = OverlayUi.Label(page, action + "Pad", new Vector2(0, 1), new Vector2(654, y), new Vector2(120, KeyRowHeight), "", 16, Soft, TextAnchor.MiddleLeft);
            screen.conflictTexts[i] = OverlayUi.Label(page, action + "Conflict", new Vector2(0, 1), new Vector2(780, y), new Vector2(212, KeyRowHeight), "", 15, Warning,
                TextAnchor.MiddleLeft, FontStyle.Bold);
        }
    }

    static void Heading(Transform page, string text, float x, float width) =>
        OverlayUi.Label(page, "Heading" + text, new Vector2(0, 1), new Vector2(x, 0), new Vector2(width, 24), text, 16, Accent, TextAnchor.MiddleLeft, FontStyle.Bold);

    /// <summary>A key's face: a button whose caption is the key bound.</summary>
    static Text KeyButton(Transform page, string name, float x, float y, Action clicked)
    {
        // One unit is trimmed above and below, which leaves a gap of two between the keys of
        // neighbouring rows.
        SceneObject face = OverlayUi.Panel(page, name, new Vector2(0, 1), new Vector2(x, y - 1), new Vector2(150, KeyRowHeight - 2), KeyFace, 5);
        face.AddComponent<Button>().onClick.AddListener(clicked);
        // The caption must stay a direct child of the face: ShowKey looks on the caption's parent
        // for the Image it colours.
        return OverlayUi.Label(face.Transform, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(150, KeyRowHeight - 2), "", 16, Color.white,
            style: FontStyle.Bold);
    }
}
