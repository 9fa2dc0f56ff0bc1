using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The numbers of a hero's melee weapon.</summary>
public sealed class MeleeData : Component
{
    /// <summary>Seconds a strike blocks the next one.</summary>
    public float attackDelay = 1f;

    /// <summary>Damage of one strike before <see cref="impact"/>; set when the melee weapon is created.</summary>
    public int power;

    /// <summary>Multiplier of <see cref="power"/>.</summary>
    public int impact = 1;

    /// <summary>Catalogue id of the weapon record whose "damage" gives the power.</summary>
    public string id = "";
}
