using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>What a bot state does on every tick. One asset serves every bot that lists it; what changes
/// in play lives on the bot.</summary>
public abstract class BotAction : DataAsset, IStateAction<BotControl>
{
    /// <summary>One tick of the action for one bot.</summary>
    public abstract void Act(BotControl controller);
}
