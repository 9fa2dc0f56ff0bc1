using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Where a particle met a collider, and the collider's normal there.</summary>
public readonly record struct ParticleHit(Collider Collider, Vector3 Point, Vector3 Normal);
