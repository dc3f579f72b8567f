/*
 * Raises the gem count in the shared Save, then calls its plus_gem.
 */
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A button that grants one gem.</summary>
public sealed class Money_gem_plus : Behaviour
{
    public void Plus_gem()
    {
        if (!Save.save.IsAlive())
            return;
        // Saturating, so the count cannot wrap around at the int limit.
        Save.save.gem = Mathx.AddSaturating(Save.save.gem, 1);
        Save.save.plus_gem();
    }
}
