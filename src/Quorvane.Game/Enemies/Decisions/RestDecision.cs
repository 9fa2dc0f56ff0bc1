using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The bodybuilder's rest: a hero within 3 of the eye arms an area attack, which goes off
/// <see cref="delayAttack"/> after the last tick a hero stood there; the rest ends after <see cref="restTime"/>.
/// The armed flag is kept per bodybuilder.</summary>
public sealed class RestDecision : DecisionEnemy
{
    /// <summary>Radius around the eye that arms the area attack.</summary>
    public const float AreaRadius = 3f;

    /// <summary>Seconds of the rest.</summary>
    public float restTime;

    /// <summary>Seconds between the last hero near and the area attack.</summary>
    public float delayAttack;

    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        var v = controller.ValuesOf(this);
        Physics.OverlapSphere(controller.EyePosition, AreaRadius, controller.Sensed, ZombieSensing.PlayerMask);
        foreach (var c in controller.Sensed)
        {
            if (c.Tag != ZombieSensing.PlayerTag) continue;
            controller.stateTimeElapsed = 0f;
            v.areaAttack = true;
        }
        if (controller.CheckifCountDownElapsed(delayAttack) && v.areaAttack)
        {
            if (controller.enemyAnimator is { } a) a.StartRoutine(a.IEAreaAttackAnimation());
            controller.enemySound?.AttackSound();
            controller.stateTimeElapsed = 0f;
            controller.stateTimeElapsed2 = 0f;
            v.areaAttack = false;
            return false;
        }
        if (controller.CheckifCountDownElapsed2(restTime))
        {
            controller.SetSpeed(controller.currentSpeed);
            controller.enemyAnimator?.SetFlag(EnemyAnimator.Recovery, false);
            return true;
        }
        controller.SetSpeed(0f);
        return false;
    }
}
