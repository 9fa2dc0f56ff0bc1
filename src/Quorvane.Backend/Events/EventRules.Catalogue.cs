/*
 * Answers the client's requests for catalogue data and for the caller's own state: login reward,
 * loadout and item ownership. Each event here is marked as a reader and builds its answer from
 * c.Catalogue, c.Caller or the session, and the catalogue's own records are cloned before they are
 * put in an answer. The handlers lean on the attribute specs listed beside each key, comparing
 * against one allowed value and treating the rest as the other case. EnsureEquipmentValid is also
 * called by the equip event, before it changes a pair.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

internal static partial class EventRules
{
    private static IEnumerable<EventDefinition> CatalogueEvents() =>
    [
        new(EventKeys.RequestWeaponData, None, c => new BackendRecord().Set(AnswerKeys.WeaponData, c.Catalogue.Weapons.Select(w => w.Record.Clone())), Reader: true),
        new(EventKeys.RequestMetaData, [AttributeSpec.OneOf(AttributeNames.Name, "Hero", "FameLevel")], c =>
            new BackendRecord().Set(AnswerKeys.MetaData, c.Text(AttributeNames.Name) == "Hero"
                ? c.Catalogue.Heroes.Select(h => h.Record.Clone())
                : c.Catalogue.FameLevelRecords.Select(r => r.Clone())), Reader: true),
        new(EventKeys.RequestSkins, [AttributeSpec.OneOf(AttributeNames.Type, "WEAPON", "HERO"), ObjectId(AttributeNames.ItemId)], RequestSkins, Reader: true),
        new(EventKeys.RequestDailyReward, None, c => new BackendRecord()
            .Set(AnswerKeys.Data, new BackendRecord()
                .Set(AnswerKeys.RequestReward, c.Caller.LoginClaimDay != c.Today)
                .Set(AnswerKeys.LastReward, c.Caller.LoginDay))
            .Set(AnswerKeys.Properties, c.Catalogue.RewardProperties.Clone()), Reader: true),
        new(EventKeys.RequestProperties, [AttributeSpec.OneOf(AttributeNames.ShortCode, "FAME", "BOT_NAMES", "SYSTEM")], c =>
            new BackendRecord().Set(AnswerKeys.Value, c.Catalogue.Properties[c.Text(AttributeNames.ShortCode)].Clone()), Reader: true),
        new(EventKeys.RequestRuntimeCollection, [AttributeSpec.OneOf(AttributeNames.CollectionName, "playerData")], c =>
        {
            // The loadout is repaired before it is read, so the answer holds matching pairs and
            // not a skin without its item.
            EnsureEquipmentValid(c);
            return new BackendRecord().Set(AnswerKeys.Data, new BackendRecord()
                .Set(AnswerKeys.Hero, c.Caller.Hero).Set(AnswerKeys.HeroSkin, c.Caller.HeroSkin)
                .Set(AnswerKeys.Weapon, c.Caller.Weapon).Set(AnswerKeys.WeaponSkin, c.Caller.WeaponSkin)
                .Set(AnswerKeys.DailyWins, DailyWins(c)));
        }, Reader: true),
        new(EventKeys.RequestInventoryItem,
            [AttributeSpec.Text(AttributeNames.ItemId, 0, 64), AttributeSpec.OneOf(AttributeNames.Type, ItemTypes.Hero, ItemTypes.HeroSkin, ItemTypes.Weapon, ItemTypes.WeaponSkin)],
            c => c.Session.Owns(c.Caller.AccountId, c.Text(AttributeNames.Type), c.Text(AttributeNames.ItemId))
                ? null
                : throw EventContext.Refuse(ErrorCodes.NotOwned, "The item is not owned."),
            Quiet: true, Reader: true),
    ];

    private static BackendRecord RequestSkins(EventContext c)
    {
        // The spec admits only "WEAPON" and "HERO", so anything that is not "WEAPON" is looked up
        // as a hero.
        var isWeapon = c.Text(AttributeNames.Type) == "WEAPON";
        var item = c.Catalogue.Find(c.Text(AttributeNames.ItemId), isWeapon ? ItemTypes.Weapon : ItemTypes.Hero)
            ?? throw EventContext.Refuse(ErrorCodes.NotFound, "No item of that type has this id.", AttributeNames.ItemId);
        // Each id in item.Skins must be a key of Items. The list's order is kept, and its first
        // skin is the one that a purchase or a crate hands out together with the item.
        return new BackendRecord().Set(AnswerKeys.MetaData, item.Skins.Select(id => c.Catalogue.Items[id].Record.Clone()));
    }

    /// <summary>An equipped pair the catalogue no longer holds falls back to the starter pair, which every account owns.</summary>
    private static void EnsureEquipmentValid(EventContext c)
    {
        var s = c.Catalogue.Starter;
        var a = c.Caller;
        // A missing skin yields a null ParentId, which differs from the hero's id, so one
        // comparison catches both a lost skin and a skin of another hero. Hero and skin are
        // replaced together, even when only the skin is at fault.
        if (c.Catalogue.Find(a.Hero, ItemTypes.Hero) is null || c.Catalogue.Find(a.HeroSkin, ItemTypes.HeroSkin)?.ParentId != a.Hero)
            (a.Hero, a.HeroSkin) = (s.Hero, s.HeroSkin);
        // The weapon pair is judged apart from the hero pair, so a bad weapon skin leaves a good
        // hero as it is.
        if (c.Catalogue.Find(a.Weapon, ItemTypes.Weapon) is null || c.Catalogue.Find(a.WeaponSkin, ItemTypes.WeaponSkin)?.ParentId != a.Weapon)
            (a.Weapon, a.WeaponSkin) = (s.Weapon, s.WeaponSkin);
    }
}
