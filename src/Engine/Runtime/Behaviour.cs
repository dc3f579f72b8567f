using System.Collections;

namespace CityRoam.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks. A subclass overrides only the callbacks it uses.
///
/// Lifecycle: Awake once (when created on an active object, or when its object is first activated; the objects of
/// a scene or a copy all wake before any Start), then OnEnable; Start once before the first Update; each physics
/// step FixedUpdate, then the trigger and contact callbacks; each frame Update, then LateUpdate after every Update;
/// OnDisable whenever it stops being enabled and active; OnDestroy when it leaves the world. Within a phase the
/// order is by <see cref="ExecutionOrderAttribute"/>, then by creation. The frame itself is written out in
/// <see cref="FrameLoop.RunFrame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledAndActive;
    internal List<ScheduledItem>? scheduled;
    internal bool queuedForStart;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
                return;
            enabledSelf = value;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object, and alive.</summary>
    public bool isActiveAndEnabled => enabledAndActive && !dead;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>
    /// Runs <paramref name="routine"/> now up to its first wait, then resumes it each time a wait ends. Yield
    /// <see cref="Wait.Seconds"/> to wait in game time, or null to wait one frame. It stops when its object is
    /// deactivated or destroyed.
    /// </summary>
    public Sequence? StartSequence(IEnumerator routine) => World.Scheduler.StartSequence(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => World.Scheduler.CancelAll(this, sequences: true, calls: false);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => World.Scheduler.Invoke(this, methodName, seconds, repeat: -1);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        World.Scheduler.Invoke(this, methodName, seconds, repeatSeconds);

    /// <summary>Cancels every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => World.Scheduler.CancelAll(this, sequences: false, calls: true);

    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);

    private protected override void ResetEngineState()
    {
        awoken = false;
        started = false;
        enabledAndActive = false;
        scheduled = null;
        queuedForStart = false;
    }
}
