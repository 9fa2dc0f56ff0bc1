using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>A trap's damage trigger: a hero that walks in takes <see cref="valorDamage"/>, applied on the
/// client that owns the hero (offline here), whose health tells the others.</summary>
public sealed class TrapHit : Component
{
    /// <summary>The poison effect of a vomit trap's touch offline.</summary>
    public const string PoisonEffect = "FX_PoisonDespawner";

    /// <summary>Damage per touch.</summary>
    public int valorDamage;

    /// <summary>The hub of the last hero that touched it.</summary>
    public CharModel? charModel;

    /// <summary>Offline touches also spawn the poison effect.</summary>
    public bool vomiting;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        charModel = other.Object.GetComponentInParent<CharModel>();
        if (other.Object.Tag != "Player" || charModel is null) return;
        if (other.Object.GetComponentInParent<Health>() is not { } health) return;
        var session = NetSession.Of(Game);
        if (!session.InOnlineRoom)
        {
            if (vomiting) Pool.Spawn(PoisonEffect, Transform.Position, Quaternion.Identity);
        }
        else if (!health.IsOwnedHere) return;
        health.Damage(valorDamage, false, null);
    }
}
