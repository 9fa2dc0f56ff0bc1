namespace Quorvane.Game.Enemies;

/// <summary>One way out of a state of an enemy machine: the decision and the state each answer requests.</summary>
public interface IStateTransition<in TController, out TState>
{
    /// <summary>Asked each tick; none skips the transition.</summary>
    IStateDecision<TController>? Decision { get; }

    /// <summary>Requested on true.</summary>
    TState? TrueState { get; }

    /// <summary>Requested on false.</summary>
    TState? FalseState { get; }
}
