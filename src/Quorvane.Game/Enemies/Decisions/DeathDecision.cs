namespace Quorvane.Game.Enemies;

/// <summary>True when the zombie has no hit points left.</summary>
public sealed class DeathDecision : DecisionEnemy
{
    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller) => controller.health is { hp: <= 0 };
}
