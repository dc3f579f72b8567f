using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>The control mode (1 mouse and keyboard, 2 touch), the get-in button and the touch drive request.</summary>
public sealed class GameControlManager : Behaviour
{
    public static GameControlManager? Instance;

    public const int MouseAndKeyboard = 1;
    public const int Touch = 2;

    public int controlMode = MouseAndKeyboard;
    /// <summary>Shown while the character stands at a vehicle it may enter.</summary>
    public SceneObject? getInButton;
    /// <summary>Raised by the touch get-in button; the entry check reads it.</summary>
    public bool driveRequest;

    protected override void Awake() => Instance = this;
}
