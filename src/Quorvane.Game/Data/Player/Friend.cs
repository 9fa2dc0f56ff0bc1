using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>A friend, a friend request or a found player.</summary>
/// <param name="userID">The player's friend code (the backend's "userName").</param>
/// <param name="status">Never set by the backend calls.</param>
/// <param name="displayName">The display name.</param>
/// <param name="fameLevel">The account level.</param>
/// <param name="playerID">The backend id; every friend and party call addresses a player by it.</param>
/// <param name="netID">The networking user id (accepted friends only, when the backend sends it).</param>
public sealed record Friend(string userID, string status, string displayName, int fameLevel, string playerID, string netID)
{
    /// <summary>Builds a friend from a backend player record; "fameLevel" is required.</summary>
    public static Friend FromRecord(BackendRecord record, bool withNetId) => new(
        record.GetString(AnswerKeys.UserName) ?? "",
        "",
        record.GetString(AnswerKeys.DisplayName) ?? "",
        record.NeedInt(AnswerKeys.FameLevel),
        record.GetString(AnswerKeys.PlayerIdRecord) ?? "",
        withNetId && record.ContainsKey(AnswerKeys.NetIdRecord) ? record.GetString(AnswerKeys.NetIdRecord) ?? "" : "");
}
