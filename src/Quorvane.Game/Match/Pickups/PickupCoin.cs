using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// A coin lying in a match scene. Online, the client whose own hero touches it credits that hero's match
/// coins through "PunPickupCoin" and the host removes the coin for everyone; offline, and for a purple
/// coin, its value goes into the HUD's wallet instead. A pickup message credits only on the client that
/// sent it, so one touch credits one hero once.
/// </summary>
public sealed class PickupCoin : Component
{
    /// <summary>Pool item spawned where a coin is picked up.</summary>
    public const string TakeCoinItem = "TakeCoin";

    /// <summary>Pool item spawned where a coin expires.</summary>
    public const string ExpiryItem = "FX_GenericExplosionSmall";

    /// <summary>Online pickup by touch is allowed.</summary>
    public bool PickupOnTrigger = true;

    /// <summary>The coin works offline (wallet); set at start when the networking package runs offline.</summary>
    public bool PickupCoinOffline;

    /// <summary>A purple coin: its value always goes into the wallet.</summary>
    public bool CoinPurple;

    /// <summary>The coin expires after <see cref="delayDestroy"/>.</summary>
    public bool DestroyCoin;

    /// <summary>Coins credited.</summary>
    public int value = 1;

    /// <summary>Game seconds an expiring coin lives.</summary>
    public float delayDestroy = 10f;

    /// <summary>This client sent its pickup message and has not yet seen it come back.</summary>
    public bool SentPickup;

    /// <summary>Played on pickup, when set.</summary>
    public AudioClip? audioCoin;

    /// <summary>Raised on a wallet pickup with the coin object; a subscriber then removes the coin itself.</summary>
    public Action<SceneObject>? onCollect;

    /// <summary>Raised on a wallet pickup.</summary>
    public Action? onEvent;

    private CoinManager? coinManager;
    private Transform? pickerTransform;
    private NetView? netView;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        netView = GetComponent<NetView>();
        if (Network.OfflineMode) PickupCoinOffline = true;
        coinManager = Find.First<CoinManager>();
        if (DestroyCoin) StartRoutine(IEDestroy());
    }

    /// <summary>The expiry: after <see cref="delayDestroy"/> the host removes the coin, the object goes and a small burst shows.</summary>
    public IEnumerator IEDestroy()
    {
        yield return Wait.Seconds(delayDestroy);
        var at = Transform.Position;
        if (Network.IsHost) Network.Destroy(Object);
        if (Object.IsAlive) Destroy(Object);
        Pool.Spawn(ExpiryItem, at, Quaternion.Identity);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        var picker = other.Object;
        if (picker.Tag != "Player") return;
        if (PickupOnTrigger && !PickupCoinOffline && picker.GetComponentInParent<NetView>() is { IsMine: true })
        {
            Pool.Spawn(TakeCoinItem, Transform.Position, Quaternion.Identity);
            pickerTransform = picker.Transform;
            Pickup();
            if (audioCoin is not null) AudioManager.PlaySFX(audioCoin, 1f);
        }
        if (PickupCoinOffline || CoinPurple)
        {
            Pool.Spawn(TakeCoinItem, Transform.Position, Quaternion.Identity);
            if (coinManager is not null)
            {
                coinManager.currentCoin += value;
                coinManager.UpdateTextCoin();
            }
            if (audioCoin is not null) AudioManager.PlaySFX(audioCoin, 1f);
            onEvent?.Invoke();
            if (onCollect is { } collect) collect(Object);
            else Destroy(Object);
        }
    }

    /// <summary>Sends the pickup message once until it comes back.</summary>
    public void Pickup()
    {
        if (SentPickup || netView is null) return;
        SentPickup = true;
        netView.Call(nameof(PunPickupCoin), CallTarget.AllViaServer);
    }

    /// <summary>The pickup message, on every client in the server's order: the sender credits its own hero
    /// when that hero touched the coin; the host removes the coin.</summary>
    [RemoteCall]
    public void PunPickupCoin(RemoteCallInfo info)
    {
        var fromHere = info.Sender is { IsLocal: true };
        if (fromHere) SentPickup = false;
        if (!Object.ActiveInHierarchy) return;
        if (fromHere && pickerTransform is not null && LocalHero() is { } hero && hero.Transform == pickerTransform)
        {
            hero.Coins += value;
            pickerTransform = null;
        }
        if (Network.IsHost) Network.Destroy(Object);
    }

    private static CharModel? LocalHero()
    {
        if (Network.LocalPlayer is { } me)
        {
            foreach (var (player, hero) in MatchFSM.players)
            {
                if (player.ActorNumber == me.ActorNumber) return hero;
            }
        }
        return MatchFSM.localPlayer;
    }
}
