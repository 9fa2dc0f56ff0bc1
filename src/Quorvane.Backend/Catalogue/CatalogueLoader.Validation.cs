/*
 * Checks the loaded catalogue as a whole, throwing CatalogueException at the first rule that is
 * broken. Validate first proves that items and skins refer to each other, then checks the fame
 * levels, and only then the rewards, quests and starter state. It also changes the catalogue: the
 * fame-level pass writes each listed item's required level, which later checks read. The order of
 * the steps therefore matters, and the tables must be filled beforehand.
 */
namespace Quorvane.Backend;

public static partial class CatalogueLoader
{
    /// <summary>
    /// The two skin lists are passed in so that a skin which no item mentions is still checked;
    /// walking the heroes and weapons alone would not reach it.
    /// </summary>
    private static void Validate(Catalogue c, List<CatalogueItem> heroSkins, List<CatalogueItem> weaponSkins)
    {
        ValidatePairs(c, c.Heroes, ItemTypes.HeroSkin, "heroes.json");
        ValidatePairs(c, c.Weapons, ItemTypes.WeaponSkin, "weapons.json");
        // This is the reverse of ValidatePairs: that goes from item to skin, this from skin to
        // item. Together they make the links agree in both directions.
        foreach (var (skins, itemType, file) in new[] { (heroSkins, ItemTypes.Hero, "hero_skins.json"), (weaponSkins, ItemTypes.Weapon, "weapon_skins.json") })
            foreach (var skin in skins)
                if (skin.ParentId is not { } parent || c.Find(parent, itemType) is not { } item || !item.Skins.Contains(skin.Id))
                    throw new CatalogueException(file, skin.Id, "the skin's item does not exist or does not list it");

        const string fameFile = "fame_levels.json";
        var r = c.Requirements;
        if (r.Count < 2 || r[0] != 0) throw new CatalogueException("properties.json", "FAME", "\"requirements\" must start at 0 and name at least one level");
        for (var i = 2; i < r.Count; i++)
            if (r[i] <= r[i - 1]) throw new CatalogueException("properties.json", "FAME", "\"requirements\" must increase");
        var levels = c.FameLevels.Select(l => l.Level).ToList();
        // Relies on the levels being sorted already. Requirements [0, 100, 250] give MaxLevel 2,
        // so exactly one record, for level 2, must exist; a gap, a repeat or an extra level breaks
        // the equality. With two requirements the expected sequence is empty.
        if (!levels.SequenceEqual(Enumerable.Range(2, c.MaxLevel - 1)))
            throw new CatalogueException(fameFile, null, $"there must be one record for each level 2 to {c.MaxLevel}");
        // One set is shared by all levels and all four item types, so an id can be unlocked in one
        // place only and its requirement is never overwritten by a later level.
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in c.FameLevels)
        {
            foreach (var (ids, type) in new[] { (level.Heroes, ItemTypes.Hero), (level.HeroSkins, ItemTypes.HeroSkin), (level.Weapons, ItemTypes.Weapon), (level.WeaponSkins, ItemTypes.WeaponSkin) })
                foreach (var id in ids)
                {
                    if (c.Find(id, type) is not { } item) throw new CatalogueException(fameFile, id, $"level {level.Level} names an unknown {type}");
                    if (!listed.Add(id)) throw new CatalogueException(fameFile, id, "listed twice");
                    // The level is stored twice: on the item for the rules and in its record for
                    // the served answer. Items that no level lists keep the default of 1 and get
                    // no key added here.
                    item.Requirement = level.Level;
                    item.Record.Set(Protocol.AnswerKeys.Requirement, level.Level);
                }
            if (level.Coin < 0 || level.Cartridge < 0) throw new CatalogueException(fameFile, "level " + level.Level, "a negative reward");
        }
        // Runs after the loop above because it compares the requirements set there. Buying the
        // first skin buys the item, so both must unlock together; two unlisted ones match at 1.
        // The lookup by id cannot miss, as ValidatePairs has found each listed skin.
        foreach (var item in c.Heroes.Concat(c.Weapons).Where(i => i.Skins.Count > 0))
            if (c.Items[item.Skins[0]].Requirement != item.Requirement)
                throw new CatalogueException(fameFile, item.Skins[0], "an item's first skin must share its level");

