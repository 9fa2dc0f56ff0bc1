/*
 * Gives a bot a zombie to shoot: a physics query fills a reused list, the first collider with the
 * zombie tag is written to the bot as its target, and true tells the asking transition so.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>Zombie sensing: the first zombie in query order within the auto-target radius, unless a zombie
/// is already the target.</summary>
public sealed class DecisionBotListenEnemy : DecisionBot
{
    /// <summary>Colliders of the last query.</summary>
    public List<Collider> playerDetect = new();

    /// <summary>Layers searched.</summary>
    public int mask = Layers.Mask("Enemies");

    /// <inheritdoc/>
    public override bool Decide(BotControl controller)
    {
        // The flag is set on a take below, so true comes once per target and later ticks answer
        // false until it is cleared.
        if (controller.zombieView) return false;
        var here = controller.Transform.Position;
        Physics.OverlapSphere(here, controller.RangeFoV, playerDetect, mask);
        foreach (var c in playerDetect)
        {
            if (c.Object.Tag != CharPhysics.ZombieTag) continue;
            // Runs before the assignments, so the reset cannot undo the new target.
            controller.ResetAllSelect();
            if (controller.charModel is { } own)
            {
                own.targetedEnemy = c.Transform;
                own.lookEnemy = true;
            }
            controller.targetEnemy = c.Transform;
            // Null if no parent holds a Health; DecisionBotKill then keeps answering false.
            controller.enemyHealth = c.GetComponentInParent<Health>();
            controller.dist = Vector3.Distance(c.Transform.Position, here);
            if (controller.charControler is not null) controller.charControler.lockTargetShooting = true;
            controller.stateTimeElapsed = 0f;
            controller.onShot = true;
            controller.zombieView = true;
            return true;
        }
        return false;
    }
}
