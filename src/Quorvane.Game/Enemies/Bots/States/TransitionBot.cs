namespace Quorvane.Game.Enemies;

/// <summary>One way out of a bot state: the decision asked and the state taken by its answer.</summary>
public sealed class TransitionBot : IStateTransition<BotControl, BotStates>
{
    /// <summary>Asked each tick.</summary>
    public DecisionBot? decision;

    /// <summary>Requested when the decision says true.</summary>
    public BotStates? trueState;

    /// <summary>Requested when the decision says false.</summary>
    public BotStates? falseState;

    IStateDecision<BotControl>? IStateTransition<BotControl, BotStates>.Decision => decision;

    BotStates? IStateTransition<BotControl, BotStates>.TrueState => trueState;

    BotStates? IStateTransition<BotControl, BotStates>.FalseState => falseState;
}
