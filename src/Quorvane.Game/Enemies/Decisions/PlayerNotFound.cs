namespace Quorvane.Game.Enemies;

/// <summary>Ends the search animation after <see cref="timeAnimation"/>.</summary>
public sealed class PlayerNotFound : DecisionEnemy
{
    /// <summary>Seconds of the search.</summary>
    public float timeAnimation;

    /// <summary>Value given to <see cref="StateControlEnemy.mystery"/> at the end.</summary>
    public bool playerFound;

    /// <inheritdoc/>
    public override bool Decide(StateControlEnemy controller)
    {
        if (!controller.CheckifCountDownElapsed2(timeAnimation)) return false;
        controller.mystery = playerFound;
        controller.SetPriority(controller.currentPriority);
        return true;
    }
}
