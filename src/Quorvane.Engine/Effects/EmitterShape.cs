namespace Quorvane.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's position in every direction.</summary>
    Sphere,
    /// <summary>Within a cone around the emitter's forward (+z).</summary>
    Cone,
    /// <summary>From the emitter's position along its forward.</summary>
    Point,
}
