namespace Quorvane.Engine;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons applied over one fixed step: velocity changes by f·dt/m.</summary>
    Force,
    /// <summary>An instant push in newton-seconds: velocity changes by f/m.</summary>
    Impulse,
    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration over one fixed step, whatever the mass: velocity changes by f·dt.</summary>
    Acceleration,
}
