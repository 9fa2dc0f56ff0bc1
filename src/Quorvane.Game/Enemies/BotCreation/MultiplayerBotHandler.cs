using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Creates the bots of an online match as objects of the room (the host alone may) and keeps the list
/// of every bot in the scene, which the modes and the match core read.
/// </summary>
public sealed class MultiplayerBotHandler : Component
{
    /// <summary>The bot template; its content path is the name the room creates it by.</summary>
    public string botPrefab = "";

    /// <summary>The map's spawn points; found at creation when the scene leaves it unset.</summary>
    public SpawnHandler? spawnHandler;

    /// <summary>Every bot in the scene, as of the last <see cref="RefreshBots"/>.</summary>
    public BotControl[] bots = Array.Empty<BotControl>();

    /// <inheritdoc/>
    protected override void OnCreated() => spawnHandler ??= Find.First<SpawnHandler>();

    /// <inheritdoc/>
    protected override void OnStarted() => MatchFSM.OnMatchStarted += RefreshBots;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        MatchFSM.OnMatchStarted -= RefreshBots;
    }

    /// <summary>Host: one bot, made as a room object at a respawn point of its own; null elsewhere or without a point.</summary>
    public SceneObject? CreateBot()
    {
        if (!Network.IsHost)
        {
            Log.Warning(MatchLog.Channel, "Only the host makes bots.");
            return null;
        }
        if (spawnHandler?.GetRandomSpawn() is not { } point)
        {
            Log.Error(MatchLog.Channel, $"'{Object.Name}' has no spawn point for a bot.");
            return null;
        }
        var bot = Network.InstantiateRoomObject(botPrefab, point.Position, point.Rotation);
        RefreshBots();
        return bot;
    }

    /// <summary>Takes every bot controller of the scene.</summary>
    public void RefreshBots() => bots = Find.All<BotControl>().ToArray();

    /// <summary>Takes a removed waypoint out of every bot's patrol (one occurrence each).</summary>
    public void RemoveWaypoint(Transform point)
    {
        foreach (var bot in bots)
        {
            if (bot.Alive()) bot.wayPointList.Remove(point);
        }
    }
}
