namespace Quorvane.Game.Hero;

/// <summary>Keys of the catalogue's weapon and weapon-skin records, the inventory type names and the weapon's remote calls.</summary>
public static class WeaponKeys
{
    public const string WeaponName = "weapon_name";
    public const string Damage = "damage";
    public const string SoftPrice = "soft_price";
    public const string HardPrice = "hard_price";
    public const string Stability = "stability";
    public const string Range = "range";
    public const string Handling = "handling";
    public const string MagSize = "mag_size";
    public const string RateOfFire = "rate_of_fire";
    public const string ReloadSpeed = "reload_speed";
    public const string BulletSpeed = "bullet_speed";
    public const string BulletResource = "bullet_resource";
    public const string CriticalChance = "critical_chance";
    public const string BulletsPerShot = "bullets_per_shoot";
    public const string WeaponAnimation = "weapon_animation";
    public const string WeaponSound = "weapon_sound";
    public const string DelayBetweenShots = "delay_between_shoots";
    public const string Skins = "skins";

    /// <summary>Weapon-skin record: the skin's name, also a term key and a content path part.</summary>
    public const string SkinName = "skin_name";

    /// <summary>Weapon-skin record: the weapon it belongs to.</summary>
    public const string WeaponId = "weapon_id";

    /// <summary>Weapon-skin record: the turret of the skin's special.</summary>
    public const string SkillResource = "skill_resource";

    /// <summary>Inventory type of a weapon.</summary>
    public const string WeaponType = "WEAPON";

    /// <summary>Inventory type of a weapon skin.</summary>
    public const string WeaponSkinType = "WEAPONSKIN";

    public const string RPCLoadData = "RPCLoadData";
    public const string RPCLoadedEvent = "RPCLoadedEvent";
    public const string RPCSetEquippedWeaponSkin = "RPCSetEquippedWeaponSkin";
    public const string RPCSetDamage = "RPCSetDamage";
    public const string RPCSetDelayBetweenShots = "RPCSetDelayBetweenShots";
    public const string RPCSetRange = "RPCSetRange";
    public const string RPCSetStability = "RPCSetStability";
    public const string RPCSetHandling = "RPCSetHandling";
    public const string RPCSetMagSize = "RPCSetMagSize";
    public const string RPCSetReloadSpeed = "RPCSetReloadSpeed";
    public const string RPCSetRateOfFire = "RPCSetRateOfFire";
    public const string RPCSetBulletSpeed = "RPCSetBulletSpeed";
    public const string RPCSetCriticalChance = "RPCSetCriticalChance";
    public const string RPCSetBulletsPerShot = "RPCSetBulletsPerShot";
    public const string RPCSetSoftPrice = "RPCSetSoftPrice";
    public const string RPCSetHardPrice = "RPCSetHardPrice";
    public const string RPCSetWeaponName = "RPCSetWeaponName";
    public const string RPCSetAnimationName = "RPCSetAnimationName";
    public const string RPCSetSoundName = "RPCSetSoundName";
    public const string RPCSetBulletResourceName = "RPCSetBulletResourceName";
}
