using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>One survival weapon's definition, loaded into a gun by <c>WeaponData.LoadDataSurvival</c>;
/// the survival shop's table of them comes with the shop.</summary>
public sealed class SurvivalWeapons : DataAsset
{
    /// <summary>The weapon's id.</summary>
    public string weaponID = "";

    /// <summary>The weapon's name.</summary>
    public string WeaponName = "";

    /// <summary>Damage of one projectile.</summary>
    public int Damage = 1;

    /// <summary>Price in coins.</summary>
    public int SoftPrice;

    /// <summary>Price in the run's wallet coins (the survival shop's price).</summary>
    public int HardPrice;

    /// <summary>Aim stability.</summary>
    public float Stability = 1f;

    /// <summary>Range, world units.</summary>
    public float Range = 1f;

    /// <summary>Percent of the walking speed kept while aiming.</summary>
    public float Handling = 1f;

    /// <summary>Rounds per magazine.</summary>
    public int MagSize = 1;

    /// <summary>Shots per second.</summary>
    public float RateOfFire = 1f;

    /// <summary>Reload speed.</summary>
    public float ReloadSpeed = 1f;

    /// <summary>Projectile speed.</summary>
    public float BulletSpeed = 1f;

    /// <summary>Projectile template name.</summary>
    public string BulletResourceName = "";

    /// <summary>Chance of a critical hit.</summary>
    public float CriticalChance = 0.01f;

    /// <summary>Projectiles per shot.</summary>
    public int BulletsPerShot = 1;

    /// <summary>The hero's gun pose.</summary>
    public string AnimationName = "";

    /// <summary>The shot's sound.</summary>
    public string SoundName = "";

    /// <summary>Seconds between shots.</summary>
    public float DelayBetweenShots = 1f;

    /// <summary>The projectile template's name, also its pool extension's name.</summary>
    public string poolName = "";

    /// <summary>The weapon skin shown.</summary>
    public string WeaponSkinName = "";
}
