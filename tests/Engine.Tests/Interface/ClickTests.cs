/*
 * Checks how pointer events become clicks, holds and button states on interface elements. Each
 * test builds a canvas through the Ui helpers, queues pointer moves and button changes, steps the
 * host, and reads the counts kept by ClickCounter components that are bound as listeners.
 * Listeners are bound by target and method name, which is what lets a copied panel call its own
 * components. Queued events take effect in order when the frame runs, so a move must be queued
 * before the press it belongs to.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class ClickTests
{
    readonly TestHost host = new();

    /// <summary>
    /// Only queues the move; the element under the pointer changes when the host next steps.
    /// </summary>
    static void Pointer(Vector2 at) => Input.QueuePointer(at);

    static void Button0(bool down) => Input.QueueMouseButton(0, down);

    [Fact]
    public void Click_PressAndReleaseOnDifferentButtons_ClicksNeither()
    {
        ClickCounter a = null!, b = null!;
        host.Build(() =>
        {
            a = Ui.Counter();
            b = Ui.Counter();
            Canvas canvas = Ui.Canvas();
            // A spans -250 to -150 from the centre and B 150 to 250, so the middle of the screen
            // is on neither.
            Ui.Button("A", canvas, new Vector2(-200, 0), new Vector2(100, 100), a);
            Ui.Button("B", canvas, new Vector2(200, 0), new Vector2(100, 100), b);
        });

        // Down on A, up on B: neither.
        Pointer(Ui.Screen(-200, 0));
        Button0(true);
        host.Step();
        Pointer(Ui.Screen(200, 0));
        Button0(false);
        host.Step();
        Assert.Equal((0, 0), (a.clicks, b.clicks));

        // Down on A, away and back over several frames, up on A: a click.
        Pointer(Ui.Screen(-200, 0));
        Button0(true);
        host.Step();
        Pointer(Ui.Screen(0, 0));
        // The pointer rests off the button with the mouse held, which neither clicks nor cancels
        // the press.
        host.Step(3);
        Assert.Equal(0, a.clicks);
        // Another point inside A: press and release have to share a button, not a position.
        Pointer(Ui.Screen(-190, 10));
        Button0(false);
        host.Step();
        Assert.Equal((1, 0), (a.clicks, b.clicks));

        // Two clicks at different places within one frame both count.
        Ui.Click(host, Ui.Screen(-200, 0));
        Assert.Equal(2, a.clicks);
        // All six events go into one frame. Each press and release is judged at the pointer
        // position queued before it; using only the frame's last position would lose the click on
        // A.
        Pointer(Ui.Screen(-200, 0));
        Button0(true);
        Button0(false);
        Pointer(Ui.Screen(200, 0));
        Button0(true);
        Button0(false);
        host.Step();
        Assert.Equal((3, 1), (a.clicks, b.clicks));
    }

    [Fact]
    public void CopiedPanel_ButtonClicked_CallsTheCopysComponentAndOutsideTargets()
    {
        SceneObject template = null!;
        ClickCounter outside = null!;
        host.Build(() =>
        {
            outside = Ui.Counter("Outside");
            Canvas canvas = Ui.Canvas();
            template = Ui.Element("Panel", canvas, new Vector2(-300, 0), new Vector2(200, 200));
            ClickCounter own = template.AddComponent<ClickCounter>();
            // This target lies inside the panel that gets copied, while the one bound next lies
            // outside it. The copy must therefore call its own counter but share the outside one.
            Button b = Ui.Button("Ok", template.Transform, Vector2.Zero, new Vector2(100, 100), own);
            b.onClick.AddListener(outside, nameof(ClickCounter.Clicked));
        });
        SceneObject copy = SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation, template.Transform.Parent);
        // The copy was made at the template's position, so it is moved right to let the click
        // reach it alone.
        copy.Transform.LocalPosition = new Vector3(300, 0, 0);

        Ui.Click(host, Ui.Screen(300, 0));

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);
        Assert.Equal(0, template.GetComponent<ClickCounter>()!.clicks);
        Assert.Equal(1, outside.clicks);
        // Each button owns its event object, so a listener added to one later does not show up on
        // the other.
        Assert.NotSame(template.GetComponentInChildren<Button>()!.onClick, copy.GetComponentInChildren<Button>()!.onClick);
    }

    [Fact]
    public void HoldHandlers_PointerReleasedAnywhere_HearTheRelease()
    {
        ClickCounter target = null!;
        host.Build(() =>
        {
            target = Ui.Counter();
            SceneObject up = Ui.Element("Up", Ui.Canvas(), Vector2.Zero, new Vector2(100, 100));
            up.AddComponent<Image>();
            up.AddComponent<EventTrigger>(t =>
            {
                t.onPointerDown.AddListener(target, nameof(ClickCounter.Down));
                t.onPointerUp.AddListener(target, nameof(ClickCounter.Up));
            });
        });
        Pointer(Ui.Screen());
        Button0(true);
        host.Step(10);
        // Ten frames of holding give one down, not one a frame.
        Assert.Equal((1, 0), (target.downs, target.ups));
        // Well outside the element, whose edges are 50 from the centre: the release goes to the
        // element that was pressed, not to whatever is under the pointer.
        Pointer(Ui.Screen(400, 300));
        Button0(false);
        host.Step();
        Assert.Equal((1, 1), (target.downs, target.ups));
    }

    [Fact]
    public void Button_HoveredPressedOrDisabled_ShowsThatState()
    {
        Button button = null!;
        Image image = null!;
        host.Build(() =>
        {
            button = Ui.Button("B", Ui.Canvas(), Vector2.Zero, new Vector2(100, 100), Ui.Counter());
            image = button.GetComponent<Image>()!;
        });
        // Holds straight after the build, before any frame has run.
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Pointer(Ui.Screen());
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        Button0(true);
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(button.colors.pressedColor, image.DrawColor);
        Pointer(Ui.Screen(300, 0));
        host.Step();
        // The mouse is still down here; leaving the button is enough to drop the pressed look.
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Button0(false);
        // Disabling overrides the pointer state, and the tint halves the alpha that is drawn.
        button.interactable = false;
        host.Step();
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        Assert.Equal(0.5f, image.DrawColor.a, 4);
    }

    [Fact]
    public void ButtonBindings_WithAValueOrAMissingMethod_CallItOrLogIt()
    {
        ClickCounter target = null!;
        Button button = null!;
        host.Build(() =>
        {
            target = Ui.Counter();
            button = Ui.Button("B", Ui.Canvas(), Vector2.Zero, new Vector2(100, 100), target);
            // The extra argument is stored with the binding and handed to the method when the
            // click comes.
            button.onClick.AddListener(target, nameof(ClickCounter.Named), "ToCity");
            // A name that matches no method does not throw. It ends up as a logged error that
            // gives the method and the target, and the other two bindings still run.
            button.onClick.AddListener(target, "NoSuchMethod");
        });
        Ui.Click(host, Ui.Screen());
        Assert.Equal(1, target.clicks);
        Assert.Equal("ToCity", target.lastArgument);
        Assert.Contains(host.Errors, e => e.Contains("NoSuchMethod") && e.Contains("Counter"));
    }

    [Fact]
    public void Click_HandlerHidesItsPanel_EndsCleanly()
    {
        ClickCounter target = null!;
        SceneObject panel = null!;
        host.Build(() =>
        {
            Canvas canvas = Ui.Canvas();
            panel = Ui.Element("Panel", canvas, Vector2.Zero, new Vector2(300, 300));
            target = panel.AddComponent<ClickCounter>();
            Button close = Ui.Button("Close", panel.Transform, Vector2.Zero, new Vector2(100, 100), target);
            // Bound after the counting listener, so the click is counted first and then hides the
            // panel that holds both the button and the target, while the click is still being
            // handled.
            close.onClick.AddListener(target, nameof(ClickCounter.Hide));
        });
        Ui.Click(host, Ui.Screen());
        Assert.False(panel.ActiveSelf);
        // The button under the pointer has gone inactive, so it must not linger as the hovered
        // object; the second click then finds nothing and the count stays at 1.
        Assert.Null(EventSystem.hoveredObject);
        Ui.Click(host, Ui.Screen());
        Assert.Equal(1, target.clicks);
    }
}
