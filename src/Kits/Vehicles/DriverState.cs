namespace CityRoam.Kits;

/// <summary>Where the character stands with respect to the vehicles.</summary>
public enum DriverState
{
    OnFoot,
    GettingIn,
    Driving,
    GettingOut,
}
