using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>A hero, weapon or skin of the catalogue with the served record and what the rules need.</summary>
public sealed class CatalogueItem
{
    /// <summary>Makes the item.</summary>
    public CatalogueItem(string id, string itemType, BackendRecord record)
    {
        Id = id;
        ItemType = itemType;
        Record = record;
    }

    /// <summary>The object id.</summary>
    public string Id { get; }

    /// <summary>"HERO", "HEROSKIN", "WEAPON" or "WEAPONSKIN".</summary>
    public string ItemType { get; }

    /// <summary>The record as served ("requirement" added when a fame level lists it).</summary>
    public BackendRecord Record { get; }

    /// <summary>Skin ids of a hero or weapon, first = the skin whose purchase buys the item.</summary>
    public IReadOnlyList<string> Skins => Record.GetStringList("skins") ?? [];

    /// <summary>The item a skin belongs to.</summary>
    public string? ParentId => Record.GetString(ItemType == ItemTypes.HeroSkin ? "hero_id" : "weapon_id");

    /// <summary>The level that unlocks it (1 when no fame level lists it).</summary>
    public int Requirement { get; set; } = 1;

    /// <summary>Coins.</summary>
    public int SoftPrice => Record.GetInt("soft_price") ?? 0;

    /// <summary>Tapes.</summary>
    public int HardPrice => Record.GetInt("hard_price") ?? 0;
}
