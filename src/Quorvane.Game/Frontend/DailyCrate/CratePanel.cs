using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The daily crate: the first press asks the backend to open the day's loot box, which decides and pays
/// the drops; the crate then reveals them as shuffled cards, one per press, and a press after the last
/// card returns to the main menu.
/// </summary>
public sealed partial class CratePanel : Component
{
    /// <summary>The loot box the crate opens.</summary>
    public const string LootBoxType = "DAILY";

    /// <summary>The term of the loading indicator while the crate opens.</summary>
    public const string LoadingTerm = "Loading";

    /// <summary>The animator state a card plays as it is revealed.</summary>
    public const string OpenState = "OpenChest";

    /// <summary>The weapon card.</summary>
    public SceneObject? weaponRewardGO;

    /// <summary>The currency card.</summary>
    public SceneObject? currencyRewardGO;

    /// <summary>Card art of coins.</summary>
    public string goldSprite = "";

    /// <summary>Card art of tapes.</summary>
    public string diamondSprite = "";

    /// <summary>Card art of soda.</summary>
    public string fuelSprite = "";

    /// <summary>Card art of weapons.</summary>
    public string weaponSprite = "";

    /// <summary>The crate before opening.</summary>
    public SceneObject? closedChest;

    /// <summary>The crate after opening.</summary>
    public SceneObject? openedChest;

    /// <summary>The cards still to reveal, in reveal order; null until the first press.</summary>
    public List<Reward>? rewards;

    /// <summary>One catalogue weapon record per dropped weapon id.</summary>
    public Dictionary<string, WeaponData> weapons = new();

    private int goldReward;
    private int diamondReward;
    private int fuelReward;
    private List<string> weaponReward = new();
    private Action? setupLoot;

    /// <summary>The crate's button: loads the crate, reveals the next card, or leaves after the last.</summary>
    public void ShowLoot()
    {
        if (rewards is null)
        {
            LoadChest();
            return;
        }
        if (rewards.Count == 0)
        {
            CloseLoot();
            return;
        }
        Log.Info(LogChannels.Data, "REward Count " + rewards.Count.ToString(CultureInfo.InvariantCulture));
        var card = rewards[0];
        switch (card.type)
        {
            case RewardType.GOLD:
                RevealCurrency(item => item.ShowGold(card.amount, goldSprite));
                break;
            case RewardType.FUEL:
                RevealCurrency(item => item.ShowFuel(card.amount, fuelSprite));
                break;
            case RewardType.DIAMOND:
                RevealDiamond(card.amount);
                break;
            case RewardType.WEAPON:
                RevealWeapon(card.stringValue);
                break;
        }
        rewards.Remove(card);
        rewards.TrimExcess();
        CurrencyManager.Instance.UpdateCurrency();
    }

    /// <summary>Asks the backend to open the day's loot box.</summary>
    public void LoadChest()
    {
        if (!BackendCalls.IsSignedIn)
        {
            Scenes.Load(SceneNames.Loading);
            return;
        }
        rewards = new List<Reward>();
        weaponReward = new List<string>();
        weapons = new Dictionary<string, WeaponData>();
        Modals.ShowLoading(LoadingTerm);
        var attributes = new BackendRecord().Set(AttributeNames.Type, LootBoxType).Set(AttributeNames.BonusChance, 0);
        BackendCalls.Send(EventKeys.RequestLootBox, attributes, OnLootBox);
    }

    /// <summary>Builds the cards from the stored drops, once per load, and reveals the first.</summary>
    public void SetupLoot()
    {
        if (setupLoot is not null) PlayerData.Instance.onWeaponsLoaded -= setupLoot;
        EndLoading();
        rewards ??= new List<Reward>();
        if (goldReward > 0) rewards.Add(new Reward(goldReward, RewardType.GOLD, ""));
        if (diamondReward > 0) rewards.Add(new Reward(diamondReward, RewardType.DIAMOND, ""));
        if (fuelReward > 0) rewards.Add(new Reward(fuelReward, RewardType.FUEL, ""));
        foreach (var id in weaponReward)
        {
            rewards.Add(new Reward(0, RewardType.WEAPON, id));
            // A weapon dropped twice shows a card per drop, both from one record.
            if (!weapons.ContainsKey(id)) weapons[id] = LoadWeapon(id);
        }
        openedChest?.SetActive(true);
        closedChest?.SetActive(false);
        Shuffle(rewards);
        LoadDone();
    }

