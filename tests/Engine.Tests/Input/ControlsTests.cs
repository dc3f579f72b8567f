/*
 * Feeds keys and gamepad states to the engine and checks the actions and axes that come out. Input
 * is queued or reported first and takes effect at the host's next Step, so the tests step before
 * they read. The bindings and the gamepad's dead zone are static state, changed here without being
 * put back by the tests themselves.
 */
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Controls;

/// <summary>Actions bound to keys and pad buttons, and the gamepad's sticks through its dead zone.</summary>
public class ControlsTests
{
    readonly TestHost host = new();

    [Fact]
    public void ReboundKey_DrivesItsAction_AndTheOldKeyNoLongerDoes()
    {
        InputBindings.Bind(InputBindings.Jump, Key.J);
        InputBindings.Bind(InputBindings.MoveForward, Key.I);

        // The former keys are tried first, so a binding that added a key instead of replacing one
        // would fail.
        host.Tap(Key.Space);
        host.Press(Key.W);
        host.Step();
        Assert.False(Input.GetButtonDown(InputBindings.Jump));
        Assert.Equal(0, Input.GetAxisRaw("Vertical"));

        host.Tap(Key.J);
        host.Release(Key.W);
        host.Press(Key.I);
        host.Step();
        Assert.True(Input.GetButtonDown(InputBindings.Jump));
        Assert.Equal(1, Input.GetAxisRaw("Vertical"));
        Assert.Equal("J", InputBindings.KeyLabel(InputBindings.Jump));
        // Rebinding replaces the first key, while the second one, Up, stays.
        Assert.Equal("I / Up", InputBindings.KeyLabel(InputBindings.MoveForward));
    }

    [Fact]
    public void TwoActionsOnOneKey_AreAConflict_OnlyWhereBothAreUsed()
    {
        // Out of the box Space jumps on foot, holds the handbrake at the wheel and climbs in the helicopter: never at once.
        Assert.Equal(Key.Space, InputBindings.KeyOf(InputBindings.Handbrake));
        Assert.Empty(InputBindings.Conflicts());

        InputBindings.Bind(InputBindings.Run, Key.Space);
        // Run clashes with Jump, as both are used on foot, but not with the handbrake on the same
        // key, so exactly one conflict is listed.
        Assert.Equal([new BindingConflict(Key.Space, InputBindings.Run, InputBindings.Jump)], InputBindings.Conflicts());
        InputBindings.Bind(InputBindings.Map, Key.F);
        Assert.Contains(InputBindings.EnterExit, InputBindings.ConflictsOf(InputBindings.Map));
    }

    /// <summary>
    /// Reports the whole pad at once: the left stick and the held buttons as given, and the rest
    /// centred or released.
    /// </summary>
    static void Pad(float x, float y, params PadButton[] held)
    {
        var axes = new float[Gamepad.AxisCount];
        axes[(int)PadAxis.LeftX] = x;
        axes[(int)PadAxis.LeftY] = y;
        var buttons = new bool[Gamepad.ButtonCount];
        foreach (PadButton b in held)
            buttons[(int)b] = true;
        Gamepad.Report(true, axes, buttons);
    }

    /// <summary>
    /// The dead zone applies to the stick's length, not to an axis by itself: (0.14, 0.05) is 0.149
    /// long, under 0.15, and gives nothing. Beyond it the rest is stretched to the full range: (0.6
    /// - 0.2) / (1 - 0.2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.15f, 0.14f, 0.05f, 0f)]
    [InlineData(0.3f, 0.25f, 0f, 0f)]
    [InlineData(0.15f, 1f, 0f, 1f)]
    [InlineData(0.2f, 0.6f, 0f, 0.5f)]
    [InlineData(0f, 0.05f, 0f, 0.05f)]
    public void PadStick_ReachesTheMovementAxes_ThroughItsDeadZone(float deadZone, float x, float y, float expectedX)
    {
        Gamepad.deadZone = deadZone;
        Pad(x, y);
        host.Step();

        foreach (string axis in new[] { "Horizontal", "HorizontalJoystick" })
            Assert.Equal(expectedX, Input.GetAxis(axis), 3);
        // Where x is swallowed y must be too; the row with y at 0.05 is the one that tests it.
        if (expectedX == 0)
            Assert.Equal(0, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void PadButtons_PressTheirActions_AndUnpluggingLetsEverythingGo()
    {
        Pad(0, 1, PadButton.A);
        host.Step();
        Assert.True(Input.GetButtonDown(InputBindings.Jump));
        Assert.Equal(1, Input.GetAxis("VerticalJoystick"));

        // A disconnected pad is reported with empty arrays. The held A must still come through as
        // a release, or Jump would stay pressed.
        Gamepad.Report(false, [], []);
        host.Step();
        Assert.True(Input.GetButtonUp(InputBindings.Jump));
        Assert.Equal(0, Input.GetAxis("VerticalJoystick"));
    }
}
