/*
 * Credits and debits currencies and craft resources on the caller's account. Whatever is credited
 * here passes ChargeBudget first, which adds it to a total kept per account, day and asset and
 * refuses the event once that total is over budget. In Consume the sign of the amount picks the
 * direction: a positive one is spent, zero does nothing, and a negative one credits fame.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

internal static partial class EventRules
{
    private static IEnumerable<EventDefinition> CurrencyEvents(BackendSettings s) =>
    [
        new(EventKeys.GrantCurrency, [AttributeSpec.Int(AttributeNames.Id, 1, 4), AttributeSpec.Long(AttributeNames.Amount, 0), AttributeSpec.Text(AttributeNames.Reason, 1, 64)], Grant),
        new(EventKeys.ConsumeCurrency, [AttributeSpec.Int(AttributeNames.Id, 1, 4), AttributeSpec.Long(AttributeNames.Amount)], Consume),
        new(EventKeys.GiveCraftResource, [AttributeSpec.Int(AttributeNames.Id, 1, s.MaxCraftResourceId), AttributeSpec.Long(AttributeNames.Amount, 1, s.MaxCraftResourceGrant)], c =>
        {
            // Id 3 becomes the asset "RES:3", so each resource has its own daily total, though all
            // are held to the same budget figure.
            var asset = "RES:" + c.Integer(AttributeNames.Id);
            var amount = c.Integer(AttributeNames.Amount);
            ChargeBudget(c, asset, amount, c.Settings.DailyCraftResourceBudget);
            c.Credit(asset, amount, "RESOURCE");
            return null;
        }),
    ];

    private static BackendRecord? Grant(EventContext c)
    {
        // The spec limits the id to 1 to 4, and the null-forgiving mark relies on FromWireId
        // knowing each of those.
        var asset = Currencies.FromWireId(c.Integer(AttributeNames.Id))!;
        var amount = c.Integer(AttributeNames.Amount);
        if (amount == 0) return null;
        // This ceiling bounds a single grant, while the budget below bounds the day's sum. A grant
        // equal to the ceiling passes.
        if (amount > c.Settings.MaxGrant[asset]) throw EventContext.Refuse(ErrorCodes.LimitReached, "The grant is above its ceiling.", AttributeNames.Amount);
        ChargeBudget(c, asset, amount, c.Settings.DailyBudget[asset]);
        c.Credit(asset, amount, "GRANT:" + c.Text(AttributeNames.Reason));
        return null;
    }

    private static BackendRecord? Consume(EventContext c)
    {
        var asset = Currencies.FromWireId(c.Integer(AttributeNames.Id))!;
        var amount = c.Integer(AttributeNames.Amount);
        if (amount == 0) return null;
        if (amount > 0)
        {
            if (asset == Currencies.Fame) throw EventContext.Refuse(ErrorCodes.NotAllowed, "Fame cannot be spent.", AttributeNames.Id);
            if (amount > c.Settings.MaxConsume) throw EventContext.Refuse(ErrorCodes.LimitReached, "The consume is above its ceiling.", AttributeNames.Amount);
            c.Debit(asset, amount, "CONSUME");
            // A tapes consume of exactly a cosmetic's price pays for the buy that follows it.
            if (asset == Currencies.Cartridge && c.Catalogue.IsCosmeticPrice(amount)) c.Session.AddCosmeticPayment(c.Caller.AccountId, amount, c.Now);
            return null;
        }
        // The only negative consume the game sends is the match-start fame credit from level 5.
        if (asset != Currencies.Fame) throw EventContext.Refuse(ErrorCodes.NotAllowed, "Only fame may be credited by a negative consume.", AttributeNames.Id);
        if (c.Caller.Level < 5) throw EventContext.Refuse(ErrorCodes.LevelTooLow, "A negative consume needs level 5.");
        // With a DefeatExp of 20, -20 passes and -21 is refused. The bound also keeps the
        // negations below from overflowing, since the smallest long never gets past it.
        if (amount < -c.Catalogue.DefeatExp) throw EventContext.Refuse(ErrorCodes.LimitReached, "The credit is larger than allowed.", AttributeNames.Amount);
        ChargeBudget(c, asset, -amount, c.Settings.DailyBudget[asset]);
        c.Credit(asset, -amount, "CONSUME");
        return null;
    }

    /// <summary>
    /// With a budget of 100 and 90 already counted, 10 more makes 100 and passes, while 11 makes
    /// 101 and is refused. The amount must be positive, which is why Consume flips the sign first.
    /// </summary>
    private static void ChargeBudget(EventContext c, string asset, long amount, long budget)
    {
        // Checked on the new total: a refusal rolls the addition back with the rest of the event.
        if (c.Session.AddBudget(c.Caller.AccountId, c.Today, asset, amount) > budget)
            throw EventContext.Refuse(ErrorCodes.LimitReached, "The day's credit budget is spent.", AttributeNames.Amount);
    }
}
