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
    public void UpdateState(BotControl controller) => StateCore.Tick(controller, actions, transitions);
}
