using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>The tags the game's triggers tell each other apart by.</summary>
public static class Tags
{
    /// <summary>The walking character's body.</summary>
    public const string Player = "Player";

    /// <summary>The player's own trigger: mission zones, checkpoints and pickups react to it, wherever the player is.</summary>
    public const string Target = "Target";

    /// <summary>The horse, which opens the riding routes' briefings.</summary>
    public const string Horse = "Horse";

    /// <summary>The delivery truck's body colliders.</summary>
    public const string Truck = "Truck";

    /// <summary>A route's checkpoint.</summary>
    public const string Checkpoint = "checkpoint";

    /// <summary>The trigger beside a car's or motorbike's driver's door that lets the player in.</summary>
    public const string HandleTrigger = CarComponents.HandleTriggerTag;

    /// <summary>What scores when it reaches a goal.</summary>
    public const string Ball = "Udar";
}
