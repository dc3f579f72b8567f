using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Follows a driven car or motorbike from behind and above, on the scene camera's object: it trails the
/// vehicle's heading, looks further ahead the faster the vehicle goes and stays in front of walls.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    /// <summary>Distance behind the vehicle at rest (m).</summary>
    public float distance = 6f;
    /// <summary>Height of the camera above the vehicle's origin (m).</summary>
    public float height = 2.2f;
    /// <summary>Height of the point looked at above the vehicle's origin (m).</summary>
    public float lookHeight = 1.1f;
    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int lineOfSightMask = ~(1 << 2);
}
