/*
 * Turns the weapon, hero, skin and reward answers into the fields of MetaData. A weapon or hero
 * answer fills its map and sends one skin request per item, and the skin answers then merge into
 * one shared map. Required values are read before any field changes, because BackendCalls.Run
 * catches a missing one and calls the same handler again with an error answer. Item and reward
 * answers each count a step towards onDataLoaded; skin answers count none, so it can fire before
 * the skins are in.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class MetaData
{
    private void OnWeaponAnswer(EventAnswer answer) =>
        OnItemAnswer(answer, "Error Loading Weapon Data...", AnswerKeys.WeaponData, FameCategory.Weapon, map => weapons = map,
            CatalogueKeys.WeaponType, OnWeaponSkinAnswer);

    private void OnHeroAnswer(EventAnswer answer) =>
        OnItemAnswer(answer, "Error Loading Hero Data...", AnswerKeys.MetaData, FameCategory.Hero, map => heroes = map,
            CatalogueKeys.HeroType, OnHeroSkinAnswer);

    // Weapons and heroes load alike: the list under its key replaces the map, and each item asks for its skins.
    private void OnItemAnswer(EventAnswer answer, string errorText, string listKey, FameCategory category,
        Action<Dictionary<string, BackendRecord>> keep, string skinType, Action<EventAnswer> onSkins)
    {
        // An error answer leaves the previous map in place and counts no step.
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, errorText);
            return;
        }
        var list = answer.ScriptData.NeedRecordList(listKey);
        var ids = ReadIds(list);
        var map = new Dictionary<string, BackendRecord>(StringComparer.Ordinal);
        // The field is swapped only after ReadIds has passed, so an item without an id leaves the
        // old map whole.
        keep(map);
        for (var i = 0; i < list.Count; i++)
        {
            AddItem(map, ids[i], list[i], category);
            RequestSkins(skinType, ids[i], onSkins);
        }
        CountStep();
        dataLoaded = true;
    }

    private void OnWeaponSkinAnswer(EventAnswer answer)
    {
        if (answer.HasErrors) Log.Warning(LogChannels.Data, "WEAPON SKIN METADATA: " + answer.Error!.GetString(AnswerKeys.Code));
        var list = answer.ScriptData.GetRecordList(AnswerKeys.MetaData);
        if (list is null) return;
        var ids = ReadIds(list);
        // Answers for different weapons add to the same map: skins A and B from one and C from
        // another give three entries. A repeated id keeps the later record.
        weaponSkin ??= new Dictionary<string, BackendRecord>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++) AddItem(weaponSkin, ids[i], list[i], FameCategory.WeaponSkin);
    }

    private void OnHeroSkinAnswer(EventAnswer answer)
    {
        if (answer.HasErrors) Log.Warning(LogChannels.Data, "HERO SKIN METADATA: " + answer.Error!.GetString(AnswerKeys.Code));
        // A missing list counts as empty, so the map is still created and the count logged.
        var list = answer.ScriptData.GetRecordList(AnswerKeys.MetaData) ?? new List<BackendRecord>();
        Log.Debug(LogChannels.Data, "DEBUG SKINS METADATA: " + list.Count);
        var ids = ReadIds(list);
        heroesSkin ??= new Dictionary<string, BackendRecord>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++) AddItem(heroesSkin, ids[i], list[i], FameCategory.HeroSkin);
        Log.Debug(LogChannels.Data, "HERO SKIN COUNT" + heroesSkin.Count);
        Log.Debug(LogChannels.Data, "REQUEST_SKINS");
    }

    private void OnRewardAnswer(EventAnswer answer)
    {
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "Error Loading Daily reward Data...");
            return;
        }
        var d = answer.ScriptData.NeedRecord(CatalogueKeys.Data);
        var p = answer.ScriptData.NeedRecord(AnswerKeys.Properties);
        // Every required value is read before any field is written.
        var rewards = p.GetRecordList(AnswerKeys.Rewards);
        var request = d.NeedBool(AnswerKeys.RequestReward);
        var lastReward = d.GetInt(AnswerKeys.LastReward);
        var exp1 = p.NeedInt(CatalogueKeys.MatchExp1v1);
        var exp2 = p.NeedInt(CatalogueKeys.MatchExp2v2);
        var defeat = p.NeedInt(CatalogueKeys.DefeatExp);
        var gold1 = p.NeedInt(CatalogueKeys.MatchGold1v1);
        var gold2 = p.NeedInt(CatalogueKeys.MatchGold2v2);

        dailyRewardData = rewards;
        requestDailyReward = request;
        EXPReward1v1 = exp1;
        EXPReward2v2 = exp2;
        // The placement lists are optional; an absent one becomes empty, so readers must check the
        // length before indexing.
        EXPRewardBR = p.GetIntList(CatalogueKeys.BattleRoyaleExp) ?? new List<int>();
        defeatEXP = defeat;
        goldReward1v1 = gold1;
        goldReward2v2 = gold2;
        goldRewardBR = p.GetIntList(CatalogueKeys.BattleRoyaleGold) ?? new List<int>();
        // Without a last reward in the answer, the player's stored value stays.
        if (lastReward is { } last) PlayerData.Instance.lastDailyReward = last;
        // Counted last, so listeners see the new rewards. In a full load the third counted answer
        // raises onDataLoaded; in a rewards-only load this one does.
        CountStep();
    }

    private static void RequestSkins(string type, string itemId, Action<EventAnswer> handler) =>
        BackendCalls.Send(EventKeys.RequestSkins, new BackendRecord().Set(AttributeNames.Type, type).Set(AttributeNames.ItemId, itemId), handler);

    /// <summary>
    /// Ids keep the list's order, so ids[i] belongs to list[i]. One record without an id rejects
    /// the whole list.
    /// </summary>
    private static List<string> ReadIds(List<BackendRecord> list)
    {
        var ids = new List<string>(list.Count);
        foreach (var record in list) ids.Add(record.GetObjectId() ?? throw new MissingAnswerValueException("_id.$oid"));
        return ids;
    }
}
