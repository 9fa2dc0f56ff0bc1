using System.Numerics;

namespace Quorvane.Game.Enemies;

/// <summary>A distance test on the chased hero: within <c>lookRange</c>, or at least <c>lookEarRange</c> away.</summary>
public sealed class PerceiveDecision : DecisionEnemy
{
    /// <summary>True: the near test; false: the far test.</summary>
    public bool closeOrFar;

    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.LiveChaseTarget is not { } target || controller.enemyStats is not { } stats) return false;
        var d = Vector3.Distance(target.Position, controller.EyePosition);
        return closeOrFar ? d <= stats.lookRange : d >= stats.lookEarRange;
    }
}
