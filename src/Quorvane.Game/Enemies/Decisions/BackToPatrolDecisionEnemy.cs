namespace Quorvane.Game.Enemies;

/// <summary>True once there is nothing left to investigate.</summary>
public sealed class BackToPatrolDecisionEnemy : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (controller.mystery) return false;
        controller.firtContact = 0;
        return true;
    }
}
