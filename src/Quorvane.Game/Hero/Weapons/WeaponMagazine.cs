using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A magazine prop: it jumps out spinning when it appears and disappears when a hero touches it.</summary>
public sealed class WeaponMagazine : Component
{
    /// <summary>Force of the jump along the magazine's up axis; ten times it spins it about its forward axis.</summary>
    public float thrust = 2f;

    private RigidBody? body;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        body = GetComponent<RigidBody>();
        if (body is null) return;
        body.AddForce(Transform.Up * thrust);
        body.AddTorque(Transform.Forward * (thrust * 10f));
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == CharPhysics.PlayerTag) Destroy(Object);
    }
}
