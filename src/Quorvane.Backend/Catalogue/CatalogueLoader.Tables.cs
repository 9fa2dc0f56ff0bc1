/*
 * Turns the JSON seed files for properties, fame levels, rewards, quests, cosmetics, the daily
 * crate and the starter state into typed values on the shared Catalogue. Each reader handles one
 * file, writes only its own properties of the catalogue and throws CatalogueException for a
 * missing section, so the readers do not depend on one another's results. They check what one file
 * can prove by itself. Rules that span files, such as starter names that must exist as items, wait
 * for Validate, which needs these tables filled first.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

public static partial class CatalogueLoader
{
    private static void ReadProperties(string directory, Catalogue c)
    {
        const string file = "properties.json";
        var root = ReadObject(directory, file);
        var fame = root.GetRecord("FAME") ?? throw new CatalogueException(file, "FAME", "missing");
        // Index 0 stands for no fame, so the list has one entry more than the highest level: [0,
        // 100, 250] gives MaxLevel 2, and LevelOf(100) counts one met entry and returns 2.
        // Validate checks the start and the order.
        c.Requirements = RequireIntList(fame, "requirements", file, "FAME");
        var bots = root.GetRecord("BOT_NAMES") ?? throw new CatalogueException(file, "BOT_NAMES", "missing");
        var names = RequireStringList(bots, "Names", file, "BOT_NAMES");
        // The comparison is ordinal, so names that differ only in case count as different. Lengths
        // 3 and 16 pass; 2 and 17 throw.
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Count || names.Any(n => n.Length is < 3 or > 16))
            throw new CatalogueException(file, "BOT_NAMES", "bot names must be unique texts of 3 to 16 characters");
        var system = root.GetRecord("SYSTEM") ?? throw new CatalogueException(file, "SYSTEM", "missing");
        c.DatabaseVersion = RequireInt(system, "DatabaseVersion", file, "SYSTEM");
        c.Properties = new Dictionary<string, BackendRecord> { ["FAME"] = fame, ["BOT_NAMES"] = bots, ["SYSTEM"] = system };
    }

    /// <summary>
    /// Fills two lists that match by index: the typed levels for the rules and the raw records that
    /// are served. Gaps and repeated levels pass here and are caught by Validate.
    /// </summary>
    private static void ReadFameLevels(string directory, Catalogue c)
    {
        const string file = "fame_levels.json";
        var records = ReadArray(directory, file);
        var levels = new List<FameLevelDefinition>();
        foreach (var r in records)
        {
            // The level is read before the id is built from it, so an error on this key cannot
            // name the record, while errors on the later keys can.
            var level = RequireInt(r, "level", file);
            var id = "level " + level;
            levels.Add(new FameLevelDefinition(level, RequireStringList(r, "hero", file, id), RequireStringList(r, "hero_skin", file, id),
                RequireStringList(r, "weapon", file, id), RequireStringList(r, "weapon_skin", file, id),
                RequireInt(r, "coin", file, id), RequireInt(r, "cartridge", file, id)));
        }
        // Each level is paired with its raw record before sorting, because sorting the typed list
        // alone would break the match by index. Validate also relies on this ascending order when
        // it compares the levels with 2 to MaxLevel.
        var order = levels.Select((l, i) => (l, records[i])).OrderBy(p => p.l.Level).ToList();
        c.FameLevels = order.Select(p => p.l).ToList();
        c.FameLevelRecords = order.Select(p => p.Item2).ToList();
    }

    private static void ReadRewards(string directory, Catalogue c)
    {
        const string file = "rewards.json";
        var root = ReadObject(directory, file);
        var days = root.GetRecordList("rewards") ?? throw new CatalogueException(file, "rewards", "missing");
        c.DailyRewards = days.Select(d => new DailyRewardDefinition(RequireString(d, "type", file, "rewards"), RequireInt(d, "value", file, "rewards"))).ToList();
        // The served record is built key by key instead of passing on the root, so other content
        // of the file, such as "victoryChest", stays out of the answer. A new reward value must be
        // added to one of the two key lists to be served.
        var served = new BackendRecord().Set(AnswerKeys.Rewards, days);
        foreach (var key in new[] { "1v1MatchEXPReward", "2v2MatchEXPReward", "DefeatEXP", "1v1MatchGoldReward", "2v2MatchGoldReward" })
            served.Set(key, RequireInt(root, key, file));
        foreach (var key in new[] { "BattleRoyaleReward", "BattleRoyaleGoldReward" })
            served.Set(key, RequireIntList(root, key, file));
        c.RewardProperties = served;
        // The same value is also kept as a typed number, since the rules use it as a limit while
        // the served copy is only data.
        c.DefeatExp = RequireInt(root, "DefeatEXP", file);
        var chest = root.GetRecord("victoryChest") ?? throw new CatalogueException(file, "victoryChest", "missing");
        c.Chest = new ChestDefinition(RequireInt(chest, "winsNeeded", file, "victoryChest"), RequireInt(chest, "cooldownHours", file, "victoryChest"),
            RequireInt(chest, "coins", file, "victoryChest"), RequireInt(chest, "tapes", file, "victoryChest"));
    }

    private static void ReadQuests(string directory, Catalogue c)
    {
        const string file = "quests.json";
        var root = ReadObject(directory, file);
        var list = root.GetRecordList("quests") ?? throw new CatalogueException(file, "quests", "missing");
        c.Quests = list.Select(q =>
        {
            // The type is read first because it serves as the record id in the errors below.
            var type = RequireString(q, "type", file);
            var counts = RequireString(q, "counts", file, type);
            if (counts is not ("win" or "kills")) throw new CatalogueException(file, type, "\"counts\" must be \"win\" or \"kills\"");
            // An absent "matchType" gives null, which is accepted; a text outside the three known
            // modes throws.
            var matchType = q.Raw.GetValueOrDefault("matchType") as string;
            if (matchType is not (null or "Mode1x1" or "Mode2x2" or "BattleRoyale")) throw new CatalogueException(file, type, "unknown \"matchType\"");
            return new QuestDefinition(type, counts == "kills", matchType, RequireInt(q, "goal", file, type), RequireInt(q, "coin", file, type), RequireInt(q, "cartridge", file, type));
        }).ToList();
    }

    /// <summary>
    /// Builds the cosmetics map by exact name. A price of 0 is allowed and needed: Validate accepts
    /// only free cosmetics in the starter state, and IsCosmeticPrice leaves them out.
    /// </summary>
    private static void ReadCosmetics(string directory, Catalogue c)
    {
        const string file = "cosmetics.json";
        var root = ReadObject(directory, file);
        var list = root.GetRecordList("cosmetics") ?? throw new CatalogueException(file, "cosmetics", "missing");
        var map = new Dictionary<string, CosmeticDefinition>(StringComparer.Ordinal);
        foreach (var r in list)
        {
            var name = RequireString(r, "name", file);
            var kind = RequireString(r, "kind", file, name);
            if (kind is not ("portal" or "smoke")) throw new CatalogueException(file, name, "\"kind\" must be \"portal\" or \"smoke\"");
            var price = RequireInt(r, "price", file, name);
            if (price < 0) throw new CatalogueException(file, name, "the price is negative");
            // TryAdd returns false on a repeated name, so the seed is refused instead of the later
            // record replacing the earlier one.
            if (!map.TryAdd(name, new CosmeticDefinition(name, kind, price))) throw new CatalogueException(file, name, "the name is used twice");
        }
        c.Cosmetics = map;
    }

    private static void ReadLootBoxes(string directory, Catalogue c)
    {
        const string file = "loot_boxes.json";
        var daily = ReadObject(directory, file).GetRecord("DAILY") ?? throw new CatalogueException(file, "DAILY", "missing");
        // Reads one drop range of the "DAILY" record and uses its key as the record id in errors.
        // Equal bounds are valid and give a fixed amount, so min 5 and max 5 pass while min 5 and
        // max 4 throw; a chance of 0 or 100 is still in range.
        DropRange Range(string key)
        {
            var r = daily.GetRecord(key) ?? throw new CatalogueException(file, "DAILY", $"\"{key}\" missing");
            var range = new DropRange(RequireInt(r, "min", file, key), RequireInt(r, "max", file, key), RequireInt(r, "chance", file, key));
            if (range.Min < 0 || range.Max < range.Min || range.Chance is < 0 or > 100) throw new CatalogueException(file, key, "bad range or chance");
            return range;
        }
        c.DailyCrate = new LootBoxDefinition(Range(AnswerKeys.GoldDropped), Range(AnswerKeys.DiamondDropped), Range(AnswerKeys.FuelDropped),
            RequireInt(daily, "weaponChance", file, "DAILY"));
    }

    /// <summary>
    /// Reads names only as texts; whether they exist, are free and belong together is decided in
    /// Validate, once items and cosmetics are loaded.
    /// </summary>
    private static void ReadStarter(string directory, Catalogue c)
    {
        const string file = "starter.json";
        var r = ReadObject(directory, file);
        var balances = r.GetRecord("balances") ?? throw new CatalogueException(file, "balances", "missing");
        c.Starter = new StarterDefinition(RequireString(r, "hero", file), RequireString(r, "heroSkin", file), RequireString(r, "weapon", file),
            RequireString(r, "weaponSkin", file),
            Currencies.All.ToDictionary(k => k, k => (long)RequireInt(balances, k, file, "balances")),
            RequireStringList(r, "cosmetics", file), RequireString(r, "portalEquipped", file), RequireString(r, "smokeEquipped", file),
            RequireString(r, "tutorialCompleted", file));
    }
}
