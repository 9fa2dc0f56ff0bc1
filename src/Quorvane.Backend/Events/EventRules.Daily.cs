/*
 * Runs the rewards tied to days and matches: the login reward, three daily quests, the victory
 * chest and the daily crate. MatchResult raises quest progress and the chest's win count, which
 * CollectQuest and CollectChest later pay out. The login reward can also add crate credits, which
 * LootBox spends once the day's free crate is gone. State lives in the caller's account row and
 * the quest rows, and daily limits reset by comparing a stored day with c.Today when an event
 * arrives, so no scheduled reset is needed.
 */
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

internal static partial class EventRules
{
    private static IEnumerable<EventDefinition> DailyEvents(BackendSettings s) =>
    [
        new(EventKeys.TriggerDailyReward, None, TriggerDailyReward),
        new(EventKeys.RequestPlayerData, None, c => PlayerData(c, TodaysQuests(c)), Reader: true),
        new(EventKeys.CollectQuest, [AttributeSpec.Int(AttributeNames.Index, 0, 2)], CollectQuest),
        new(EventKeys.MatchResult, [AttributeSpec.Int(AttributeNames.KillCount, 0, s.MaxKillsPerResult), AttributeSpec.OneOf(AttributeNames.MatchType, "Mode1x1", "Mode2x2", "BattleRoyale")], MatchResult),
        new(EventKeys.CollectDailyRewards, None, CollectChest),
        new(EventKeys.RequestLootBox, [AttributeSpec.OneOf(AttributeNames.Type, "DAILY"), AttributeSpec.Int(AttributeNames.BonusChance, 0, 100)], LootBox),
    ];

    /// <summary>
    /// The quests come in as an argument so that a handler which has just changed the rows answers
    /// with those same objects, already up to date.
    /// </summary>
    private static BackendRecord PlayerData(EventContext c, List<QuestRow> quests) => new BackendRecord().Set(AnswerKeys.PlayerData, new BackendRecord()
        .Set(AnswerKeys.Quests, quests.Select(q => new BackendRecord()
            .Set(AnswerKeys.Type, q.Type).Set(AnswerKeys.Progress, q.Progress).Set(AnswerKeys.MaxProgress, q.Goal)
            .Set(AnswerKeys.Coin, q.Coin).Set(AnswerKeys.Cartridge, q.Cartridge).Set(AnswerKeys.HasEarned, q.HasEarned)))
        .Set(AnswerKeys.DailyWins, DailyWins(c)));

    /// <summary>Today's three quests, drawn by the day's first event that reads them.</summary>
    private static List<QuestRow> TodaysQuests(EventContext c)
    {
        var quests = c.Session.Quests(c.Caller.AccountId, c.Today);
        if (quests.Count > 0) return quests;
        // Drawn only where they can be stored, so a snapshot's attempt spends none of the randomness.
        if (c.Session.ReadOnly) throw new ReadOnlySessionException();
        // ToList makes a copy, so removing a pick leaves the shared catalogue whole and keeps one
        // entry from filling two slots. The catalogue must hold at least three quests, or a later
        // slot would index an empty pool.
        var pool = c.Catalogue.Quests.ToList();
        for (var slot = 0; slot < 3; slot++)
        {
            var pick = pool[c.Service.Random.Next(0, pool.Count)];
            pool.Remove(pick);
            // Goal and rewards are copied into the row, and CollectQuest pays from the row, so a
            // quest already drawn keeps its terms if the catalogue changes during the day.
            var row = new QuestRow { Day = c.Today, Slot = slot, Type = pick.Type, Goal = pick.Goal, Coin = pick.Coin, Cartridge = pick.Cartridge };
            c.Session.InsertQuest(c.Caller.AccountId, row);
            quests.Add(row);
        }
        return quests;
    }

