using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The driver's controls as every player-driven vehicle reads them, so cars, bikes and the ship answer alike. With
/// touch controls they come from the on-screen stick's axes (which the keys still feed while it rests).
/// </summary>
static class DriverInput
{
    /// <summary>Forward positive, back or brake negative.</summary>
    public static float Throttle => Stronger(Input.GetAxis(Touch ? CharacterInput.VerticalAxis : "Vertical"), Input.GetAxis("Throttle") - Input.GetAxis("Brake"));

    /// <summary>Right positive.</summary>
    public static float Steer => Input.GetAxis(Touch ? CharacterInput.HorizontalAxis : "Horizontal");

    // The pad's triggers ("Throttle", "Brake") drive as the stick does; whichever is pushed further wins.
    static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    static bool Touch => GameControlManager.Instance is { } manager && manager.IsAlive() && manager.controlMode == GameControlManager.Touch;
}
