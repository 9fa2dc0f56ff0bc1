namespace Quorvane.Game.Hero;

/// <summary>A buff that changes the holder's gun while it runs; the gun recomputes from its record at the
/// start and at the end, so other running weapon buffs are kept.</summary>
public sealed class BuffChangeWeaponStats : Buff
{
    /// <summary>The changes, applied in order.</summary>
    public WeaponStatsModifiers[] statsModifiers = Array.Empty<WeaponStatsModifiers>();

    /// <summary>The holder's gun.</summary>
    public Weapon? target;

    private bool applied;

    /// <inheritdoc/>
    public override void DoBuff(BuffControl control)
    {
        target = control.charModel?.weapon;
        base.DoBuff(control);
        if (!Activated || target is null) return;
        target.AddStatsModifier(statsModifiers);
        applied = true;
        onBuffEnded += Remove;
    }

    private void Remove()
    {
        if (!applied || target is null) return;
        applied = false;
        target.RemoveStatsModifier(statsModifiers);
    }
}
