using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>A question a bot state's transition asks on every tick, after the state's actions.</summary>
public abstract class DecisionBot : DataAsset, IStateDecision<BotControl>
{
    /// <summary>The answer for one bot; some decisions also take or drop a target.</summary>
    public abstract bool Decide(BotControl controller);
}
