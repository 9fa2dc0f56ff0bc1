using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A simple moving body: velocity, gravity, drag, forces and impulses, resting on floors and
/// against walls. Its colliders are the colliders on its object and on children without a body of
/// their own. Bodies do not tip over: rotation follows the angular velocity only.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Kilograms; at least 0.0001.</summary>
    public float mass = 1f;

    /// <summary>Linear drag per second (0: none).</summary>
    public float drag;

    /// <summary>Angular drag per second.</summary>
    public float angularDrag = 0.05f;

    /// <summary>Falls at <see cref="Physics.Gravity"/> when set.</summary>
    public bool useGravity = true;

    /// <summary>Moved only by code; forces and gravity are ignored, other bodies still meet it.</summary>
    public bool isKinematic;

    /// <summary>Metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;

    /// <summary>Kilograms; at least 0.0001.</summary>
    public float Mass { get => mass; set => mass = value; }

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag { get => drag; set => drag = value; }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = value; }

    /// <summary>Falls at <see cref="Physics.Gravity"/> when set.</summary>
    public bool UseGravity { get => useGravity; set => useGravity = value; }

    /// <summary>Moved only by code; forces and gravity are ignored, other bodies still meet it.</summary>
    public bool IsKinematic { get => isKinematic; set => isKinematic = value; }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity { get => velocity; set => velocity = value; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get => angularVelocity; set => angularVelocity = value; }

    private Vector3 pendingVelocity;
    private Vector3 pendingAngular;

    /// <summary>
    /// Set by transform sync on a network copy: the body then ignores forces and gravity and only
    /// follows its synced transform.
    /// </summary>
    public bool DrivenExternally { get; set; }

    /// <summary>True while the body lies on something below it (after the last fixed step).</summary>
    public bool IsGrounded { get; internal set; }

    internal bool Simulated => !IsKinematic && !DrivenExternally;

    /// <summary>How far the body moved in the last fixed step, for swept trigger tests.</summary>
    internal Vector3 LastMove { get; set; }

    internal float SafeMass => MathF.Max(1e-4f, Mass);

    /// <summary>Adds a force; see <see cref="ForceMode"/> for how each mode is read.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Simulated) return;
        pendingVelocity += mode switch
        {
            ForceMode.Force => force * GameClock.FixedStep / SafeMass,
            ForceMode.Impulse => force / SafeMass,
            ForceMode.Acceleration => force * GameClock.FixedStep,
            _ => force,
        };
    }

    /// <summary>Adds a torque (radians per second change for the instant modes; unit inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Simulated) return;
        pendingAngular += mode switch
        {
            ForceMode.Force => torque * GameClock.FixedStep / SafeMass,
            ForceMode.Impulse => torque / SafeMass,
            ForceMode.Acceleration => torque * GameClock.FixedStep,
            _ => torque,
        };
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => PhysicsWorld.Of(Game).Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => PhysicsWorld.Of(Game).Unregister(this);

    internal void Integrate(float dt, Vector3 gravity)
    {
        LastMove = Vector3.Zero;
        if (!Simulated)
        {
            pendingVelocity = Vector3.Zero;
            pendingAngular = Vector3.Zero;
            return;
        }
        Velocity += pendingVelocity;
        AngularVelocity += pendingAngular;
        pendingVelocity = Vector3.Zero;
        pendingAngular = Vector3.Zero;
        if (UseGravity) Velocity += gravity * dt;
        if (Drag > 0f) Velocity /= 1f + Drag * dt;
        if (AngularDrag > 0f) AngularVelocity /= 1f + AngularDrag * dt;
        LastMove = Velocity * dt;
        Transform.Position += LastMove;
        var w = AngularVelocity.Length();
        if (w > 1e-6f)
        {
            var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / w, w * dt);
            Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, turn);
        }
    }
}
