using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// Turns the body's chest towards the aim point after the animator and the procedural pose have posed
/// the body for the frame, then adds a fixed turn. The hero view switches it off during dashes and wins.
/// </summary>
public sealed class AimIK : Component
{
    /// <summary>Aim point beside the pistol hand.</summary>
    public static readonly Vector3 PistolAim = new(0.1f, 0.45f, 1.5f);

    /// <summary>Aim point of the long guns.</summary>
    public static readonly Vector3 LongGunAim = new(-0.1f, 0.45f, 1.5f);

    /// <summary>The aim point.</summary>
    public Transform? target;

    /// <summary>Rotation angles added after aiming.</summary>
    public Vector3 offSet;

    /// <summary>The body's animator, taken at start.</summary>
    public Animator? animAim;

    /// <summary>The chest bone.</summary>
    public Transform? chest;

    /// <inheritdoc/>
    protected override void OnStarted() => animAim ??= GetComponentInParent<Animator>();

    /// <inheritdoc/>
    protected override void OnEnabled() => StartRoutine(AfterPose());

    /// <summary>Moves the aim point to the pistol hand's side, or the long gun's.</summary>
    public void ChangeIKPosition(bool positionPistol)
    {
        if (target is not null) target.LocalPosition = positionPistol ? PistolAim : LongGunAim;
    }

    /// <summary>Turns the chest to the aim point now.</summary>
    public void Aim()
    {
        if (chest is null || target is null) return;
        chest.LookAt(target.Position);
        chest.Rotation *= Maths.Euler(offSet);
    }

    // The pose is written in the late updates; the chest turns at the end of the frame, after them.
    private IEnumerator AfterPose()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (Enabled) Aim();
        }
    }
}