    private static BackendRecord? TriggerDailyReward(EventContext c)
    {
        var a = c.Caller;
        if (a.LoginClaimDay == c.Today) throw EventContext.Refuse(ErrorCodes.AlreadyClaimed, "Today's reward has been claimed.");
        var days = c.Catalogue.DailyRewards;
        // The clamp keeps a stored step usable if the reward list has become shorter: step 9 in a
        // list of 7 pays index 6.
        var index = Math.Clamp(a.LoginDay, 0, days.Count - 1);
        var day = days[index];
        var reason = "DAILY_REWARD:" + index;
        switch (day.Type)
        {
            case "soft": c.Credit(Currencies.Coin, day.Value, reason); break;
            case "hard": c.Credit(Currencies.Cartridge, day.Value, reason); break;
            // Any type other than "soft" or "hard" pays its value as crate credits.
            default: a.CrateCredits += day.Value; break;
        }
        a.LoginClaimDay = c.Today;
        // The step advances per claim, not per calendar day, and wraps: with 7 entries, index 6 is
        // followed by 0.
        a.LoginDay = (index + 1) % days.Count;
        return null;
    }

    private static BackendRecord CollectQuest(EventContext c)
    {
        var quests = TodaysQuests(c);
        // The spec's range of 0 to 2 fits the three rows that TodaysQuests draws.
        var quest = quests[(int)c.Integer(AttributeNames.Index)];
        if (quest.HasEarned) throw EventContext.Refuse(ErrorCodes.AlreadyClaimed, "The quest's reward has been collected.");
        if (quest.Progress < quest.Goal) throw EventContext.Refuse(ErrorCodes.NotReady, "The quest is not complete.");
        c.Credit(Currencies.Coin, quest.Coin, "QUEST:" + quest.Type);
        c.Credit(Currencies.Cartridge, quest.Cartridge, "QUEST:" + quest.Type);
        // The flag must be stored along with the credits, because it is what refuses a second
        // collect.
        quest.HasEarned = true;
        c.Session.UpdateQuest(c.Caller.AccountId, quest);
        return PlayerData(c, quests);
    }

    private static BackendRecord MatchResult(EventContext c)
    {
        var a = c.Caller;
        // Only the day's count starts over here. LastResultAt is kept, so the minimum gap also
        // holds across the change of day.
        if (a.ResultsDay != c.Today) (a.ResultsDay, a.ResultsToday) = (c.Today, 0);
        // With a gap of 60 seconds, a result 59,999 ms after the last is refused and one at 60,000
        // ms passes. An account without an earlier result skips the test.
        if (a.LastResultAt is { } last && c.Now - last < c.Settings.MinSecondsBetweenResults * 1000L)
            throw EventContext.Refuse(ErrorCodes.LimitReached, "Match results come too fast.");
        if (a.ResultsToday >= c.Settings.MaxResultsPerDay) throw EventContext.Refuse(ErrorCodes.LimitReached, "Today's match results are counted already.");
        // Each accepted result adds one win, also while the chest is cooling down. The refusals
        // above come first, so a refused result counts for nothing.
        a.ChestWins++;
        a.LastResultAt = c.Now;
        a.ResultsToday++;
        var kills = (int)c.Integer(AttributeNames.KillCount);
        var matchType = c.Text(AttributeNames.MatchType);
        var quests = TodaysQuests(c);
        foreach (var quest in quests.Where(q => !q.HasEarned))
        {
            var definition = c.Catalogue.Quests.FirstOrDefault(d => d.Type == quest.Type);
            // A quest whose type has left the catalogue stops progressing. A definition without a
            // match type counts matches of every type.
            if (definition is null || (definition.MatchType is { } only && only != matchType)) continue;
            var step = definition.CountsKills ? kills : 1;
            // Progress is capped at the goal: 8 of 10 plus 5 kills gives 10, not 13.
            var progress = Math.Min(quest.Goal, quest.Progress + step);
            // Zero kills on a kill quest, or a quest already at its goal, needs no write.
            if (progress == quest.Progress) continue;
            quest.Progress = progress;
            c.Session.UpdateQuest(a.AccountId, quest);
        }
        return PlayerData(c, quests);
    }

