namespace Quorvane.Game.Hero;

public sealed partial class Weapon
{
    /// <summary>Modifiers of the weapon buffs running on this gun, in the order they started.</summary>
    public IReadOnlyList<WeaponStatsModifiers> StatsModifiers => weaponStatsModifiers;

    /// <summary>A weapon buff starts: its records join the running ones and all are applied on the record's stats.</summary>
    public void AddStatsModifier(WeaponStatsModifiers[] modifiers)
    {
        weaponStatsModifiers.AddRange(modifiers);
        ApplyModifiers();
    }

    /// <summary>A weapon buff ends: its records leave, and the buffs still running stay applied.</summary>
    public void RemoveStatsModifier(WeaponStatsModifiers[] modifiers)
    {
        foreach (var m in modifiers) weaponStatsModifiers.Remove(m);
        ApplyModifiers();
    }

    // Working stats are the record's with every running record applied in order; only this client's copy changes.
    private void ApplyModifiers()
    {
        if (weaponData is null) return;
        ResetStats(weaponData);
        foreach (var m in weaponStatsModifiers)
        {
            switch (m.weaponStat)
            {
                case WeaponStatsModifiers.WeaponStats.DAMAGE:
                    _damage = (int)MathF.Floor(m.multiplier * (_damage + m.valueIncrease));
                    break;
                case WeaponStatsModifiers.WeaponStats.CRITICAL:
                    _criticalChance = (_criticalChance + m.valueIncrease) * m.multiplier;
                    break;
                case WeaponStatsModifiers.WeaponStats.FIRERATE:
                    _rateOfFire = _rateOfFire * m.multiplier + m.valueIncrease;
                    break;
                case WeaponStatsModifiers.WeaponStats.RELOADSPEED:
                    _reloadSpeed = _reloadSpeed * m.multiplier + m.valueIncrease;
                    break;
            }
        }
    }
}
