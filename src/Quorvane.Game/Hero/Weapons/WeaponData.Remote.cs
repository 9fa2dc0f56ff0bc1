/*
 * Applies the weapon record calls that the owning client sends through the network view. Each
 * handler first checks the caller with FromOwner and ignores the call when that fails. The stat
 * handlers write the backing fields, because the property setters store nothing on a copy whose
 * view belongs to another player. Values arrive already adjusted by the owner's setters and are
 * stored unchanged.
 */
using Quorvane.Net;

namespace Quorvane.Game.Hero;

public sealed partial class WeaponData
{
    /// <summary>Loads the owner's weapon on this client's copy, not forced.</summary>
    [RemoteCall]
    public void RPCLoadData(string ID, RemoteCallInfo info)
    {
        // The call targets all clients, so the owner loads here too, and its setters then send the
        // stats. On a copy those setters do nothing; LoadData still sets the id, skins and
        // dataLoaded.
        if (FromOwner(info)) LoadData(ID, false);
    }

    /// <summary>The owner's weapon is loaded: raises <see cref="onDataLoaded"/> here once for that load.</summary>
    [RemoteCall]
    public void RPCLoadedEvent(RemoteCallInfo info)
    {
        // The owner is not a target: OnInventoryAnswer has already raised its event locally.
        if (FromOwner(info)) onDataLoaded?.Invoke(this);
    }

    /// <summary>Stores the skin the owner chose.</summary>
    [RemoteCall]
    public void RPCSetEquippedWeaponSkin(string value, RemoteCallInfo info)
    {
        // The owner's online setter only sends, so its own value is stored here as well.
        if (FromOwner(info)) _equippedWeaponSkin = value;
    }

    /// <summary>
    /// A Damage of 0 set by the owner is raised to 1 before sending, so 1 arrives.
    /// </summary>
    [RemoteCall] public void RPCSetDamage(int value, RemoteCallInfo info) { if (FromOwner(info)) _damage = value; }
    [RemoteCall] public void RPCSetDelayBetweenShots(float value, RemoteCallInfo info) { if (FromOwner(info)) _delayBetweenShoots = value; }
    [RemoteCall] public void RPCSetRange(float value, RemoteCallInfo info) { if (FromOwner(info)) _range = value; }
    [RemoteCall] public void RPCSetStability(float value, RemoteCallInfo info) { if (FromOwner(info)) _stability = value; }
    [RemoteCall] public void RPCSetHandling(float value, RemoteCallInfo info) { if (FromOwner(info)) _handling = value; }
    [RemoteCall] public void RPCSetMagSize(int value, RemoteCallInfo info) { if (FromOwner(info)) _magSize = value; }
    [RemoteCall] public void RPCSetReloadSpeed(float value, RemoteCallInfo info) { if (FromOwner(info)) _reloadSpeed = value; }
    /// <summary>
    /// The owner's setter turns 0.005 into 0.01 before sending.
    /// </summary>
    [RemoteCall] public void RPCSetRateOfFire(float value, RemoteCallInfo info) { if (FromOwner(info)) _rateOfFire = value; }
    [RemoteCall] public void RPCSetBulletSpeed(float value, RemoteCallInfo info) { if (FromOwner(info)) _bulletSpeed = value; }
    [RemoteCall] public void RPCSetCriticalChance(float value, RemoteCallInfo info) { if (FromOwner(info)) _criticalChance = value; }
    /// <summary>
    /// Sent without a lower limit, so zero or a negative count is stored as given.
    /// </summary>
    [RemoteCall] public void RPCSetBulletsPerShot(int value, RemoteCallInfo info) { if (FromOwner(info)) _bullets_per_shoot = value; }
    [RemoteCall] public void RPCSetSoftPrice(int value, RemoteCallInfo info) { if (FromOwner(info)) _softPrice = value; }
    [RemoteCall] public void RPCSetHardPrice(int value, RemoteCallInfo info) { if (FromOwner(info)) _hardPrice = value; }
    [RemoteCall] public void RPCSetWeaponName(string value, RemoteCallInfo info) { if (FromOwner(info)) _weaponName = value; }
    [RemoteCall] public void RPCSetAnimationName(string value, RemoteCallInfo info) { if (FromOwner(info)) _animationName = value; }
    [RemoteCall] public void RPCSetSoundName(string value, RemoteCallInfo info) { if (FromOwner(info)) _soundName = value; }
    [RemoteCall] public void RPCSetBulletResourceName(string value, RemoteCallInfo info) { if (FromOwner(info)) _bulletResourceName = value; }

    // Only the weapon's owner (the host for a bot's) states its record; a call this client made runs here as its own.
    private bool FromOwner(RemoteCallInfo info) => OwnerCalls.FromOwner(netView, info);
}
