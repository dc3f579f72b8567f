/*
 * Works the touch controls with a simulated pointer and checks what reaches the game's input axes,
 * buttons and request flags. The constructor builds the canvas, the control manager in touch mode
 * and the standard layout, then steps once. The pointer helpers queue an input event and step a
 * frame, so each call is one frame of the gesture, and the tests step on before reading results
 * that take another.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.OnScreenControls;

/// <summary>The standard controls on a 1280×720 screen, worked with the mouse pointer.</summary>
public sealed class OnScreenControlsTests
{
    readonly TestHost host = new();
    readonly GameControlManager manager;
    readonly OnScreenControlsLayout.Controls controls;

    public OnScreenControlsTests()
    {
        // The screen size is static and is set before the canvas is built, so the layout is
        // measured at the reference resolution.
        Canvas.ScreenSize = Canvas.ReferenceResolution;
        GameControlManager m = null!;
        OnScreenControlsLayout.Controls c = null!;
        host.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            m = new SceneObject("GameControl").AddComponent<GameControlManager>(g => g.controlMode = GameControlManager.Touch);
            c = OnScreenControlsLayout.Build(canvas.Transform, m);
        });
        (manager, controls) = (m, c);
        host.Step();
    }

    static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;

    void PointerDown(Vector2 at)
    {
        // The position is queued along with the press, so the button goes down over the target and
        // not where the pointer was last.
        Input.QueuePointer(at);
        Input.QueueMouseButton(0, down: true);
        host.Step();
    }

    void PointerTo(Vector2 at)
    {
        Input.QueuePointer(at);
        host.Step();
    }

    void PointerUp()
    {
        Input.QueueMouseButton(0, down: false);
        host.Step();
    }

    /// <summary>
    /// The offsets are multiples of the stick's range: 3 lies far outside the rim and is held to 1,
    /// while 0.05 falls in the dead zone and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(0.05f, 0f, 0f, 0f)]
    public void Stick_DeflectsTheMovementAxes_ClampedToItsRimWithADeadZone(float dx, float dy, float h, float v)
    {
        Vector2 centre = Centre(controls.joystick);
        float range = controls.joystick.range;
        PointerDown(centre);
        PointerTo(centre + new Vector2(dx, dy) * range);
        host.Step();

        Assert.Equal(h, Input.GetAxis("HorizontalJoystick"), 2);
        Assert.Equal(v, Input.GetAxis("VerticalJoystick"), 2);
    }

    [Fact]
    public void Stick_LetGoOrHidden_HandsTheAxesBack()
    {
        Vector2 centre = Centre(controls.joystick);
        PointerDown(centre);
        PointerTo(centre + new Vector2(controls.joystick.range, 0));
        PointerUp();
        host.Step();
        Assert.Equal(0f, Input.GetAxis("HorizontalJoystick"));

        PointerDown(centre);
        PointerTo(centre + new Vector2(0, controls.joystick.range));
        // The mode changes while the pointer is still down, so no release reaches the stick; being
        // hidden has to be enough to zero its axis.
        manager.controlMode = GameControlManager.MouseAndKeyboard;
        host.Step(2);
        Assert.False(controls.root.ActiveSelf);
        Assert.Equal(0f, Input.GetAxis("VerticalJoystick"));
    }

    [Fact]
    public void Pad_TurnsADragIntoOneFrameOfCameraAxes_LikeTheMouse()
    {
        Vector2 start = new(900, 400);
        PointerDown(start);
        PointerTo(start + new Vector2(40, -10));
        host.Step();
        Assert.Equal(40 * Input.MouseSensitivity, Input.GetAxis("Camera X"), 4);
        Assert.Equal(-10 * Input.MouseSensitivity, Input.GetAxis("Camera Y"), 4);

        // The pointer is still down but no longer moves. Pad axes carry the movement of a frame,
        // unlike the stick's, which last as long as it is held over.
        host.Step(2);
        Assert.Equal(0f, Input.GetAxis("Camera X"));
        Assert.Equal(0f, Input.GetAxis("Camera Y"));
    }

    [Fact]
    public void HoldButton_PressesItsNamedButtonWhileHeld_AndReleasesWhenHidden()
    {
        PointerDown(Centre(controls.jump));
        host.Step();
        Assert.True(Input.GetButton("Jump"));

        // Hidden with the pointer still down: without a release on hiding, Jump would stay
        // pressed.
        controls.root.SetActive(false);
        host.Step();
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void GetInButton_RaisesTheDriveRequest_GetOutButtonTheGetOutRequest()
    {
        controls.getInButton.SetActive(true);
        PointerDown(Centre(controls.getInButton.GetComponent<Image>()!));
        PointerUp();
        Assert.True(manager.driveRequest);

        // The get-out request may be raised and cleared again before PointerUp returns, so a
        // watcher samples it each frame and one true reading is enough.
        var seen = new List<bool>();
        host.Build(() => new SceneObject("Watch").AddComponent<Watcher>(w => w.read = () => seen.Add(manager.getOutRequest)));
        controls.getOutButton.SetActive(true);
        PointerDown(Centre(controls.getOutButton.GetComponent<Image>()!));
        PointerUp();
        Assert.Contains(true, seen);
    }

    sealed class Watcher : Behaviour
    {
        public Action read = () => { };

        protected override void Update() => read();
    }
}
