using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>
/// One state of the bots' machine: the actions it runs on every tick, then the transitions it asks, every
/// one of them whatever the others requested. Its <see cref="nameState"/> is the key of the bot's
/// dictionary and of the switch call; its asset name is the role the controller compares ("BotPatrolState").
/// </summary>
public sealed class BotStates : DataAsset
{
    /// <summary>Run in list order on every tick in this state.</summary>
    public List<BotAction> actions = new();

    /// <summary>Asked in list order on every tick, after the actions.</summary>
    public List<TransitionBot> transitions = new();

    /// <summary>The state's key.</summary>
    public string nameState = "";

    /// <summary>One tick: the actions, then the transitions, both from the lists of this state.</summary>
    public void UpdateState(BotControl controller)
    {
        for (var i = 0; i < actions.Count; i++) actions[i].Act(controller);
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.decision is null) continue;
            var next = t.decision.Decide(controller) ? t.trueState : t.falseState;
            if (next is not null) controller.TransitionToState(next);
        }
    }
}
