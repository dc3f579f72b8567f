using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Keeps the horse's virtual button <see cref="Name"/> going while enabled: pressed and released again every frame,
/// so the horse controller reads it as held and as freshly pressed in each one.
/// </summary>
public sealed class Gallop : Behaviour
{
    public string? Name;

    protected override void Update()
    {
        if (string.IsNullOrEmpty(Name))
            return;
        VirtualInput.SetButtonDown(Name);
        VirtualInput.SetButtonUp(Name);
    }
}
