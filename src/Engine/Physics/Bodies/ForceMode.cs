namespace Dreadhouse.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one fixed step: Δv = F·dt/m.</summary>
    Force,

    /// <summary>An acceleration acting for one fixed step, whatever the mass: Δv = a·dt.</summary>
    Acceleration,

    /// <summary>A momentary impulse in N·s: Δv = J/m, at once.</summary>
    Impulse,

    /// <summary>A change of velocity, at once, whatever the mass.</summary>
    VelocityChange,
}
