/*
 * Checks how GameControlManager picks its control mode, shows the on-screen controls and times out
 * its requests. Make builds a manager with a given mode in its field, and the tests then step the
 * host and read the manager back. The drive request is measured in physics steps, counted by a
 * small behaviour, while the get-out request is measured in frames.
 */
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Entry;

public sealed class GameControlManagerTests
{
    readonly TestHost host = new();

    /// <summary>
    /// No frame is stepped here, so a caller that reads controlMode at once sees what the manager
    /// settled on while it was being built.
    /// </summary>
    GameControlManager Make(int fieldMode, SceneObject? controls = null)
    {
        GameControlManager manager = null!;
        host.Build(() => manager = new SceneObject("Controls").AddComponent<GameControlManager>(m =>
        {
            m.controlMode = fieldMode;
            m.onScreenControls = controls;
        }));
        return manager;
    }

    /// <summary>
    /// A stored 1 or 2 wins over the field. With 0, 7 or nothing stored, the field decides. The
    /// null rows write nothing and so rely on the setting being absent.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(null, 2, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(7, 1, 1)]
    public void ControlMode_ComesFromTheSettingWhenItHoldsAMode_ElseFromTheField(int? stored, int field, int expected)
    {
        if (stored is { } value)
            Prefs.SetInt(GameControlManager.ControlModeKey, value);

        Assert.Equal(expected, Make(field).controlMode);
    }

    [Fact]
    public void OnScreenControls_AreShownInTouchModeOnly_AndFollowAChangeOfMode()
    {
        var controls = new SceneObject("OnScreen");
        GameControlManager manager = Make(GameControlManager.MouseAndKeyboard, controls);
        host.Step();
        Assert.False(controls.ActiveSelf);

        manager.controlMode = GameControlManager.Touch;
        host.Step();
        Assert.True(controls.ActiveSelf);

        manager.controlMode = GameControlManager.MouseAndKeyboard;
        host.Step();
        Assert.False(controls.ActiveSelf);
    }

    [Fact]
    public void DriveRequest_LastsThroughTheNextPhysicsStep_ThenLapses()
    {
        GameControlManager manager = Make(GameControlManager.Touch);
        // Waiting on a count of physics steps keeps the test independent of how many of them fall
        // within a frame. With before = 5, the request must still be up at 6 and be down at 7, so
        // a physics step that follows the request can see it.
        var steps = new SceneObject("Steps").AddComponent<StepCounter>();
        host.Step();
        int before = steps.count;

        manager.RequestDrive();
        host.StepUntil(() => steps.count == before + 1);
        Assert.True(manager.driveRequest);

        host.StepUntil(() => steps.count == before + 2);
        Assert.False(manager.driveRequest);
    }

    [Fact]
    public void GetOutRequest_IsForgottenAtTheEndOfTheFrame()
    {
        GameControlManager manager = Make(GameControlManager.Touch);
        manager.RequestGetOut();
        host.Step();
        Assert.False(manager.getOutRequest);
    }

    sealed class StepCounter : Behaviour
    {
        public int count;

        protected override void FixedUpdate() => count++;
    }
}
