using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>Refreshes the daily quests and the daily-wins state from one request.</summary>
public sealed class GeneralData
{
    /// <summary>Asks for the player record; <paramref name="onRefresh"/> runs after the answer, also after an error.</summary>
    public void Refresh(Action? onRefresh) => BackendCalls.Send(EventKeys.RequestPlayerData, null, answer =>
    {
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "<color=red>ERROR:</color> " + answer.JsonText());
        }
        else
        {
            DataModels.DailyQuests.FromBackendData(DailyKeys.PlayerData, answer.ScriptData);
            DataModels.MatchData.FromBackendData(DailyKeys.PlayerData, answer.ScriptData);
        }
        onRefresh?.Invoke();
    });
}
