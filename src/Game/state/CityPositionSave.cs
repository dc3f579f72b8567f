using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Keeps the player's place in the city. On creation, before any camera of the scene starts, it reads the position
/// file and, when a position is waiting, stands <see cref="player"/> there facing back the way it went in and turns
/// <see cref="look"/> behind it. While the city runs it writes the position every <see cref="interval"/> seconds,
/// when the pause screen comes up and when the run ends, however it ends.
/// </summary>
public sealed class CityPositionSave : Behaviour
{
    /// <summary>The destination recorded with a position taken in the city; it has no arrival point of its own.</summary>
    public const string CityLevel = "City";

    public Transform? player;
    public OrbitCamera? look;
    /// <summary>Whether a waiting position puts the player there: not where the scene sets the player down at a spot of its own.</summary>
    public bool resume = true;
    public float interval = 30f;

    float clock;
    bool wasPaused, quitSaved;

    protected override void Awake()
    {
        if (SaveSystem.instance is not { } save || !save.IsAlive())
            return;
        save.Load();
        if (!resume || !save.saved || !player.IsAlive())
            return;
        player.Position = save.pos;
        player.Rotation = Rotation.Euler(0, save.rot + 180f, 0);
        if (look.IsAlive())
            look.SnapBehind();
    }

    protected override void Update()
    {
        if (PauseScript.pause && !wasPaused)
            Store();
        wasPaused = PauseScript.pause;
        clock += Time.deltaTime;
        if (clock >= interval)
        {
            clock -= interval;
            Store();
        }
    }

    protected override void OnEnable() => Application.Quitting += StoreOnce;

    protected override void OnDisable() => Application.Quitting -= StoreOnce;

    // The run's event must not keep a city that has been left.
    protected override void OnDestroy() => Application.Quitting -= StoreOnce;

    // A quit asked for during the frame ends the run after it; this is the last look at the player.
    protected override void LateUpdate()
    {
        if (Application.QuitRequested)
            StoreOnce();
    }

    // However the run ends (a quit, the window closing, a signal, the frame count), the place is stored with the preferences.
    void StoreOnce()
    {
        if (quitSaved)
            return;
        quitSaved = true;
        Store();
    }

    /// <summary>
    /// Writes where the player stands now, exactly, with the heading reversed as a doorway would record it; nothing
    /// after a loss, which has forgotten the position for good.
    /// </summary>
    public void Store()
    {
        if (Wasted.lost || SaveSystem.instance is not { } save || !save.IsAlive() || !player.IsAlive())
            return;
        save.setLevel(CityLevel);
        save.setResumePos(player.Position);
        save.setRot(Mathx.Repeat(player.EulerAngles.Y + 180f, 360f));
        save.Save();
    }
}
