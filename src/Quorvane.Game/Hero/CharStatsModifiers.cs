namespace Quorvane.Game.Hero;

/// <summary>One change a stat buff makes to a hero while it runs.</summary>
public sealed class CharStatsModifiers
{
    /// <summary>The stats a buff can change.</summary>
    public enum CharStatsType
    {
        /// <summary>Heals by the floor of the value, once, when the modifier is added.</summary>
        HEALTH = 0,

        /// <summary>Adds the value to the walking speed.</summary>
        MOVESPEED = 1,

        /// <summary>Adds the value to the damage multiplier.</summary>
        RESISTENCE = 2,

        /// <summary>Adds the floor of the value to the maximum hit points.</summary>
        MAX_HEALTH = 3,
    }

    /// <summary>Which stat.</summary>
    public CharStatsType charStat;

    /// <summary>How much.</summary>
    public float valueIncrease;
}
