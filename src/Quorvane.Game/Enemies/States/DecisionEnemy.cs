using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>A question a zombie state's transition asks on every tick, after the state's actions. Shared
/// like <see cref="EnemyAction"/>: tuning only, the zombie keeps what changes in play.</summary>
public abstract class DecisionEnemy : DataAsset, IStateDecision<StateControlEnemy>
{
    /// <summary>The answer for one zombie; some decisions also pick a target or move the zombie.</summary>
    public abstract bool Decide(StateControlEnemy controller);
}
