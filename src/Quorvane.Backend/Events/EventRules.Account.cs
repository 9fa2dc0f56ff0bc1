/*
 * Declares the account events: network id, connection, tutorial flag and cosmetics. Each
 * definition pairs its attribute specs with a handler that gets an EventContext with values
 * already checked. Handlers change the locked Caller row, which is written back at the end, and
 * refuse by throwing, which rolls the event back. They return null, as they have no answer record.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

internal static partial class EventRules
{
    /// <summary>
    /// Accepts ASCII from '!' to '~', so a space is refused. An empty text would pass, which is why
    /// the net id spec also demands a length of at least 1.
    /// </summary>
    private static bool Printable(string text) => text.All(ch => ch is >= '!' and <= '~');

    private static IEnumerable<EventDefinition> AccountEvents() =>
    [
        new(EventKeys.PartySetNetId, [AttributeSpec.Text(AttributeNames.NetId, 1, 64, Printable)], c =>
        {
            c.Caller.NetId = c.Text(AttributeNames.NetId);
            return null;
        }),
        new(EventKeys.PlayerConnected, None, PlayerConnected),
        new(EventKeys.SaveToAccount, [AttributeSpec.Text(AttributeNames.Value), AttributeSpec.Text(AttributeNames.DataName)], c =>
        {
            // Only the keys clients may write: every other key of the script data is the service's own.
            if (c.Text(AttributeNames.DataName) != AnswerKeys.TutorialCompleted)
                throw EventContext.Refuse(ErrorCodes.NotAllowed, "Clients may not write this key.", AttributeNames.DataName);
            var value = c.Text(AttributeNames.Value);
            // The match is exact, so "True" is refused; the flag is stored as text.
            if (value is not ("true" or "false")) throw EventContext.Refuse(ErrorCodes.BadRequest, "The value is not one of the key's values.", AttributeNames.Value);
            c.Caller.TutorialCompleted = value;
            return null;
        }),
        new(EventKeys.CosmeticsEquip, [AttributeSpec.Text(AttributeNames.Value), AttributeSpec.OneOf(AttributeNames.DataName, AnswerKeys.PortalEquipped, AnswerKeys.SmokeEquipped)], c =>
        {
            var cosmetic = c.Catalogue.Cosmetics.GetValueOrDefault(c.Text(AttributeNames.Value))
                ?? throw EventContext.Refuse(ErrorCodes.NotFound, "The cosmetic does not exist.", AttributeNames.Value);
            // OneOf admits only the two slot keys, so anything that is not the portal key is the
            // smoke key.
            var portal = c.Text(AttributeNames.DataName) == AnswerKeys.PortalEquipped;
            if (cosmetic.Kind != (portal ? "portal" : "smoke")) throw EventContext.Refuse(ErrorCodes.NotAllowed, "The cosmetic's kind does not match the slot.", AttributeNames.DataName);
            // A cosmetic priced 0 belongs to every account, so it is equipped without looking for
            // it in the list.
            if (cosmetic.Price > 0 && !c.Session.CosmeticList(c.Caller.AccountId).Contains(cosmetic.Name))
                throw EventContext.Refuse(ErrorCodes.NotOwned, "The cosmetic is not owned.", AttributeNames.Value);
            if (portal) c.Caller.PortalEquipped = cosmetic.Name; else c.Caller.SmokeEquipped = cosmetic.Name;
            return null;
        }),
        new(EventKeys.CosmeticsBuy, [AttributeSpec.Text(AttributeNames.Value), AttributeSpec.OneOf(AttributeNames.DataName, AnswerKeys.CosmeticList)], c =>
        {
            var cosmetic = c.Catalogue.Cosmetics.GetValueOrDefault(c.Text(AttributeNames.Value))
                ?? throw EventContext.Refuse(ErrorCodes.NotFound, "The cosmetic does not exist.", AttributeNames.Value);
            var account = c.Caller.AccountId;
            // The order of the tests matters: UseCosmeticPayment is called only for a priced
            // cosmetic not yet owned, and the debit follows only when it returns false. Buying an
            // owned cosmetic again therefore costs nothing.
            if (cosmetic.Price > 0 && !c.Session.CosmeticList(account).Contains(cosmetic.Name)
                && !c.Session.UseCosmeticPayment(account, cosmetic.Price))
                c.Debit(Currencies.Cartridge, cosmetic.Price, "COSMETIC:" + cosmetic.Name);
            c.Session.AddCosmetic(account, cosmetic.Name);
            return null;
        }),
    ];

    private static BackendRecord? PlayerConnected(EventContext c)
    {
        var a = c.Caller;
        a.LastSeenAt = c.Now;
        // LastSeenAt above is updated even when the push is throttled. With 60 seconds, a
        // reconnect after 59999 ms stays silent and one after 60000 ms notifies again; an account
        // with no earlier push goes straight on.
        if (a.LastOnlinePushAt is { } last && c.Now - last < c.Settings.OnlinePushThrottleSeconds * 1000L) return null;
        // Stamped before friends are looked up, so the throttle starts even if none of them is
        // online.
        a.LastOnlinePushAt = c.Now;
        foreach (var friend in c.Session.FriendIds(a.AccountId))
            if (c.IsOnline(friend))
                c.Push(friend, ExtCodes.FriendOnlineMessage, new BackendRecord().Set(AnswerKeys.DisplayName, a.DisplayName).Set(AnswerKeys.SenderId, a.AccountId));
        return null;
    }
}
