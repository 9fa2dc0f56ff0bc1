/*
 * Walks through the accounts in one store session and collects a text for each property that does
 * not hold, so an empty list means a consistent state. The ledger check comes first, and later
 * faults are added to the list it returns. Each account is then checked from its level and level
 * rewards through equipment, cosmetics, inventory and friendships to its daily quests. Nothing is
 * asserted here; the caller decides what to do with the list.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

/// <summary>The properties of the service that hold after any sequence of requests, read from the store.</summary>
internal static class InvariantChecks
{
    public static List<string> Faults(BackendService service)
    {
        var faults = StoreProbe.LedgerFaults(service);
        var c = service.Catalogue;
        using var s = service.Store.Begin();
        foreach (var id in s.Query("SELECT account_id FROM accounts", r => r.GetString(0)))
        {
            var a = s.FindAccount(id)!;
            var fame = s.Balance(id, Currencies.Fame);
            if (a.Level != c.LevelOf(fame)) faults.Add($"{id}: level {a.Level} for fame {fame}");
            // Level rewards: exactly one row per non-zero reward of each level 2..L.
            var levelRows = s.Ledger(id).Where(l => l.Reason.StartsWith("LEVEL_UP:", StringComparison.Ordinal)).ToList();
            // A level that pays both coins and cartridges counts as two rows. At level 3, 200
            // coins and 5 cartridges for level 2 plus 300 and 5 for level 3 make 4 rows.
            var expected = c.FameLevels.Where(f => f.Level <= a.Level).Sum(f => (f.Coin > 0 ? 1 : 0) + (f.Cartridge > 0 ? 1 : 0));
            if (levelRows.Count != expected) faults.Add($"{id}: {levelRows.Count} level reward rows, expected {expected}");
            foreach (var (item, skin, itemType, skinType) in new[] { (a.Hero, a.HeroSkin, ItemTypes.Hero, ItemTypes.HeroSkin), (a.Weapon, a.WeaponSkin, ItemTypes.Weapon, ItemTypes.WeaponSkin) })
            {
                if (!s.Owns(id, itemType, item) || !s.Owns(id, skinType, skin)) faults.Add($"{id}: equips what it does not own");
                // A skin the catalogue does not know gives null here, which differs from the item
                // and is reported as well.
                if (c.Find(skin, skinType)?.ParentId != item) faults.Add($"{id}: equipped skin of another item");
            }
            // Only a cosmetic with a price above zero must be in this list; a free one may be
            // equipped without being owned.
            var owned = s.CosmeticList(id);
            foreach (var (slot, kind) in new[] { (a.PortalEquipped, "portal"), (a.SmokeEquipped, "smoke") })
                if (!c.Cosmetics.TryGetValue(slot, out var cos) || cos.Kind != kind || (cos.Price > 0 && !owned.Contains(slot)))
                    faults.Add($"{id}: equipped cosmetic {slot} not owned or of another kind");
            foreach (var (type, itemId) in s.Inventory(id))
            {
                var entry = c.Items[itemId];
                if (type is ItemTypes.Hero or ItemTypes.Weapon && !s.Owns(id, type + "SKIN", entry.Skins[0])) faults.Add($"{id}: owns {itemId} without its first skin");
                // Cutting the last four letters turns a skin type into its item type, HEROSKIN
                // into HERO, the reverse of the suffix added above.
                if (type is ItemTypes.HeroSkin or ItemTypes.WeaponSkin && !s.Owns(id, type[..^4], entry.ParentId!)) faults.Add($"{id}: owns skin {itemId} without its item");
            }
            var friends = s.FriendIds(id);
            foreach (var f in friends)
            {
                if (!s.FriendIds(f).Contains(id)) faults.Add($"{id}: friendship with {f} one way only");
                if (s.HasRequest(id, f) || s.HasRequest(f, id)) faults.Add($"{id}: friends and in a request with {f}");
            }
            if (friends.Contains(id) || s.HasRequest(id, id)) faults.Add($"{id}: own friend or request");
            // A day without rows forms no group and passes; a day that has quests must have
            // exactly three, of three types.
            var quests = s.Query("SELECT day, COUNT(*), COUNT(DISTINCT type) FROM daily_quests WHERE account_id = @a GROUP BY day",
                r => (StoreSession.Long(r, 1), StoreSession.Long(r, 2)), ("@a", id));
            if (quests.Any(q => q.Item1 != 3 || q.Item2 != 3)) faults.Add($"{id}: a day without three distinct quests");
            foreach (var day in s.Query("SELECT DISTINCT day FROM daily_quests WHERE account_id = @a", r => (int)StoreSession.Long(r, 0), ("@a", id)))
                foreach (var q in s.Quests(id, day))
                    if (q.Progress < 0 || q.Progress > q.Goal || (q.HasEarned && q.Progress != q.Goal)) faults.Add($"{id}: quest {q.Type} out of bounds");
        }
        return faults;
    }
}
