using System.Globalization;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Content.City.Screen;

/// <summary>The briefing a mission zone brings up, with its start button, and the reward panel of its finish.</summary>
static class MissionPanels
{
    static readonly Vector2 RightMiddle = new(1, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    public static (SceneObject Panel, Button Start) Briefing(SceneBuilder b, Transform root, string name, Color family, string title,
        string description, int money, int gem)
    {
        SceneObject panel = Frame(b, root, name, family, new Vector2(520, 270));
        Transform t = panel.Transform;
        Ui.Label(t, "Title", Top, new Vector2(0, -18), new Vector2(480, 40), title, 30, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Label(t, "Description", Top, new Vector2(0, -64), new Vector2(476, 90), description, 20, TextAnchor.UpperCenter, color: Ui.SoftText);
        Ui.Label(t, "Reward", Top, new Vector2(0, -158), new Vector2(476, 30), $"Reward  ${Grouped(money)}   \u2605 {Grouped(gem)}", 22,
            TextAnchor.MiddleCenter, FontStyle.Bold, Ui.Money);
        Button start = Ui.Button(t, "Start", Bottom, new Vector2(0, 18), new Vector2(220, 56), "Start", Ui.Accent);
        return (panel, start);
    }

    public static (SceneObject Panel, Button Collect) Reward(SceneBuilder b, Transform root, string name, Color family, string title,
        int money, int gem)
    {
        SceneObject panel = Frame(b, root, name, family, new Vector2(520, 210));
        Transform t = panel.Transform;
        Ui.Label(t, "Title", Top, new Vector2(0, -18), new Vector2(480, 40), "Mission complete!", 32, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Label(t, "Name", Top, new Vector2(0, -58), new Vector2(480, 28), title, 20, TextAnchor.MiddleCenter, color: Ui.SoftText);
        Ui.Label(t, "Amounts", Top, new Vector2(0, -94), new Vector2(480, 34), $"+ ${Grouped(money)}     + \u2605 {Grouped(gem)}", 26,
            TextAnchor.MiddleCenter, FontStyle.Bold, Ui.Money);
        Button collect = Ui.Button(t, "Collect", Bottom, new Vector2(0, 18), new Vector2(220, 56), "Collect", Ui.Accent);
        return (panel, collect);
    }

    /// <summary>
    /// A countdown race's own clock, at the top of the race panel where the time bar shows: every race writes its
    /// seconds to its clock each frame, running or not, so two races cannot share one.
    /// </summary>
    public static Text Clock(Transform root, string name) => Hud.RaceClock(root, name + "Clock");

    /// <summary>An inactive panel right of the player, clear of the wallet and the mission bar, with a stripe in the mission family's colour.</summary>
    static SceneObject Frame(SceneBuilder b, Transform root, string name, Color family, Vector2 size)
    {
        SceneObject panel = b.Inactive(name, root);
        panel.AddComponent<RectTransform>().SetAnchored(RightMiddle, new Vector2(-28, -10), size);
        panel.AddComponent<Image>(i => (i.color, i.cornerRadius) = (Ui.PanelColor, 16));
        Ui.Panel(panel.Transform, "Stripe", Top, new Vector2(0, 0), new Vector2(size.X, 8), family, 4);
        return panel;
    }

    static string Grouped(int n) => n.ToString("#,##0", CultureInfo.InvariantCulture);
}
