namespace Bakery.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A push over the next physics step, divided by mass.</summary>
    Force,
    /// <summary>A push over the next physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant kick divided by mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
