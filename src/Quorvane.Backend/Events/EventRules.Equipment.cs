/*
 * Lets the caller equip heroes and weapons and buy skins for them. An item and its skin are
 * treated as a pair: Equip has Pair check each requested pair against the catalogue and the
 * caller's possessions, then writes the results. Purchase sells skins, and buying an item's first
 * skin is also how the item itself is obtained. Its own refusals all come before the debit and the
 * added items.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

internal static partial class EventRules
{
    private const string NullId = "NULL";

    /// <summary>
    /// The length range runs from the four letters of "NULL" to a 24-character object id, and the
    /// predicate then accepts only those two forms.
    /// </summary>
    private static AttributeSpec IdOrNull(string name) => AttributeSpec.Text(name, 4, 24, v => v == NullId || ObjectIds.IsValid(v));

    private static IEnumerable<EventDefinition> EquipmentEvents() =>
    [
        new(EventKeys.EquipItem, [IdOrNull(AttributeNames.WeaponId), IdOrNull(AttributeNames.WeaponSkinId), IdOrNull(AttributeNames.HeroId), IdOrNull(AttributeNames.HeroSkinId)], Equip),
        new(EventKeys.PurchaseItem,
        [
            AttributeSpec.Text(AttributeNames.MetaId, 0, 64), AttributeSpec.OneOf(AttributeNames.MetaName, "HeroSkins", "WeaponSkins"),
            AttributeSpec.Text(AttributeNames.Reason, 1, 32), AttributeSpec.OneOf(AttributeNames.Type, ItemTypes.HeroSkin, ItemTypes.WeaponSkin),
        ], Purchase),
    ];

    private static BackendRecord? Equip(EventContext c)
    {
        // A request may leave one pair alone with "NULL", so the stored pairs are repaired first
        // and the one left alone is valid too.
        EnsureEquipmentValid(c);
        var weapon = Pair(c, AttributeNames.WeaponId, AttributeNames.WeaponSkinId, ItemTypes.Weapon, ItemTypes.WeaponSkin);
        var hero = Pair(c, AttributeNames.HeroId, AttributeNames.HeroSkinId, ItemTypes.Hero, ItemTypes.HeroSkin);
        // Both pairs are checked before either is written, so they change together or not at all.
        if (weapon is { } w) (c.Caller.Weapon, c.Caller.WeaponSkin) = w;
        if (hero is { } h) (c.Caller.Hero, c.Caller.HeroSkin) = h;
        return null;
    }

    /// <summary>
    /// Returns null when both ids are "NULL", which tells Equip to keep the current pair. Otherwise
    /// it returns a checked pair or refuses.
    /// </summary>
    private static (string Item, string Skin)? Pair(EventContext c, string itemName, string skinName, string itemType, string skinType)
    {
        var itemId = c.Text(itemName);
        var skinId = c.Text(skinName);
        if (itemId == NullId && skinId == NullId) return null;
        if (itemId == NullId || skinId == NullId)
            throw EventContext.Refuse(ErrorCodes.BadRequest, "A pair must be both ids or both \"NULL\".", itemId == NullId ? itemName : skinName);
        var item = c.Catalogue.Find(itemId, itemType) ?? throw EventContext.Refuse(ErrorCodes.NotFound, "The item does not exist.", itemName);
        var skin = c.Catalogue.Find(skinId, skinType) ?? throw EventContext.Refuse(ErrorCodes.NotFound, "The skin does not exist.", skinName);
        // Owning both halves is not enough: without this test a skin could be worn on an item it
        // does not belong to.
        if (skin.ParentId != item.Id) throw EventContext.Refuse(ErrorCodes.NotAllowed, "The skin belongs to another item.", skinName);
        if (!c.Session.Owns(c.Caller.AccountId, itemType, itemId)) throw EventContext.Refuse(ErrorCodes.NotOwned, "The item is not owned.", itemName);
        if (!c.Session.Owns(c.Caller.AccountId, skinType, skinId)) throw EventContext.Refuse(ErrorCodes.NotOwned, "The skin is not owned.", skinName);
        return (itemId, skinId);
    }

    private static BackendRecord? Purchase(EventContext c)
    {
        var skinType = c.Text(AttributeNames.Type);
        // Both sides must agree: "HeroSkins" goes with the hero skin type and "WeaponSkins" with
        // the weapon skin type, while a mixed request is refused.
        if ((c.Text(AttributeNames.MetaName) == "HeroSkins") != (skinType == ItemTypes.HeroSkin))
            throw EventContext.Refuse(ErrorCodes.BadRequest, "\"TYPE\" and \"META_NAME\" disagree.", AttributeNames.Type);
        var itemType = skinType == ItemTypes.HeroSkin ? ItemTypes.Hero : ItemTypes.Weapon;
        var skin = c.Catalogue.Find(c.Text(AttributeNames.MetaId), skinType) ?? throw EventContext.Refuse(ErrorCodes.NotFound, "The skin does not exist.", AttributeNames.MetaId);
        var account = c.Caller.AccountId;
        if (c.Session.Owns(account, skinType, skin.Id)) throw EventContext.Refuse(ErrorCodes.AlreadyOwned, "The skin is owned already.");
        // Relies on each skin in the catalogue having a parent that is itself in Items.
        var item = c.Catalogue.Items[skin.ParentId!];
        var level = c.Caller.Level;
        // A weapon skin needs the weapon's level even when the weapon is owned. At level 5, with
        // an item requirement of 10 and a skin requirement of 3, an owned hero's skin passes here
        // but a weapon's skin is refused.
        if (level < skin.Requirement || (skinType == ItemTypes.WeaponSkin && level < item.Requirement))
            throw EventContext.Refuse(ErrorCodes.LevelTooLow, "The account's level is below the skin's requirement.");
        var ownsItem = c.Session.Owns(account, itemType, item.Id);
        if (!ownsItem)
        {
            // Only the first skin can bring its item along, so buying a later one never leaves the
            // account with a skin whose item it lacks.
            if (item.Skins[0] != skin.Id) throw EventContext.Refuse(ErrorCodes.NotOwned, "A later skin needs its item.");
            if (level < item.Requirement) throw EventContext.Refuse(ErrorCodes.LevelTooLow, "The account's level is below the item's requirement.");
        }
        var reason = "PURCHASE:" + skin.Id;
        // A hard price takes precedence: the soft price is charged only when no positive hard
        // price is set.
        if (skin.HardPrice > 0) c.Debit(Currencies.Cartridge, skin.HardPrice, reason);
        else c.Debit(Currencies.Coin, skin.SoftPrice, reason);
        c.Session.AddItem(account, skinType, skin.Id, "PURCHASE", c.Now);
        // The item comes at no extra charge, as the first skin's price covers both.
        if (!ownsItem) c.Session.AddItem(account, itemType, item.Id, "PURCHASE", c.Now);
        return null;
    }
}