        if (c.DefeatExp <= 0) throw new CatalogueException("rewards.json", "DefeatEXP", "must be above 0");
        // The null-forgiving reads depend on ReadRewards having put both lists into the served
        // record.
        if (c.RewardProperties.GetIntList("BattleRoyaleReward")!.Count != c.RewardProperties.GetIntList("BattleRoyaleGoldReward")!.Count)
            throw new CatalogueException("rewards.json", "BattleRoyaleReward", "the two battle-royale lists differ in length");
        if (c.DailyRewards.Count == 0 || c.DailyRewards.Any(d => d.Type is not ("soft" or "hard" or "chest") || d.Value < 1))
            throw new CatalogueException("rewards.json", "rewards", "at least one day, of types soft, hard or chest with a value of 1 or more");
        if (c.Chest.WinsNeeded != 3 || c.Chest.CooldownHours != 6) throw new CatalogueException("rewards.json", "victoryChest", "winsNeeded must be 3 and cooldownHours 6");
        if (c.Quests.Count < 3 || c.Quests.Any(q => q.Goal < 1) || c.Quests.Select(q => q.Type).Distinct().Count() != c.Quests.Count)
            throw new CatalogueException("quests.json", null, "at least three distinct quest types with a goal of 1 or more");

        var s = c.Starter;
        foreach (var name in s.Cosmetics.Append(s.PortalEquipped).Append(s.SmokeEquipped))
            if (!c.Cosmetics.TryGetValue(name, out var cosmetic) || cosmetic.Price != 0)
                throw new CatalogueException("starter.json", name, "starter cosmetics must be catalogue cosmetics of price 0");
        // Requirement 1 means that no fame level lists the item, since the levels start at 2. An
        // unknown id gives null, which fails the same pattern.
        foreach (var (item, type) in new[] { (s.Hero, ItemTypes.Hero), (s.HeroSkin, ItemTypes.HeroSkin), (s.Weapon, ItemTypes.Weapon), (s.WeaponSkin, ItemTypes.WeaponSkin) })
            if (c.Find(item, type) is not { Requirement: 1, SoftPrice: 0, HardPrice: 0 })
                throw new CatalogueException("starter.json", item, "the starter pair must be catalogue items of price 0 without requirement");
        // Both lookups are certain to succeed after the loop above. An item without skins yields
        // null here and is refused as a starter.
        if (c.Items[s.Hero].Skins.FirstOrDefault() != s.HeroSkin || c.Items[s.Weapon].Skins.FirstOrDefault() != s.WeaponSkin)
            throw new CatalogueException("starter.json", null, "the starter skins must be their items' first skins");
        // Only a cosmetic purchase may record a cosmetic payment: the exchange's tape packs must not collide.
        foreach (var pack in new[] { 50, 225, 400, 700, 1400 })
            if (c.IsCosmeticPrice(pack)) throw new CatalogueException("cosmetics.json", null, $"a cosmetic price equals the exchange's {pack} tapes");
    }

    /// <summary>
    /// Checks one kind of item against its skins: how many there are, repeats, the link back to the
    /// item, and prices.
    /// </summary>
    private static void ValidatePairs(Catalogue c, IReadOnlyList<CatalogueItem> items, string skinType, string file)
    {
        foreach (var item in items)
        {
            var skins = item.Skins;
            // Only a weapon may have an empty skin list; a hero without skins fails the minimum of
            // three.
            var melee = skins.Count == 0 && item.ItemType == ItemTypes.Weapon;
            if (!melee && skins.Count < 3) throw new CatalogueException(file, item.Id, "every item but the melee record needs at least three skins");
            if (skins.Distinct().Count() != skins.Count) throw new CatalogueException(file, item.Id, "a skin is listed twice");
            for (var i = 0; i < skins.Count; i++)
            {
                if (c.Find(skins[i], skinType) is not { } skin || skin.ParentId != item.Id)
                    throw new CatalogueException(file, item.Id, $"\"skins\" names {skins[i]}, which is not a skin of this item");
                // Price rule: the first skin costs the item's coins; later skins cost tapes only.
                var ok = i == 0 ? skin.SoftPrice == item.SoftPrice && skin.HardPrice == 0 : skin.SoftPrice == 0 && skin.HardPrice > 0;
                // For an item of 500 coins, the first skin must cost 500 coins and 0 tapes. A
                // later skin at 0 coins and 20 tapes passes, but one at 0 and 0 fails.
                if (!ok) throw new CatalogueException(file, skin.Id, "the skin's prices break the price rule");
            }
        }
    }
}
