/*
 * Shows a titled list of text rows in a panel over a half-transparent shade, on a canvas of its
 * own. Open builds everything once from the rows it is given, and nothing is refreshed afterwards,
 * so new data needs a new screen. Close destroys the canvas object together with all that hangs on
 * it.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The games-services platform's own screen (achievements, leaderboard), drawn over the game until closed.</summary>
public sealed class GamesScreen : Behaviour
{
    static readonly Color Bright = new(0.96f, 0.97f, 1f);
    static readonly Color Dim = new(0.62f, 0.65f, 0.7f);

    public string Title { get; private set; } = "";

    /// <summary>The rows as shown, top to bottom.</summary>
    public IReadOnlyList<string> Rows { get; private set; } = [];

    internal static GamesScreen Open(string title, string who, List<(string Text, bool Bright)> rows)
    {
        SceneObject root = OverlayUi.Canvas($"{title} screen", OverlayUi.PlatformScreenOrder);
        GamesScreen screen = root.AddComponent<GamesScreen>(s =>
        {
            s.Title = title;
            // ToList makes a separate list, so later changes to the caller's rows do not alter
            // what Rows reports.
            s.Rows = rows.Select(r => r.Text).ToList();
        });
        OverlayUi.Cover(root.Transform, "Shade", new Color(0, 0, 0, 0.55f));
        // Room for the heading and bottom margin plus 46 per row: five rows give 400. There is no
        // scrolling or upper limit, so a long list makes a taller panel.
        float height = 170 + 46 * rows.Count;
        SceneObject panel = OverlayUi.Panel(root.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(680, height),
            new Color(0.11f, 0.13f, 0.17f, 0.97f), 16);
        OverlayUi.Label(panel.Transform, "Title", new Vector2(0, 1), new Vector2(28, -20), new Vector2(420, 44), title, 32,
            Bright, TextAnchor.MiddleLeft, FontStyle.Bold);
        OverlayUi.Label(panel.Transform, "Player", new Vector2(0, 1), new Vector2(28, -64), new Vector2(420, 28), who, 18,
            Dim, TextAnchor.MiddleLeft);
        // Rows start 110 below the panel's top, 40 tall with a gap of 6; the 46 here must match
        // the one in the height.
        for (int i = 0; i < rows.Count; i++)
            OverlayUi.Label(panel.Transform, $"Row {i + 1}", new Vector2(0, 1), new Vector2(28, -110 - 46 * i), new Vector2(620, 40),
                rows[i].Text, 22, rows[i].Bright ? Bright : Dim, TextAnchor.MiddleLeft);
        OverlayUi.Button(panel.Transform, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(130, 48), "Close",
            OverlayUi.ButtonGrey, screen.Close);
        return screen;
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}