    /// <summary>Closes the indicator once more and reveals the first card.</summary>
    public void LoadDone()
    {
        EndLoading();
        ShowLoot();
    }

    /// <summary>Leaves for the main menu.</summary>
    public void CloseLoot() => Scenes.Load(SceneNames.MainMenu);

    /// <summary>Shuffles <paramref name="list"/> in place, every order equally likely, and returns it.</summary>
    public List<Reward> Shuffle(List<Reward> list)
    {
        // Each card is swapped with itself or a later one.
        var left = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            var j = i + (int)(Rng.Value * left);
            if (j >= list.Count) j = list.Count - 1;
            (list[i], list[j]) = (list[j], list[i]);
            left--;
        }
        return list;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (setupLoot is not null && PlayerData.Exists) PlayerData.Instance.onWeaponsLoaded -= setupLoot;
    }

    private void OnLootBox(EventAnswer answer)
    {
        if (!this.Alive()) return;
        if (answer.HasErrors)
        {
            Log.Warning(LogChannels.Data, "Error Loading Crate Data...");
            // The list stays empty, so the next press leaves for the menu instead of waiting for ever.
            EndLoading();
            Modals.ShowWarningPopup(Terms.Text(CrateTerms.Failed));
            return;
        }
        var dropped = answer.ScriptData.GetRecord(AnswerKeys.DroppedItems);
        goldReward = dropped?.GetInt(AnswerKeys.GoldDropped) ?? 0;
        diamondReward = dropped?.GetInt(AnswerKeys.DiamondDropped) ?? 0;
        fuelReward = dropped?.GetInt(AnswerKeys.FuelDropped) ?? 0;
        weaponReward = dropped?.GetStringList(AnswerKeys.WeaponsDropped)?.ToList() ?? new List<string>();
        // The player-data answer raises the weapons-loaded event once it has been handled, error or not.
        setupLoot ??= SetupLoot;
        PlayerData.Instance.onWeaponsLoaded -= setupLoot;
        PlayerData.Instance.onWeaponsLoaded += setupLoot;
        PlayerData.Instance.UpdateData();
    }

    private WeaponData LoadWeapon(string id)
    {
        var holder = Object.CreateChild("Weapon " + id);
        holder.SetActive(false);
        var record = holder.AddComponent<WeaponData>();
        record.loadType = WeaponLoadType.SCRIPT;
        record.LoadData(id);
        return record;
    }

    private void RevealCurrency(Action<ChestItem> show)
    {
        if (weaponRewardGO is { ActiveSelf: true }) weaponRewardGO.SetActive(false);
        if (currencyRewardGO is null) return;
        currencyRewardGO.SetActive(false);
        currencyRewardGO.SetActive(true);
        Play(currencyRewardGO);
        if (currencyRewardGO.GetComponent<ChestItem>() is { } item) show(item);
    }

    private void RevealDiamond(int amount)
    {
        if (weaponRewardGO is { ActiveSelf: true }) weaponRewardGO.SetActive(false);
        if (currencyRewardGO is null) return;
        // The tape card starts its animation while switched off and appears with it under way.
        currencyRewardGO.SetActive(false);
        Play(currencyRewardGO);
        currencyRewardGO.SetActive(true);
        currencyRewardGO.GetComponent<ChestItem>()?.ShowDiamond(amount, diamondSprite);
    }

    private void RevealWeapon(string id)
    {
        if (weaponRewardGO is null) return;
        weaponRewardGO.SetActive(true);
        if (currencyRewardGO is { ActiveSelf: true }) currencyRewardGO.SetActive(false);
        weaponRewardGO.SetActive(false);
        weaponRewardGO.SetActive(true);
        Play(weaponRewardGO);
        if (weapons.TryGetValue(id, out var record)) weaponRewardGO.GetComponent<ChestItem>()?.ShowWeapon(record, weaponSprite);
    }

    private static void Play(SceneObject card) => card.GetComponent<Animator>()?.Play(OpenState);

    private static void EndLoading()
    {
        if (Modals.Exists) Modals.Instance.onLoadEnded?.Invoke();
    }
}
