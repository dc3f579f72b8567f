/*
 * Builds a player, an orbit camera and a hidden panel filled by one button, then checks how
 * PointerLock shares the mouse between the view and the panel. Each test shows the panel, steps
 * some frames so the lock can react, queues raw input and steps again. The results are read from
 * the cursor state, the camera's x and a press counter. xUnit makes a new instance for each test,
 * so the constructor gives each one a fresh scene.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Cameras;

/// <summary>With mouse and keyboard an open briefing keeps the view live: the cursor clicks it, Enter starts, the right button looks round.</summary>
public sealed class PointerLockTests
{
    sealed class Counter : Behaviour
    {
        public int presses;
        public void Press() => presses++;
    }

    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    OrbitCamera look = null!;
    SceneObject panel = null!;
    Counter counter = null!;

    public PointerLockTests()
    {
        host.Build(() =>
        {
            var player = new SceneObject("Player");
            look = new SceneObject("Camera").AddComponent<OrbitCamera>(o => o.target = player.Transform);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = new SceneObject("Briefing");
            panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
            panel.AddComponent<RectTransform>().Stretch();
            counter = panel.AddComponent<Counter>();
            var button = new SceneObject("Start");
            button.Transform.SetParent(panel.Transform, keepWorldPose: false);
            button.AddComponent<RectTransform>().Stretch();
            button.AddComponent<Image>();
            // The listener is given as a target and a method name; nameof lets a rename of Press
            // carry through to the binding.
            button.AddComponent<Button>().onClick.AddListener(counter, nameof(Counter.Press));
            panel.SetActive(false);
            new SceneObject("Window").AddComponent<PointerLock>(p => (p.look, p.panels) = (look, [panel]));
        });
        host.Step(5);
    }

    /// <summary>
    /// Gives the size of the change in look.x, without its sign, for a mouse motion of 50 to the
    /// right. The action runs first, so a button it queues goes in ahead of the motion. Nothing is
    /// released here: the caller must let the button go.
    /// </summary>
    float Turned(Action during)
    {
        float before = look.x;
        during();
        Input.QueueMouseMotion(new Vector2(50, 0));
        host.Step(3);
        return MathF.Abs(look.x - before);
    }

    [Fact]
    public void WithABriefingUp_TheCursorIsFree_HoldingTheRightButtonStillTurnsTheView_AndEnterPressesIt()
    {
        panel.SetActive(true);
        host.Step(5);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        Assert.True(Turned(() => { }) < 0.01f, "the view turned as the cursor moved to the button");
        Assert.True(Turned(() => Input.QueueMouseButton(1, down: true)) > 1f, "the view froze under the briefing");
        // Turned left the right button down, so it is released before Enter is tried by itself.
        Input.QueueMouseButton(1, down: false);
        host.Step();

        host.Tap(Key.Enter);
        host.Step();
        Assert.Equal(1, counter.presses);
    }

    [Fact]
    public void AClickOnTheBriefing_PressesIt_AndOnceItClosesTheWindowHoldsTheCursorAgain()
    {
        panel.SetActive(true);
        host.Step(5);
        // The button is stretched over the panel and the panel over the canvas, so the middle of a
        // 1280 by 720 screen falls on it.
        Input.QueuePointer(new Vector2(640, 360));
        Input.QueueMouseButton(0, down: true);
        host.Step();
        Input.QueueMouseButton(0, down: false);
        host.Step(2);
        Assert.Equal(1, counter.presses);

        // The button only counts presses, so the test has to close the panel itself.
        panel.SetActive(false);
        host.Step(5);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.True(Turned(() => { }) > 1f);
    }
}
