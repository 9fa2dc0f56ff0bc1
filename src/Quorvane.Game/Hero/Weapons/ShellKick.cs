using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>Throws a spent shell out to the right of the gun and upwards each time it is spawned, with a spin.</summary>
public sealed class ShellKick : Component
{
    /// <summary>Speed to the side.</summary>
    public float sideSpeed = 2.5f;

    /// <summary>Speed upwards.</summary>
    public float upSpeed = 2.5f;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (GetComponent<RigidBody>() is not { } body) return;
        body.Velocity = Transform.Right * sideSpeed * Rng.Range(0.8f, 1.2f) + Vector3.UnitY * upSpeed * Rng.Range(0.8f, 1.2f);
        body.AngularVelocity = Rng.InsideUnitSphere * 10f;
    }
}
