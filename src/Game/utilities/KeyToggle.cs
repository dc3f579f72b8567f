using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A key that switches a behaviour on and off, for displays a player only sometimes wants (the frame time).</summary>
public sealed class KeyToggle : Behaviour
{
    public Key key = Key.F3;
    public Behaviour? target;
    /// <summary>What the key shows, as the rebinding screen names it when it keeps actions off the key.</summary>
    public string use = "the frame time";

    protected override void Awake() => InputBindings.Reserve(key, use);

    protected override void Update()
    {
        if (Input.GetKeyDown(key) && target.IsAlive())
            target.enabled = !target.enabled;
    }
}
