namespace Quorvane.Game.Enemies;

/// <summary>One way out of a zombie state: the decision asked and the state taken by its answer.</summary>
public sealed class TransitionEnemy
{
    /// <summary>Asked each tick.</summary>
    public DecisionEnemy? decision;

    /// <summary>Requested when the decision says true.</summary>
    public StatesEnemy? trueState;

    /// <summary>Requested when the decision says false.</summary>
    public StatesEnemy? falseState;
}
