namespace Platform.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force acting during the next step: dv = F·dt/m.</summary>
    Force,
    /// <summary>An instant push: dv = J/m at once.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration acting during the next step: dv = a·dt.</summary>
    Acceleration,
}
