namespace Quorvane.Engine;

/// <summary>The solid a collider stands for.</summary>
public enum ShapeKind
{
    /// <summary>A ball: a centre and a radius.</summary>
    Sphere,
    /// <summary>A segment swept by a radius.</summary>
    Capsule,
    /// <summary>An oriented box.</summary>
    Box,
}
