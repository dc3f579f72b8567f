using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The control mode (1 mouse and keyboard, 2 touch), the get-in and get-out buttons and the touch requests they
/// raise. In mode 2 it shows the on-screen controls. The mode starts from the player's setting "settings.control_mode" when that
/// holds 1 or 2, else from the field's own value; whatever changes the field later (a developer key, an options
/// panel) takes effect on the next frame.
/// </summary>
public sealed class GameControlManager : Behaviour
{
    [Global] public static GameControlManager? Instance;

    public const int MouseAndKeyboard = 1;
    public const int Touch = 2;
    public const string ControlModeKey = "settings.control_mode";

    public int controlMode = MouseAndKeyboard;
    /// <summary>Shown while the character stands at a vehicle it may enter.</summary>
    public SceneObject? getInButton;
    /// <summary>Shown in control mode 2 while the player drives; its click calls <see cref="RequestGetOut"/>.</summary>
    public SceneObject? getOutButton;
    /// <summary>The on-screen joystick, touch pad and buttons: shown in control mode 2 only.</summary>
    public SceneObject? onScreenControls;
    /// <summary>Raised by the touch get-in button; the entry check reads it.</summary>
    public bool driveRequest;
    /// <summary>Raised by the touch get-out button; the driver reads it in the same frame.</summary>
    public bool getOutRequest;

    // A request lives through one physics step's trigger reactions; one left over would fire at the next vehicle.
    bool driveRequestSeenByStep;

    protected override void Awake()
    {
        Instance = this;
        int stored = Prefs.GetInt(ControlModeKey);
        if (stored is MouseAndKeyboard or Touch)
            controlMode = stored;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>The get-in button's click handler.</summary>
    public void RequestDrive()
    {
        driveRequest = true;
        driveRequestSeenByStep = false;
    }

    /// <summary>The get-out button's click handler.</summary>
    public void RequestGetOut() => getOutRequest = true;

    protected override void Start() => ShowControls();

    protected override void FixedUpdate()
    {
        if (!driveRequest)
            driveRequestSeenByStep = false;
        else if (driveRequestSeenByStep)
            driveRequest = driveRequestSeenByStep = false;
        else
            driveRequestSeenByStep = true;
    }

    protected override void Update() => ShowControls();

    protected override void LateUpdate() => getOutRequest = false;

    void ShowControls()
    {
        if (onScreenControls.IsAlive())
            onScreenControls.SetActive(controlMode == Touch);
    }
}