    private static BackendRecord CollectChest(EventContext c)
    {
        var a = c.Caller;
        var chest = c.Catalogue.Chest;
        // The chest opens only once the refresh time has passed, by the same comparison DailyWins
        // reports to the client, and only with enough wins.
        if (a.ChestRefreshAt >= c.Now || a.ChestWins < chest.WinsNeeded) throw EventContext.Refuse(ErrorCodes.NotReady, "The chest is not ready.");
        c.Credit(Currencies.Coin, chest.Coins, "VICTORY_CHEST");
        c.Credit(Currencies.Cartridge, chest.Tapes, "VICTORY_CHEST");
        // Surplus wins are dropped: with 3 needed and 5 counted, the next chest starts again from
        // 0.
        a.ChestWins = 0;
        a.ChestRefreshAt = c.Now + chest.CooldownHours * 3_600_000L;
        // Built after the reset, so the answer already shows zero wins and the new refresh time.
        var answer = PlayerData(c, TodaysQuests(c));
        answer.Set(AnswerKeys.RewardsAmount, new BackendRecord().Set(Currencies.Coin, chest.Coins).Set(Currencies.Cartridge, chest.Tapes));
        return answer;
    }

    private static BackendRecord LootBox(EventContext c)
    {
        var a = c.Caller;
        // The free crate goes first and leaves the credits untouched. Setting the day marks it as
        // used, so the next crate that day costs a credit.
        if (a.FreeCrateDay != c.Today) a.FreeCrateDay = c.Today;
        else if (a.CrateCredits > 0) a.CrateCredits--;
        else throw EventContext.Refuse(ErrorCodes.AlreadyClaimed, "No crate is left today.");
        var table = c.Catalogue.DailyCrate;
        var random = c.Service.Random;
        // The upper bound of Next is exclusive, so the first roll is 0 to 99: a chance of 100
        // always drops and 0 never does. Max + 1 makes Max itself reachable, so a range of 5 to 10
        // can yield 10.
        int Roll(DropRange r) => random.Next(0, 100) < r.Chance ? random.Next(r.Min, r.Max + 1) : 0;
        var gold = Roll(table.Gold);
        var diamond = Roll(table.Diamond);
        var fuel = Roll(table.Fuel);
        var weapons = new List<string>();
        if (random.Next(0, 100) < table.WeaponChance)
        {
            var owned = c.Session.OwnedIds(a.AccountId, ItemTypes.Weapon);
            // Weapons without skins are left out because the first skin is handed over with the
            // weapon. If nothing is left to win, the crate simply holds no weapon.
            var candidates = c.Catalogue.Weapons.Where(w => w.Skins.Count > 0 && !owned.Contains(w.Id) && w.Requirement <= a.Level).ToList();
            if (candidates.Count > 0)
            {
                var weapon = candidates[random.Next(0, candidates.Count)];
                c.Session.AddItem(a.AccountId, ItemTypes.Weapon, weapon.Id, "LOOT_BOX", c.Now);
                c.Session.AddItem(a.AccountId, ItemTypes.WeaponSkin, weapon.Skins[0], "LOOT_BOX", c.Now);
                weapons.Add(weapon.Id);
            }
        }
        c.Credit(Currencies.Coin, gold, "LOOT_BOX:DAILY");
        c.Credit(Currencies.Cartridge, diamond, "LOOT_BOX:DAILY");
        c.Credit(Currencies.Soda, fuel, "LOOT_BOX:DAILY");
        return new BackendRecord().Set(AnswerKeys.DroppedItems, new BackendRecord()
            .Set(AnswerKeys.GoldDropped, gold).Set(AnswerKeys.DiamondDropped, diamond).Set(AnswerKeys.FuelDropped, fuel)
            .Set(AnswerKeys.WeaponsDropped, weapons));
    }
}
