namespace CityRoam.Kits;

/// <summary>How the horse moves; the animator's "Gait" parameter takes these values.</summary>
public enum HorseGait
{
    Stand = 0,
    Walk = 1,
    Trot = 2,
    Gallop = 3,
    Swim = 4,
}
