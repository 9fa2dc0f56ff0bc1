using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>The three shared daily-record objects of the current game instance, made on first use.</summary>
public static class DataModels
{
    /// <summary>The refresh of quests and daily wins.</summary>
    public static GeneralData GeneralData => Holder.General;

    /// <summary>The day's quests.</summary>
    public static DailyQuestsData DailyQuests => Holder.Quests;

    /// <summary>The daily wins and the current match type.</summary>
    public static MatchData MatchData => Holder.Match;

    private static Models Holder => GameInstance.Require(nameof(DataModels)).State<Models>();

    private sealed class Models
    {
        public readonly GeneralData General = new();
        public readonly DailyQuestsData Quests = new();
        public readonly MatchData Match = new();
    }
}
