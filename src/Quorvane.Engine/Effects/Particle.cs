using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One live particle: world position and velocity, age and lifetime, size and colour now.</summary>
public struct Particle
{
    /// <summary>World position, m.</summary>
    public Vector3 Position;

    /// <summary>World velocity, m/s.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Diameter now, m.</summary>
    public float Size;

    /// <summary>Colour now.</summary>
    public Color Color;

    /// <summary>Age over lifetime, 0 to 1.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Age / Lifetime;
}
