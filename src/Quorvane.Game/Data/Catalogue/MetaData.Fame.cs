using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class MetaData
{
    private static readonly (FameCategory Category, string Key)[] FameKeys =
    {
        (FameCategory.Weapon, AnswerKeys.Weapon),
        (FameCategory.Hero, AnswerKeys.Hero),
        (FameCategory.WeaponSkin, AnswerKeys.WeaponSkin),
        (FameCategory.HeroSkin, AnswerKeys.HeroSkin),
    };

    // The unlock level of every listed id, kept after the answer so that a skin whose answer arrives
    // after the fame levels is marked too (otherwise it would read as unlocked at level 1).
    private readonly Dictionary<string, int>[] unlockLevels =
        Enumerable.Range(0, 4).Select(_ => new Dictionary<string, int>(StringComparer.Ordinal)).ToArray();

    internal enum FameCategory
    {
        Weapon = 0,
        Hero = 1,
        WeaponSkin = 2,
        HeroSkin = 3,
    }

    private void OnFameAnswer(EventAnswer answer)
    {
        if (!answer.HasErrors) ApplyFameLevels(answer.ScriptData.GetRecordList(AnswerKeys.MetaData) ?? new List<BackendRecord>());
        onFameDataLoaded?.Invoke();
    }

    private void ApplyFameLevels(List<BackendRecord> levels)
    {
        var fresh = Enumerable.Range(0, 4).Select(_ => new Dictionary<string, int>(StringComparer.Ordinal)).ToArray();
        foreach (var level in levels)
        {
            if (level.GetInt(CatalogueKeys.Level) is not { } number)
            {
                Log.Warning(LogChannels.Data, "A fame level without \"level\" was skipped.");
                continue;
            }
            foreach (var (category, key) in FameKeys)
            {
                if (!level.ContainsKey(key)) continue;
                // The backend lists each item once; should one appear twice the lowest level holds.
                foreach (var id in level.GetStringList(key) ?? new List<string>()) fresh[(int)category].TryAdd(id, number);
            }
        }
        levelMetaData = levels;
        for (var c = 0; c < 4; c++)
        {
            unlockLevels[c].Clear();
            foreach (var (id, number) in fresh[c]) unlockLevels[c][id] = number;
            // A second load leaves every record consistent with the latest levels.
            var map = MapOf((FameCategory)c);
            if (map is null) continue;
            foreach (var (id, record) in map) MarkRequirement(record, (FameCategory)c, id);
        }
    }

    private Dictionary<string, BackendRecord>? MapOf(FameCategory category) => category switch
    {
        FameCategory.Weapon => weapons,
        FameCategory.Hero => heroes,
        FameCategory.WeaponSkin => weaponSkin,
        _ => heroesSkin,
    };

    private void AddItem(Dictionary<string, BackendRecord> map, string id, BackendRecord record, FameCategory category)
    {
        map[id] = record;
        MarkRequirement(record, category, id);
    }

    private void MarkRequirement(BackendRecord record, FameCategory category, string id)
    {
        // An item the latest table no longer lists has no level requirement any more.
        if (unlockLevels[(int)category].TryGetValue(id, out var level)) record.Set(AnswerKeys.Requirement, level);
        else record.Remove(AnswerKeys.Requirement);
    }
}
