using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>The day's quests and their collection.</summary>
public sealed class DailyQuestsData
{
    private const string CollectingTerm = "collectingRewards";

    /// <summary>The quests in order; null until the first load.</summary>
    public Quest[]? Quests { get; set; }

    /// <summary>Replaces the quests when <paramref name="backendData"/>[key] holds "quests".</summary>
    public void FromBackendData(string key, BackendRecord backendData)
    {
        var list = backendData.GetRecord(key)?.GetRecordList(AnswerKeys.Quests);
        if (list is null) return;
        Quests = list.Select(r => new Quest(r)).ToArray();
    }

    /// <summary>Collects the reward of the quest at <paramref name="index"/>.</summary>
    public void CollectQuestRequest(int index, Action<int>? onRefresh)
    {
        Loading.Show(CollectingTerm);
        BackendCalls.Send(EventKeys.CollectQuest, new BackendRecord().Set(AttributeNames.Index, index), answer =>
        {
            if (answer.HasErrors)
            {
                Log.Warning(LogChannels.Data, "<color=red>ERROR:</color> " + answer.JsonText());
                Loading.End();
                return;
            }
            Log.Info(LogChannels.Data, "<color=cyan>COLLECT_QUEST - SUCCESS:</color> " + answer.JsonText());
            FromBackendData(DailyKeys.PlayerData, answer.ScriptData);
            CurrencyManager.Instance.UpdateCurrency();
            Loading.End();
            onRefresh?.Invoke(index);
        });
    }
}
