using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The survival weapon table: entry 0 is the gun every run starts with; the shop's offers, the
/// bots' weapons and the odds table index it. Bots draw from bands up to entry 20, so it holds at least 21.</summary>
public sealed class SurvivalWeaponTable : DataAsset, IContentChecked
{
    /// <summary>The fewest entries the bot bands need.</summary>
    public const int MinimumEntries = 21;

    /// <summary>The weapons, by index.</summary>
    public List<SurvivalWeapons> weapons = new();

    /// <summary>Localisation term key of each weapon's name, by index.</summary>
    public List<string> names = new();

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent()
    {
        if (weapons.Count < MinimumEntries) yield return $"the survival weapon table has {weapons.Count} entries; the bots' bands need {MinimumEntries}";
        if (names.Count != weapons.Count) yield return $"{names.Count} weapon names for {weapons.Count} weapons";
    }
}
