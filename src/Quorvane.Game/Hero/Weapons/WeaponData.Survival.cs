using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

public sealed partial class WeaponData
{
    /// <summary>Loads a survival weapon's record through the setters, in the record's order; then the gun's working
    /// stats are reset from it. No inventory request is sent and <see cref="onDataLoaded"/> is not raised (the survival code rebuilds the gun).</summary>
    public void LoadDataSurvival(SurvivalWeapons record, Weapon weapon)
    {
        WeaponName = record.WeaponName;
        Damage = record.Damage;
        SoftPrice = record.SoftPrice;
        HardPrice = record.HardPrice;
        Stability = record.Stability;
        Range = record.Range;
        Handling = record.Handling;
        MagSize = record.MagSize;
        RateOfFire = record.RateOfFire;
        ReloadSpeed = record.ReloadSpeed;
        BulletSpeed = record.BulletSpeed;
        BulletResourceName = record.BulletResourceName;
        CriticalChance = record.CriticalChance;
        BulletsPerShot = record.BulletsPerShot;
        AnimationName = record.AnimationName;
        SoundName = record.SoundName;
        DelayBetweenShots = record.DelayBetweenShots;
        poolName = record.poolName;
        EquippedWeaponSkin = record.WeaponSkinName;
        weapon.ResetStats(this);
    }
}
