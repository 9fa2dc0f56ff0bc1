using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>What a zombie state does on every tick. One asset serves every zombie that lists it, so an
/// action keeps only tuning here; what changes in play lives on the zombie (<see cref="StateControlEnemy.ValuesOf"/>).</summary>
public abstract class EnemyAction : DataAsset, IStateAction<StateControlEnemy>
{
    /// <summary>One tick of the action for one zombie.</summary>
    public abstract void Act(StateControlEnemy controller);
}
