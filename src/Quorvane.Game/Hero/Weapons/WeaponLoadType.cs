namespace Quorvane.Game.Hero;

/// <summary>Where a weapon, hero or skin record takes its id from.</summary>
public enum WeaponLoadType
{
    /// <summary>The id is set by code or in the scene; nothing loads by itself.</summary>
    SCRIPT = 0,

    /// <summary>The player's equipped item (for a bot weapon, its own id).</summary>
    EQUIPPED = 1,

    /// <summary>The id set on the record, loaded from the catalogue.</summary>
    METADATA = 2,
}
