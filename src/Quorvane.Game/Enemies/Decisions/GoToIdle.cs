namespace Quorvane.Game.Enemies;

/// <summary>True when the patrol action asked for idle.</summary>
public sealed class GoToIdle : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller) => controller.idleOrPatrol == 1;
}
