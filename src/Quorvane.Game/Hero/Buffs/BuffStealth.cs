namespace Quorvane.Game.Hero;

/// <summary>A buff that hides its holder: the view's stealth on and the replicated buff stealth set. The
/// holder's first shot reveals it while the buff runs on to its end; the end reveals it too.</summary>
public sealed class BuffStealth : Buff
{
    /// <summary>The holder's view.</summary>
    public CharView? charView;

    /// <summary>A template value, not read by code.</summary>
    public float timeToGetInvisible;

    private Weapon? gun;

    /// <inheritdoc/>
    public override void DoBuff(BuffControl control)
    {
        base.DoBuff(control);
        if (!Activated || control.charModel is not { } model) return;
        charView = model.CharView;
        charView?.SetStealth(true);
        model.IsBuffStealth = true;
        gun = model.weapon;
        if (gun is not null) gun.onShootFired += Reveal;
        onBuffEnded += Reveal;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (gun is not null) gun.onShootFired -= Reveal;
        onBuffEnded -= Reveal;
    }

    private void Reveal()
    {
        charView?.SetStealth(false);
        if (controller?.charModel is { } model) model.IsBuffStealth = false;
    }
}
