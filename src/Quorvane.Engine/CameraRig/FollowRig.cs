using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Keeps its object at a fixed offset from a target after every update of the step, optionally
/// easing toward it. Put the camera (and its <see cref="CameraShake"/>) on a child, so a shake moves
/// the camera around the rig and never fights the follow.
/// </summary>
public sealed class FollowRig : Component
{
    /// <summary>What the rig follows; nothing moves while it is null or destroyed.</summary>
    public Transform? target;

    /// <summary>World offset from the target to the rig, m.</summary>
    public Vector3 offset = new(0f, 10f, -7f);

    /// <summary>Seconds to close most of the gap (0: stay exactly at the offset).</summary>
    public float smoothTime;

    /// <summary>Turns the rig to look at the target each step.</summary>
    public bool lookAtTarget;

    /// <summary>What the rig follows.</summary>
    public Transform? Target { get => target; set => target = value; }

    /// <summary>World offset from the target to the rig.</summary>
    public Vector3 Offset { get => offset; set => offset = value; }

    /// <summary>True when a live target is set.</summary>
    public bool HasTarget => target is not null && target.Object.IsAlive;

    /// <summary>Moves to the target's offset at once (after a teleport or a scene start).</summary>
    public void Snap()
    {
        if (!HasTarget) return;
        Transform.Position = target!.Position + offset;
        if (lookAtTarget) Transform.LookAt(target.Position);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!HasTarget) return;
        var wanted = target!.Position + offset;
        var dt = Game.Time.DeltaTime;
        Transform.Position = smoothTime <= 0f ? wanted : Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-dt / smoothTime));
        if (lookAtTarget) Transform.LookAt(target.Position);
    }
}
