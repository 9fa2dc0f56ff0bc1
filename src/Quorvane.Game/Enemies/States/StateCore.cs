namespace Quorvane.Game.Enemies;

/// <summary>
/// The tick the zombies' and the bots' machines share: every action of the state in order, then every
/// transition in order, each one's requested switch made whatever the earlier ones requested.
/// </summary>
public static class StateCore
{
    /// <summary>One tick of a state for one controller.</summary>
    public static void Tick<TController, TState>(TController controller, IReadOnlyList<IStateAction<TController>> actions,
        IReadOnlyList<IStateTransition<TController, TState>> transitions)
        where TController : IStateSwitch<TState>
        where TState : class
    {
        for (var i = 0; i < actions.Count; i++) actions[i].Act(controller);
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Decision is not { } decision) continue;
            var next = decision.Decide(controller) ? t.TrueState : t.FalseState;
            if (next is not null) controller.TransitionToState(next);
        }
    }
}
