namespace CityRoam.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step (depends on the mass).</summary>
    Force,

    /// <summary>An acceleration acting over one physics step (ignores the mass).</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, applied at once (depends on the mass).</summary>
    Impulse,

    /// <summary>A change of velocity applied at once (ignores the mass).</summary>
    VelocityChange,
}
