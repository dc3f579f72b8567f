/*
 * Builds interface elements and a street backdrop in code for demo scenes. Element makes an
 * anchored object under a parent; Panel and Label add an image or text to one, and Button combines
 * the two with a clickable component. A scene makes a Canvas first, then passes its Transform, or
 * a panel's, as the parent of the next piece. CameraAndSun and Street supply the world behind the
 * interface.
 */
using System.Numerics;
using CityRoam.Content.Models;
using CityRoam.Engine;

namespace CityRoam.Content.Demos;

/// <summary>Interface pieces of the demo scenes: anchored boxes, rounded panels, labels and buttons.</summary>
static class DemoUi
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.82f);
    public static readonly Color Green = Color.FromBytes(52, 160, 80);
    public static readonly Color Grey = Color.FromBytes(108, 112, 120);

    /// <summary>
    /// The position is an offset from the anchor with y pointing up, so anchor (0, 0) with position
    /// (24, 24) lies 24 units in from the parent's bottom left corner.
    /// </summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, keepWorldPose: false);
        element.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return element;
    }

    /// <summary>
    /// A null colour stands for PanelColor, which is no compile-time constant and so can't be the
    /// parameter's default itself.
    /// </summary>
    public static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        SceneObject panel = Element(parent, name, anchor, position, size);
        panel.AddComponent<Image>(i => (i.color, i.cornerRadius) = (color ?? PanelColor, 14));
        return panel;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal, Color? color = null) =>
        Element(parent, name, anchor, position, size).AddComponent<Text>(t =>
            (t.text, t.fontSize, t.alignment, t.fontStyle, t.color) = (text, fontSize, alignment, style, color ?? Palette.White));

    /// <summary>
    /// The caption is a child as large as the button, so centring its text centres it on the
    /// button. The component is returned for the caller to attach click listeners.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, int fontSize = 20)
    {
        SceneObject button = Panel(parent, name, anchor, position, size, color);
        Label(button.Transform, "Text", new Vector2(0.5f), Vector2.Zero, size, caption, fontSize, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button.AddComponent<Button>();
    }

    public static SceneObject Canvas(SceneBuilder b, string name)
    {
        SceneObject canvas = b.Object(name);
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A camera looking from <paramref name="from"/> at <paramref name="at"/>, and a warm sun.</summary>
    public static void CameraAndSun(SceneBuilder b, Vector3 from, Vector3 at)
    {
        SceneObject camera = b.Object("Main Camera", position: from, tag: Camera.MainCameraTag);
        camera.AddComponent<Camera>(c => (c.fieldOfView, c.farClipPlane) = (55f, 200f));
        // LookAt turns the camera from where it stands, so its position has to be set before this.
        camera.Transform.LookAt(at);
        SceneObject sun = b.Object("Sun");
        sun.Transform.Rotation = Rotation.Euler(48, 215, 0);
        sun.AddComponent<Light>(l => (l.color, l.intensity) = (Color.FromBytes(255, 244, 226), 0.85f));
    }

    /// <summary>A street on grass, five buildings down each side and a red car parked at the kerb, behind a demo's panels.</summary>
    public static void Street()
    {
        Fixtures.Ground(new Vector2(300, 300), Palette.Grass).Transform.LocalPosition = new Vector3(0, 0, 60);
        Fixtures.Road(160, 10).Transform.LocalPosition = new Vector3(0, 0, 60);
        for (int i = 0; i < 5; i++)
        {
            // The remainder applies to i * 2 before 3 is added, giving 3, 5, 7, 9 and 4 floors
            // down the street; the right side gets 4, 7, 4, 7 and 4. Seeds 0 to 4 here and 10 to
            // 14 there keep the two rows distinct.
            SceneObject left = Fixtures.Building(12, 14, 3 + i * 2 % 7, Palette.Walls[i % Palette.Walls.Length], seed: i);
            left.Transform.SetPositionAndRotation(new Vector3(-16, 0, 10 + i * 16), Rotation.Euler(0, 90, 0));
            SceneObject right = Fixtures.Building(12, 14, 4 + i * 3 % 6, Palette.Walls[(i + 2) % Palette.Walls.Length], seed: i + 10);
            right.Transform.SetPositionAndRotation(new Vector3(16, 0, 10 + i * 16), Rotation.Euler(0, -90, 0));
        }
        Models.Vehicles.Car(Color.FromBytes(200, 40, 40)).Transform.SetPositionAndRotation(new Vector3(2.5f, 0, 12), Rotation.Euler(0, 10, 0));
    }
}
