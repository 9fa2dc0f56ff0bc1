namespace Quorvane.Game.Hero;

/// <summary>One change a weapon buff makes to the working stats of the gun it runs on.</summary>
public sealed class WeaponStatsModifiers
{
    /// <summary>The working stats a weapon buff can change.</summary>
    public enum WeaponStats
    {
        /// <summary>floor(multiplier × (damage + value)).</summary>
        DAMAGE = 0,

        /// <summary>(critical chance + value) × multiplier.</summary>
        CRITICAL = 1,

        /// <summary>seconds between shots × multiplier + value.</summary>
        FIRERATE = 2,

        /// <summary>reload seconds × multiplier + value.</summary>
        RELOADSPEED = 3,
    }

    /// <summary>Which stat.</summary>
    public WeaponStats weaponStat;

    /// <summary>Factor of the change.</summary>
    public float multiplier = 1f;

    /// <summary>Amount added.</summary>
    public int valueIncrease;
}
