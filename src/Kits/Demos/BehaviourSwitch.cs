using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>A button's target that switches a behaviour on and off (a held gait, say).</summary>
public sealed class BehaviourSwitch : Behaviour
{
    public Behaviour? target;

    public void Toggle()
    {
        if (target.IsAlive())
            target.enabled = !target.enabled;
    }
}
