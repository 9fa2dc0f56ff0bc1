namespace Quorvane.Game.Enemies;

/// <summary>The owner of an enemy machine: it decides what a requested switch does (at once, through the
/// host, or nothing for its stay marker).</summary>
public interface IStateSwitch<in TState>
{
    /// <summary>Requests a switch to <paramref name="next"/>.</summary>
    void TransitionToState(TState next);
}
