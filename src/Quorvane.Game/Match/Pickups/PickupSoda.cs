using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// A soda can of an online map: the first claim the server relays wins on every client, and the claimer's
/// hero gains one match coin. The host claims for its bots only while the can is free.
/// </summary>
public sealed class PickupSoda : Component
{
    /// <summary>Pool item spawned where a can is touched.</summary>
    public const string TakeTapeItem = "TakeTape";

    /// <summary>The player id of no claimer.</summary>
    public const int Unclaimed = 99;

    /// <summary>The claimer's player id, <see cref="Unclaimed"/> while free.</summary>
    public int sodaPlayerID = Unclaimed;

    /// <summary>Played for the claimer.</summary>
    public AudioClip? soundEffect;

    private NetView? netView;

    /// <inheritdoc/>
    protected override void OnCreated() => netView = GetComponent<NetView>();

    /// <inheritdoc/>
    protected override void OnEnabled() => sodaPlayerID = Unclaimed;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.GetComponentInParent<CharModel>() is not { } hero) return;
        Pool.Spawn(TakeTapeItem, Transform.Position, Quaternion.Identity);
        if (Network.OfflineMode)
        {
            Destroy(Object);
            return;
        }
        if (netView is null || hero.netView is not { IsMine: true } || Network.LocalPlayer is not { } me) return;
        if (hero.isBot)
        {
            // The host owns the bots: its claim for a bot holds only while the can is free.
            if (sodaPlayerID != Unclaimed) return;
            netView.Call(nameof(RPCLockItem), CallTarget.AllViaServer, me.ActorNumber);
            hero.Coins += 1;
            if (Network.IsHost) Network.Destroy(Object);
        }
        else
        {
            netView.Call(nameof(RPCPickupSoda), CallTarget.AllViaServer, me.ActorNumber);
        }
    }

    /// <summary>A player's claim: the first one wins and the winner's own client credits its hero. The host
    /// removes the can from the room; every other client drops its copy.</summary>
    [RemoteCall]
    public void RPCPickupSoda(int playerID)
    {
        if (sodaPlayerID == Unclaimed)
        {
            sodaPlayerID = playerID;
            if (Network.LocalPlayer is { } me && me.ActorNumber == playerID)
            {
                if (MatchFSM.localPlayer is { } hero) hero.Coins += 1;
                if (soundEffect is not null) AudioManager.PlaySFX(soundEffect, 1f);
            }
        }
        // The host sees the claims in the same order as everyone and removes the can from the room at the
        // first; the others drop their copies.
        if (!Object.IsAlive) return;
        if (Network.IsHost) Network.Destroy(Object);
        else Destroy(Object);
    }

    /// <summary>The host's claim for one of its bots: it holds only while the can is free.</summary>
    [RemoteCall]
    public void RPCLockItem(int playerID)
    {
        if (sodaPlayerID == Unclaimed) sodaPlayerID = playerID;
    }

    /// <summary>The host removes the can from the room.</summary>
    [RemoteCall]
    public void DestroyCan()
    {
        if (Network.IsHost && Object.IsAlive) Network.Destroy(Object);
    }
}
