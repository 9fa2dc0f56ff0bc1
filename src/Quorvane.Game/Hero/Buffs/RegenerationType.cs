namespace Quorvane.Game.Hero;

/// <summary>What a regeneration buff does at each period.</summary>
public enum RegenerationType
{
    /// <summary>Heals the holder.</summary>
    HEALTH = 0,

    /// <summary>Damages the holder.</summary>
    DAMAGE = 1,
}
