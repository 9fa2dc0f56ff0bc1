using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>An instant heal of half the hero's maximum hit points (taken when the match starts), with the
/// "HealFX" effect at the hero on every client; no timer.</summary>
public sealed class UltimateHealth : Ultimate
{
    /// <summary>The pool item shown at the healed hero.</summary>
    public const string HealEffect = "HealFX";

    private Transform? charPosition;
    private int healValor;
    private Health? healthChar;
    private CharModel? boundTo;

    /// <summary>The hit points one heal adds.</summary>
    public int HealValor => healValor;

    /// <inheritdoc/>
    protected override string CallName => nameof(RPCUltimateHealth);

    /// <inheritdoc/>
    protected override void Bind(CharModel? hero)
    {
        boundTo = hero;
        healthChar = hero?.GetComponent<Health>();
        charPosition = hero?.Transform;
        healValor = healthChar is null ? 0 : healthChar.maxHP / 2;
    }

    /// <inheritdoc/>
    protected override void Trigger() => HealUltimate();

    /// <summary>The HUD's trigger.</summary>
    public void HealUltimate() => Send();

    /// <summary>Heals the sender's hero.</summary>
    [RemoteCall]
    public void RPCUltimateHealth(RemoteCallInfo info) => ReceiveFrom(info);

    /// <inheritdoc/>
    protected override void Receive(CharModel? hero)
    {
        if (hero is null) return;
        if (!ReferenceEquals(hero, boundTo)) Bind(hero);
        if (healthChar is null || charPosition is null) return;
        // Every client sees the effect; the hero's owner heals, and the health tells the others.
        if (hero.IsOwnedHere) healthChar.Heal(healValor);
        Pool.Spawn(HealEffect, charPosition.Position, System.Numerics.Quaternion.Identity);
    }
}
