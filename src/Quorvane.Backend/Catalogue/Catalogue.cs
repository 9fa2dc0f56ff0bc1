using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// The static catalogue: read from the seed directory at start, validated, and held unchanged while the
/// service runs. Served records are cloned into answers so no caller can change them.
/// </summary>
public sealed partial class Catalogue
{
    internal Catalogue()
    {
    }

    /// <summary>Weapons in seed order, the melee record included.</summary>
    public IReadOnlyList<CatalogueItem> Weapons { get; internal set; } = [];

    /// <summary>Heroes in seed order.</summary>
    public IReadOnlyList<CatalogueItem> Heroes { get; internal set; } = [];

    /// <summary>Every item and skin by id.</summary>
    public IReadOnlyDictionary<string, CatalogueItem> Items { get; internal set; } = new Dictionary<string, CatalogueItem>();

    /// <summary>Fame levels 2..N by ascending level.</summary>
    public IReadOnlyList<FameLevelDefinition> FameLevels { get; internal set; } = [];

    /// <summary>The served fame-level records.</summary>
    public IReadOnlyList<BackendRecord> FameLevelRecords { get; internal set; } = [];

    /// <summary>The fame needed for each level (index 0 = 0).</summary>
    public IReadOnlyList<int> Requirements { get; internal set; } = [];

    /// <summary>The server properties by short code ("FAME", "BOT_NAMES", "SYSTEM").</summary>
    public IReadOnlyDictionary<string, BackendRecord> Properties { get; internal set; } = new Dictionary<string, BackendRecord>();

    /// <summary>"SYSTEM"."DatabaseVersion".</summary>
    public int DatabaseVersion { get; internal set; }

    /// <summary>The login days in order.</summary>
    public IReadOnlyList<DailyRewardDefinition> DailyRewards { get; internal set; } = [];

    /// <summary>"properties" of "REQUEST_DAILY_REWARD": the login days and the seven match reward values.</summary>
    public BackendRecord RewardProperties { get; internal set; } = new();

    /// <summary>"DefeatEXP": the largest fame a negative consume may credit.</summary>
    public int DefeatExp { get; internal set; }

    /// <summary>The victory chest.</summary>
    public ChestDefinition Chest { get; internal set; } = new(3, 6, 0, 0);

    /// <summary>The quest table.</summary>
    public IReadOnlyList<QuestDefinition> Quests { get; internal set; } = [];

    /// <summary>Cosmetics by name, in seed order.</summary>
    public IReadOnlyDictionary<string, CosmeticDefinition> Cosmetics { get; internal set; } = new Dictionary<string, CosmeticDefinition>();

    /// <summary>The daily crate.</summary>
    public LootBoxDefinition DailyCrate { get; internal set; } = new(new(0, 0, 0), new(0, 0, 0), new(0, 0, 0), 0);

    /// <summary>The starter state.</summary>
    public StarterDefinition Starter { get; internal set; } = null!;

    /// <summary>The highest level.</summary>
    public int MaxLevel => Requirements.Count - 1;

    /// <summary>Level of a fame total: min(N, 1 + the number of levels 1..N whose requirement is met).</summary>
    public int LevelOf(long fame)
    {
        var met = 0;
        for (var level = 1; level < Requirements.Count; level++) if (Requirements[level] <= fame) met++;
        return Math.Min(MaxLevel, 1 + met);
    }

    /// <summary>The fame level's record of a level 2..N, or null.</summary>
    public FameLevelDefinition? FameLevel(int level) => FameLevels.FirstOrDefault(f => f.Level == level);

    /// <summary>An item of the given type, or null.</summary>
    public CatalogueItem? Find(string id, string itemType) =>
        Items.TryGetValue(id, out var item) && item.ItemType == itemType ? item : null;

    /// <summary>True when a cosmetic payment could be for a cosmetic: a tapes amount equal to a priced cosmetic.</summary>
    public bool IsCosmeticPrice(long tapes) => tapes > 0 && Cosmetics.Values.Any(c => c.Price == tapes);
}
