using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The player's own game data on the backend: the equipped hero, weapon and their skins, the
/// daily-wins refresh time, the login-reward day and the friend lists, with equipping, the
/// networking-id registration and the daily-reward trigger.
/// </summary>
public sealed partial class PlayerData : Singleton<PlayerData>
{
    /// <summary>Equipped hero (key of <see cref="MetaData.heroes"/>).</summary>
    public string equippedHero = "";

    /// <summary>Equipped hero skin.</summary>
    public string equippedHeroSkin = "";

    /// <summary>Equipped weapon.</summary>
    public string equippedWeapon = "";

    /// <summary>Equipped weapon skin.</summary>
    public string equippedWeaponSkin = "";

    /// <summary>The record "data" of the last successful player-data answer.</summary>
    public BackendRecord? loadedData;

    /// <summary>True after the first successful player-data answer.</summary>
    public bool dataLoaded;

    /// <summary>When the daily-wins chest refreshes (UTC).</summary>
    public DateTime refreshRewardTime = DateTime.MinValue;

    /// <summary>Index of the day the daily login reward is at.</summary>
    public int lastDailyReward;

    /// <summary>Raised after each successful player-data answer.</summary>
    public Action? OnDataLoaded;

    /// <summary>Raised after each answer to the networking-id registration.</summary>
    public Action? onNetIDSet;

    /// <summary>Raised when each player-data answer has been handled (also after an error: the reload ended).</summary>
    public Action? onWeaponsLoaded;

    /// <summary>Loads the player's collection.</summary>
    public void UpdateData() =>
        BackendCalls.Send(EventKeys.RequestRuntimeCollection, new BackendRecord().Set(AttributeNames.CollectionName, PlayerKeys.PlayerDataCollection), OnPlayerDataAnswer);

    /// <summary>Equips a weapon pair and a hero pair; a pair left as is is sent as "NULL" twice.</summary>
    public void EquipItem(string chosenWeapon, string chosenWeaponSkin, string chosenChar, string chosenCharSkin)
    {
        Loading.Show(PlayerKeys.EquipTerm);
        var attributes = new BackendRecord()
            .Set(AttributeNames.WeaponId, chosenWeapon)
            .Set(AttributeNames.WeaponSkinId, chosenWeaponSkin)
            .Set(AttributeNames.HeroId, chosenChar)
            .Set(AttributeNames.HeroSkinId, chosenCharSkin);
        BackendCalls.Send(EventKeys.EquipItem, attributes, _ =>
        {
            Loading.End();
            UpdateData();
        });
    }

    /// <summary>Registers the local player's networking user id with the backend.</summary>
    public void SetNetID(string netID)
    {
        Log.Info(LogChannels.Data, "SETTING NET ID: " + netID);
        BackendCalls.Send(EventKeys.PartySetNetId, new BackendRecord().Set(AttributeNames.NetId, netID), answer =>
        {
            if (answer.HasErrors) Modals.ShowWarningPopup(PlayerKeys.ServerConnectionError, null);
            onNetIDSet?.Invoke();
            LoadFriendList();
        });
    }

    /// <summary>
    /// Asks the backend to credit the reward of the current login day; <paramref name="completed"/>
    /// runs with the outcome, so a fly-in shows only a reward the backend confirmed.
    /// </summary>
    public void TriggerDailyReward(Action<bool>? completed = null) => BackendCalls.Send(EventKeys.TriggerDailyReward, null, answer =>
    {
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "Could not trigger reward");
            completed?.Invoke(false);
            return;
        }
        Log.Info(LogChannels.Data, "Reward triggered sucessfully!");
        // Today's reward is credited: the menu reached again before the next reward load offers none.
        if (MetaData.Exists) MetaData.Instance.requestDailyReward = false;
        CurrencyManager.Instance.UpdateCurrency();
        completed?.Invoke(true);
    });

    private void OnPlayerDataAnswer(EventAnswer answer)
    {
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "Error Loading Player Data..." + answer.Error!.ToJson());
            onWeaponsLoaded?.Invoke();
            return;
        }
        var d = answer.ScriptData.NeedRecord(PlayerKeys.Data);
        var hero = d.NeedString(AnswerKeys.Hero);
        var heroSkin = d.NeedString(AnswerKeys.HeroSkin);
        var weapon = d.NeedString(AnswerKeys.Weapon);
        var weaponSkin = d.NeedString(AnswerKeys.WeaponSkin);

        equippedHero = hero;
        equippedHeroSkin = heroSkin;
        equippedWeapon = weapon;
        equippedWeaponSkin = weaponSkin;
        loadedData = d;
        if (d.GetRecord(AnswerKeys.DailyWins) is { } wins)
        {
            var time = BackendTime.FromUnixMilliseconds(0);
            if (wins.ContainsKey(AnswerKeys.TimeToRefresh) && wins.GetLong(AnswerKeys.TimeToRefresh) is { } ms) time = BackendTime.FromUnixMilliseconds(ms);
            refreshRewardTime = time;
        }
        else
        {
            Log.Info(LogChannels.Data, "NO DAILY WINS DATA LOADED");
        }
        OnDataLoaded?.Invoke();
        dataLoaded = true;
        onWeaponsLoaded?.Invoke();
    }
}
