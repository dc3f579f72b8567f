using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Builds the kit's standard on-screen controls under a canvas and hands them to the game-control manager: the
/// movement stick bottom left, the camera pad over the rest of the screen, "Jump" and "Run" buttons bottom right,
/// and the get-out button, all under one root that the manager shows in control mode 2 only. The get-in button
/// sits beside that root, so the manager's entry check can show it in either mode (with the mouse it is clicked
/// like a touch, and F does the same).
/// </summary>
public static class OnScreenControlsLayout
{
    static readonly Color Base = new(1, 1, 1, 0.22f);
    static readonly Color Knob = new(1, 1, 1, 0.55f);
    static readonly Color ButtonColor = new(0.1f, 0.1f, 0.12f, 0.55f);

    /// <summary>The objects made, for a scene that wants to rearrange them.</summary>
    public sealed record Controls(SceneObject root, Joystick joystick, TouchPad touchPad, VirtualButton jump,
        VirtualButton run, SceneObject getInButton, SceneObject getOutButton);

    public static Controls Build(Transform canvas, GameControlManager manager)
    {
        SceneObject root = Element("OnScreenControls", canvas);
        root.GetComponent<RectTransform>()!.Stretch();

        // The pad comes first so that everything after it lies on top and takes the pointer first.
        SceneObject pad = Element("CameraPad", root.Transform);
        pad.GetComponent<RectTransform>()!.Stretch();
        pad.AddComponent<Image>(i => i.color = Color.clear);
        TouchPad touchPad = pad.AddComponent<TouchPad>();

        SceneObject stick = Element("MoveStick", root.Transform);
        stick.GetComponent<RectTransform>()!.SetAnchored(Vector2.Zero, new Vector2(60, 60), new Vector2(220, 220));
        stick.AddComponent<Image>(i => { i.color = Base; i.cornerRadius = 110; });
        SceneObject knob = Element("Knob", stick.Transform);
        knob.GetComponent<RectTransform>()!.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        knob.AddComponent<Image>(i => { i.color = Knob; i.cornerRadius = 45; i.raycastTarget = false; });
        Joystick joystick = stick.AddComponent<Joystick>(j => j.handle = knob.GetComponent<RectTransform>());

        VirtualButton jump = HoldButton("Jump", root.Transform, new Vector2(-60, 70), 130);
        VirtualButton run = HoldButton("Run", root.Transform, new Vector2(-220, 50), 100);

        SceneObject getOut = ClickButton("GetOut", "Get out", root.Transform, new Vector2(-40, -40), manager, nameof(GameControlManager.RequestGetOut));
        getOut.SetActive(false);
        SceneObject getIn = ClickButton("GetIn", "Get in", canvas, new Vector2(-60, 240), manager, nameof(GameControlManager.RequestDrive));
        getIn.SetActive(false);

        manager.onScreenControls = root;
        manager.getInButton = getIn;
        manager.getOutButton = getOut;
        root.SetActive(manager.controlMode == GameControlManager.Touch);
        return new Controls(root, joystick, touchPad, jump, run, getIn, getOut);
    }

    static SceneObject Element(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    static VirtualButton HoldButton(string name, Transform parent, Vector2 corner, float size)
    {
        SceneObject obj = Element(name + "Button", parent);
        obj.GetComponent<RectTransform>()!.SetAnchored(new Vector2(1, 0), corner, new Vector2(size, size));
        obj.AddComponent<Image>(i => { i.color = ButtonColor; i.cornerRadius = size / 2; });
        Label(obj.Transform, name);
        return obj.AddComponent<VirtualButton>(b => b.buttonName = name);
    }

    static SceneObject ClickButton(string name, string caption, Transform parent, Vector2 corner, Component target, string method)
    {
        SceneObject obj = Element(name + "Button", parent);
        Vector2 anchor = corner.Y < 0 ? new Vector2(1, 1) : new Vector2(1, 0);
        obj.GetComponent<RectTransform>()!.SetAnchored(anchor, corner, new Vector2(170, 70));
        obj.AddComponent<Image>(i => { i.color = ButtonColor; i.cornerRadius = 14; });
        Label(obj.Transform, caption);
        obj.AddComponent<Button>(b => b.onClick.AddListener(target, method));
        return obj;
    }

    static void Label(Transform parent, string caption)
    {
        SceneObject obj = Element("Label", parent);
        obj.GetComponent<RectTransform>()!.Stretch();
        obj.AddComponent<Text>(t => { t.text = caption; t.fontSize = 26; t.color = Color.white; });
    }
}
