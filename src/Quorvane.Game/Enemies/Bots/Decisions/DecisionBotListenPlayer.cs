using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>Hero sensing: the first enemy hero in query order within the sensing radius that is not hidden
/// is taken; a hidden one only within a squared distance of 10, and it bounds the rest of the walk.</summary>
public sealed class DecisionBotListenPlayer : DecisionBot
{
    /// <summary>Squared distance within which a hidden hero is still taken.</summary>
    public const float StealthReach = 10f;

    /// <summary>Colliders of the last query.</summary>
    public List<Collider> playerDetect = new();

    /// <summary>Layers searched.</summary>
    public int mask = Layers.Mask("Player");

    /// <summary>The last answer.</summary>
    public bool targetVisible;

    /// <inheritdoc/>
    public override bool Decide(BotControl controller) => targetVisible = Sense(controller);

    private bool Sense(BotControl controller)
    {
        var here = controller.Transform.Position;
        Physics.OverlapSphere(here, controller.RangeFoV / 1.5f, playerDetect, mask);
        var bound = float.PositiveInfinity;
        var team = controller.charModel?.team ?? -1;
        foreach (var c in playerDetect)
        {
            var d2 = Vector3.DistanceSquared(c.Transform.Position, here);
            if (!(d2 < bound) || c.Object.Tag != CharPhysics.PlayerTag || controller.heroView) continue;
            if (c.GetComponentInParent<CharModel>() is not { } hub || hub.team == team || hub == controller.charModel) continue;
            controller.ResetAllSelect();
            controller.targetModel = hub;
            if (hub.IsStealth && !(d2 < StealthReach))
            {
                bound = d2;
                continue;
            }
            Take(controller, c, hub, here);
            return true;
        }
        return false;
    }

    private static void Take(BotControl controller, Collider c, CharModel hub, Vector3 here)
    {
        controller.StopAngle();
        if (controller.charModel is { } own)
        {
            own.targetedEnemy = c.Transform;
            own.lookEnemy = true;
        }
        controller.enemyHealth = c.GetComponentInParent<Health>();
        controller.targetEnemy = c.Transform;
        controller.dist = Vector3.Distance(c.Transform.Position, here);
        if (controller.charControler is not null) controller.charControler.lockTargetShooting = true;
        controller.heroView = true;
    }
}
