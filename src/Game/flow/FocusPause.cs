using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Pauses the game when the window loses the focus, unless the player has turned that off in the settings; beside
/// the pause screen's component, whose pause it uses. Coming back leaves the pause screen up, for the player to
/// continue.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public PauseScript? pauseScript;
    bool wasFocused = true;

    protected override void Awake()
    {
        if (!pauseScript.IsAlive())
            pauseScript = GetComponent<PauseScript>();
    }

    protected override void Update()
    {
        bool focused = Application.isFocused;
        if (wasFocused && !focused && GameSettings.Current.pauseOnFocusLoss && pauseScript.IsAlive() && !pauseScript!.PauseEnabled)
            pauseScript.Pause();
        wasFocused = focused;
    }
}
