using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>The daily-wins state, the type of the current online match and the match report.</summary>
public sealed class MatchData
{
    /// <summary>The online match types, sent by name.</summary>
    public enum MatchType
    {
        Mode1x1 = 0,
        Mode2x2 = 1,
        BattleRoyale = 2,
    }

    /// <summary>Wins counted today toward the chest.</summary>
    public int DailyWins { get; set; }

    /// <summary>True when today's chest was collected.</summary>
    public bool HasEarned { get; set; }

    /// <summary>The received "timeToRefresh" (milliseconds since 1970 UTC).</summary>
    public long HoursToRefresh { get; set; }

    /// <summary>The type of the current online match.</summary>
    public MatchType currentMatchType;

    /// <summary>Copies each present daily-wins value of <paramref name="backendData"/>[key].</summary>
    public void FromBackendData(string key, BackendRecord backendData)
    {
        Log.Debug(LogChannels.Data, backendData.ToJson());
        if (backendData.GetRecord(key)?.GetRecord(AnswerKeys.DailyWins) is not { } wins) return;
        if (wins.GetInt(AnswerKeys.Wins) is { } count) DailyWins = count;
        if (wins.GetBool(AnswerKeys.HasEarned) is { } earned) HasEarned = earned;
        if (wins.GetLong(AnswerKeys.TimeToRefresh) is { } refresh) HoursToRefresh = refresh;
    }

    /// <summary>Sets the match type from the room's mode id (1, 2, 3; any other id is 1 v 1).</summary>
    public void SetCurrentMatchType(int modeId)
    {
        currentMatchType = modeId switch
        {
            2 => MatchType.Mode2x2,
            3 => MatchType.BattleRoyale,
            _ => MatchType.Mode1x1,
        };
        Log.Info(LogChannels.Data, currentMatchType.ToString());
    }

    /// <summary>Reports a won online match of the current type.</summary>
    public void SendMatchResult(int killCount)
    {
        var attributes = new BackendRecord()
            .Set(AttributeNames.KillCount, killCount)
            .Set(AttributeNames.MatchType, currentMatchType.ToString());
        BackendCalls.Send(EventKeys.MatchResult, attributes, answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "<color=red>ERROR:</color> " + answer.JsonText());
                return;
            }
            Log.Info(LogChannels.Data, "<color=cyan>MATCH_RESULT - SUCCESS:</color> " + answer.JsonText());
            DataModels.DailyQuests.FromBackendData(DailyKeys.PlayerData, answer.ScriptData);
        });
    }
}
