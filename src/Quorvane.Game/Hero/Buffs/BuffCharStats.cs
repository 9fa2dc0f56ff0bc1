namespace Quorvane.Game.Hero;

/// <summary>A buff that changes the holder's hero stats while it runs; the hub recomputes from its base
/// at the start and at the end, so other running modifiers are kept.</summary>
public sealed class BuffCharStats : Buff
{
    /// <summary>The changes, applied in order.</summary>
    public CharStatsModifiers[] statsModifiers = Array.Empty<CharStatsModifiers>();

    /// <summary>The holder's hub.</summary>
    public CharModel? target;

    private bool applied;

    /// <inheritdoc/>
    public override void DoBuff(BuffControl control)
    {
        target = control.charModel;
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
