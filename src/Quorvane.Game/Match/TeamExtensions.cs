using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>A room player's team, kept in its network property "Team".</summary>
public static class TeamExtensions
{
    /// <summary>Logged when a player carries no "Team" property.</summary>
    public const string MissingTeam = "Time nao encontrado";

    /// <summary>The player's "Team" property; 0, with an error, when it is missing.</summary>
    public static int GetTeam(this RoomPlayer player)
    {
        if (player.Properties.TryGetValue(RoomNames.Team, out var value) && value.Kind == NetValueKind.Int) return value.AsInt;
        Log.Error(MatchLog.Channel, MissingTeam);
        return 0;
    }

    /// <summary>Writes the player's "Team" property when it differs, once the session is connected and ready;
    /// otherwise only warns.</summary>
    public static void SetTeam(this RoomPlayer player, int team)
    {
        if (!Network.IsConnectedAndReady)
        {
            Log.Warning(MatchLog.Channel, "JoinTeam was called in state: " + Network.State + ". Not connectedAndReady.");
            return;
        }
        if (player.Properties.TryGetValue(RoomNames.Team, out var value) && value.Kind == NetValueKind.Int && value.AsInt == team) return;
        player.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Team] = team });
    }
}
