using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.Demos;

/// <summary>
/// The settings screen over a street: a menu with a Settings button (what the main menu and the pause screen hold)
/// and a key hint that follows the binding. Its script opens the settings, then the controls page, and rebinds a key.
/// </summary>
public static class SettingsDemo
{
    public const string Name = "SettingsDemo";

    public static void Build(SceneBuilder b)
    {
        DemoUi.CameraAndSun(b, new Vector3(6f, 6f, -12f), new Vector3(0f, 3f, 30f));
        DemoUi.Street();

        SceneObject canvas = DemoUi.Canvas(b, "Canvas");
        SceneObject menu = DemoUi.Panel(canvas.Transform, "Menu", new Vector2(0, 1), new Vector2(24, -24), new Vector2(260, 150));
        DemoUi.Label(menu.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(230, 40), "CityRoam", 28,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        SettingsOpener opener = menu.AddComponent<SettingsOpener>();
        Button settings = DemoUi.Button(menu.Transform, "Settings", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 52), "Settings", DemoUi.Green, 24);
        settings.onClick.AddListener(opener, nameof(SettingsOpener.Open));

        // Below the settings panel, so that it shows the new key while the panel is open.
        Text hint = DemoUi.Label(canvas.Transform, "Hint", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(600, 34), "", 22,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        hint.SceneObject.AddComponent<KeyHint>(k => (k.action, k.format) = (InputBindings.EnterExit, "{0}  get into the car"));
    }
}
