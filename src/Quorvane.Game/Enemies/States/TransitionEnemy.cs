namespace Quorvane.Game.Enemies;

/// <summary>One way out of a zombie state: the decision asked and the state taken by its answer.</summary>
public sealed class TransitionEnemy : IStateTransition<StateControlEnemy, StatesEnemy>
{
    /// <summary>Asked each tick.</summary>
    public DecisionEnemy? decision;

    /// <summary>Requested when the decision says true.</summary>
    public StatesEnemy? trueState;

    /// <summary>Requested when the decision says false.</summary>
    public StatesEnemy? falseState;

    IStateDecision<StateControlEnemy>? IStateTransition<StateControlEnemy, StatesEnemy>.Decision => decision;

    StatesEnemy? IStateTransition<StateControlEnemy, StatesEnemy>.TrueState => trueState;

    StatesEnemy? IStateTransition<StateControlEnemy, StatesEnemy>.FalseState => falseState;
}
