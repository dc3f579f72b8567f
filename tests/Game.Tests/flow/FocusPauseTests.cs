/*
 * Reports a lost window focus and checks that the game pauses only when pauseOnFocusLoss is on.
 * The instance's PauseEnabled and the static pause flag must agree. Regaining the focus does not
 * resume the game, so a pause it caused stays until something else ends it.
 */
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Flow;

public class FocusPauseTests
{
    readonly TestHost host = new();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheWindowsFocus_PausesTheGame_UnlessTurnedOff(bool setting, bool pauses)
    {
        GameSettings.Current.pauseOnFocusLoss = setting;
        PauseScript pause = null!;
        host.Build(() =>
        {
            var screen = new SceneObject("Pause");
            pause = screen.AddComponent<PauseScript>();
            screen.AddComponent<FocusPause>();
        });
        host.Step();

        Application.ReportFocus(false);
        host.Step();
        Assert.Equal(pauses, pause.PauseEnabled);
        Assert.Equal(pauses, PauseScript.pause);

        Application.ReportFocus(true);
        host.Step(2);
        Assert.Equal(pauses, pause.PauseEnabled);
    }
}
