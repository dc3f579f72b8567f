/*
 * Passes a quit request straight to the engine, with no confirmation or save step here.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>The quit button.</summary>
public sealed class ApplicationManager : Behaviour
{
    public void Quit() => Application.Quit();
}
