/*
 * Joins the event groups of all features into one sequence through All, giving the settings to the
 * groups whose attribute limits depend on them, and holds the helpers those groups share.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>The named events and their rules, one partial file per feature.</summary>
internal static partial class EventRules
{
    private static readonly AttributeSpec[] None = [];

    public static IEnumerable<EventDefinition> All(BackendSettings settings) =>
        CatalogueEvents().Concat(EquipmentEvents()).Concat(AccountEvents()).Concat(CurrencyEvents(settings))
            .Concat(DailyEvents(settings)).Concat(SocialEvents());

    private static AttributeSpec ObjectId(string name) => AttributeSpec.Text(name, 24, 24, ObjectIds.IsValid);

    /// <summary>
    /// HasEarned stays true while the chest cools down, which is when CollectChest refuses.
    /// </summary>
    private static BackendRecord DailyWins(EventContext c) => new BackendRecord()
        .Set(AnswerKeys.Wins, c.Caller.ChestWins)
        .Set(AnswerKeys.HasEarned, c.Caller.ChestRefreshAt >= c.Now)
        .Set(AnswerKeys.TimeToRefresh, c.Caller.ChestRefreshAt);
}
