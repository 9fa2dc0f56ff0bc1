using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>
/// The backend's catalogue: weapons, heroes and their skins as received, keyed by object id; the
/// fame level that unlocks each item; the daily login rewards and the match rewards. Other systems
/// read the maps directly and never copy the records.
/// </summary>
public sealed partial class MetaData : Singleton<MetaData>
{
    /// <summary>Weapon records by object id; null until the first weapon answer.</summary>
    public Dictionary<string, BackendRecord>? weapons;

    /// <summary>Hero records by object id; null until the first hero answer.</summary>
    public Dictionary<string, BackendRecord>? heroes;

    /// <summary>Weapon-skin records by object id, filled by the per-weapon skin answers.</summary>
    public Dictionary<string, BackendRecord>? weaponSkin;

    /// <summary>Hero-skin records by object id, filled by the per-hero skin answers.</summary>
    public Dictionary<string, BackendRecord>? heroesSkin;

    /// <summary>The fame-level records of the last fame-level answer.</summary>
    public List<BackendRecord>? levelMetaData;

    /// <summary>True once a weapon or hero answer succeeded.</summary>
    public bool dataLoaded;

    /// <summary>The daily login rewards in day order.</summary>
    public List<BackendRecord>? dailyRewardData;

    /// <summary>Whether the daily-reward popup is to be offered.</summary>
    public bool requestDailyReward;

    /// <summary>Fame for winning a one-against-one match.</summary>
    public int EXPReward1v1;

    /// <summary>Fame for winning a two-against-two match.</summary>
    public int EXPReward2v2;

    /// <summary>Coins for winning a one-against-one match.</summary>
    public int goldReward1v1;

    /// <summary>Coins for winning a two-against-two match.</summary>
    public int goldReward2v2;

    /// <summary>The base fame of any match.</summary>
    public int defeatEXP;

    /// <summary>Battle-royale fame by placement (0 for the winner).</summary>
    public List<int> EXPRewardBR = new();

    /// <summary>Battle-royale coins by placement (0 for the winner).</summary>
    public List<int> goldRewardBR = new();

    /// <summary>Counted answers that complete a load.</summary>
    public int totalUpdateSteps = 3;

    /// <summary>Counted answers so far.</summary>
    public int updateStep;

    /// <summary>Raised when a counted load completes.</summary>
    public Action? onDataLoaded;

    /// <summary>Raised after every fame-level answer.</summary>
    public Action? onFameDataLoaded;

    /// <summary>Reading gives the counted answers; writing counts one more (the value is ignored).</summary>
    public int UpdateMetadataStep
    {
        get => updateStep;
        set => CountStep();
    }

    /// <summary>Full load: weapons, heroes, then the reward tables.</summary>
    public void UpdateAllMetadata()
    {
        totalUpdateSteps = 3;
        updateStep = 0;
        UpdateWeaponMetadata();
        UpdateHeroesMetadata();
        UpdateRewardData();
    }

    /// <summary>Rewards-only load.</summary>
    public void UpdateRewards()
    {
        totalUpdateSteps = 1;
        updateStep = 0;
        UpdateRewardData();
    }

    /// <summary>Asks for the weapons; their skins follow from the answer.</summary>
    public void UpdateWeaponMetadata()
    {
        weaponSkin = new Dictionary<string, BackendRecord>(StringComparer.Ordinal);
        BackendCalls.Send(EventKeys.RequestWeaponData, null, OnWeaponAnswer);
    }

    /// <summary>Asks for the heroes; their skins follow from the answer.</summary>
    public void UpdateHeroesMetadata()
    {
        heroesSkin = new Dictionary<string, BackendRecord>(StringComparer.Ordinal);
        BackendCalls.Send(EventKeys.RequestMetaData, new BackendRecord().Set(AttributeNames.Name, CatalogueKeys.Hero), OnHeroAnswer);
    }

    /// <summary>Asks for the daily login rewards and the match rewards.</summary>
    public void UpdateRewardData() => BackendCalls.Send(EventKeys.RequestDailyReward, null, OnRewardAnswer);

    /// <summary>Asks for the fame levels, which mark each item with the level that unlocks it.</summary>
    public void UpdateFameLevelMetadata()
    {
        levelMetaData = new List<BackendRecord>();
        BackendCalls.Send(EventKeys.RequestMetaData, new BackendRecord().Set(AttributeNames.Name, CatalogueKeys.FameLevel), OnFameAnswer);
    }

    private void CountStep()
    {
        updateStep++;
        if (updateStep >= totalUpdateSteps) onDataLoaded?.Invoke();
    }
}
