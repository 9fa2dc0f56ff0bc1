using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// The stats of one gun, on the weapon object of every hero (the local player's, the copies of other
/// players' heroes, bots) and on the weapon entries of the menus. It fills itself from the catalogue's
/// weapon record, copies every stat to the other clients through its network view, asks the backend
/// whether the player owns the weapon and raises <see cref="onDataLoaded"/>, on which the gun, the HUD,
/// the hero view and the menus build. Without a view (a menu entry) or offline every setter only stores.
/// </summary>
public sealed partial class WeaponData : Component
{
    /// <summary>The weapon belongs to a bot: the bot loadout sets its id; it takes no skin from the player data.</summary>
    public bool isBot;

    /// <summary>Catalogue id of the weapon (key of <see cref="MetaData.weapons"/>); "0" after <see cref="ClearData"/>.</summary>
    public string id = "";

    /// <summary>Raised when the weapon is loaded (after the ownership answer, or on a copy when the owner's event arrives).</summary>
    public Action<WeaponData>? onDataLoaded;

    /// <summary>True once <see cref="LoadData"/> has run; false after <see cref="ClearData"/>.</summary>
    public bool dataLoaded;

    /// <summary>Where the id comes from.</summary>
    public WeaponLoadType loadType;

    /// <summary>Survival weapons only: the projectile template's name, also its pool extension's name.</summary>
    public string poolName = "";

    /// <summary>Object ids of the weapon's skins (record key "skins").</summary>
    public List<string> skins = new();

    /// <summary>The backend confirmed that the player owns this weapon.</summary>
    public bool hasWeapon;

    // Id of the last load; a repeated load of the same id is skipped unless forced.
    private string loadedID = "";

    [ContentField] private string _weaponName = "";
    [ContentField] private int _damage;
    [ContentField] private float _range;
    [ContentField] private float _stability;
    [ContentField] private float _handling;
    [ContentField] private int _magSize;
    [ContentField] private float _rateOfFire;
    [ContentField] private float _reloadSpeed;
    [ContentField] private float _bulletSpeed;
    [ContentField] private float _criticalChance;
    [ContentField] private int _bullets_per_shoot;
    [ContentField] private int _softPrice;
    [ContentField] private int _hardPrice;
    [ContentField] private string _bulletResourceName = "";
    [ContentField] private string _animationName = "";
    [ContentField] private string _soundName = "";
    [ContentField] private float _delayBetweenShoots;
    [ContentField] private string _equippedWeaponSkin = "";

    private NetView? netView;
    private bool subscribed;

    /// <summary>Weapon name; also the folder of its skins' content.</summary>
    public string WeaponName { get => _weaponName; set => Write(ref _weaponName, value ?? "", WeaponKeys.RPCSetWeaponName); }

    /// <summary>Damage per projectile before coins and criticals; at least 1.</summary>
    public int Damage { get => _damage; set => Write(ref _damage, Math.Max(1, value), WeaponKeys.RPCSetDamage); }

    /// <summary>Range: the projectile's damage decay and the auto-target radius.</summary>
    public float Range { get => _range; set => Write(ref _range, AboveZeroOrOne(value), WeaponKeys.RPCSetRange); }

    /// <summary>Divides the spread of a shot.</summary>
    public float Stability { get => _stability; set => Write(ref _stability, AboveZeroOrOne(value), WeaponKeys.RPCSetStability); }

    /// <summary>Percent of the hero's speed kept while aiming.</summary>
    public float Handling { get => _handling; set => Write(ref _handling, AboveZeroOrOne(value), WeaponKeys.RPCSetHandling); }

    /// <summary>Magazine size; at least 1.</summary>
    public int MagSize { get => _magSize; set => Write(ref _magSize, Math.Max(1, value), WeaponKeys.RPCSetMagSize); }

    /// <summary>Seconds between two shots while the trigger is held; at least 0.01.</summary>
    public float RateOfFire { get => _rateOfFire; set => Write(ref _rateOfFire, AtLeastHundredth(value), WeaponKeys.RPCSetRateOfFire); }

    /// <summary>Reload duration in seconds.</summary>
    public float ReloadSpeed { get => _reloadSpeed; set => Write(ref _reloadSpeed, AboveZeroOrOne(value), WeaponKeys.RPCSetReloadSpeed); }

    /// <summary>Projectile speed factor; at least 0.01.</summary>
    public float BulletSpeed { get => _bulletSpeed; set => Write(ref _bulletSpeed, AtLeastHundredth(value), WeaponKeys.RPCSetBulletSpeed); }

    /// <summary>Critical chance in percent; at least 0.01.</summary>
    public float CriticalChance { get => _criticalChance; set => Write(ref _criticalChance, AtLeastHundredth(value), WeaponKeys.RPCSetCriticalChance); }

    /// <summary>Projectiles per shot, stored as given.</summary>
    public int BulletsPerShot { get => _bullets_per_shoot; set => Write(ref _bullets_per_shoot, value, WeaponKeys.RPCSetBulletsPerShot); }

    /// <summary>Price in coins, shown by the menus.</summary>
    public int SoftPrice { get => _softPrice; set => Write(ref _softPrice, value, WeaponKeys.RPCSetSoftPrice); }

    /// <summary>Price in tapes, shown by the menus.</summary>
    public int HardPrice { get => _hardPrice; set => Write(ref _hardPrice, value, WeaponKeys.RPCSetHardPrice); }

    /// <summary>The weapon record's projectile name; the gun reads it only for the pistol hand pose.</summary>
    public string BulletResourceName { get => _bulletResourceName; set => Write(ref _bulletResourceName, value ?? "", WeaponKeys.RPCSetBulletResourceName); }

    /// <summary>Hero pose of the weapon and its shell type.</summary>
    public string AnimationName { get => _animationName; set => Write(ref _animationName, value ?? "", WeaponKeys.RPCSetAnimationName); }

    /// <summary>Content path of the shot sound.</summary>
    public string SoundName { get => _soundName; set => Write(ref _soundName, value ?? "", WeaponKeys.RPCSetSoundName); }

    /// <summary>Seconds between the projectiles of one shot.</summary>
    public float DelayBetweenShots { get => _delayBetweenShoots; set => Write(ref _delayBetweenShoots, AboveZeroOrOne(value), WeaponKeys.RPCSetDelayBetweenShots); }

    /// <summary>
    /// Object id of the weapon skin carried (key of <see cref="MetaData.weaponSkin"/>). Online only the
    /// view's owner writes it, through its own call, so every client (the owner too) stores what arrives.
    /// </summary>
    public string EquippedWeaponSkin
    {
        get => _equippedWeaponSkin;
        set
        {
            if (Stores) _equippedWeaponSkin = value ?? "";
            else if (netView!.IsMine) netView.CallBuffered(WeaponKeys.RPCSetEquippedWeaponSkin, CallTarget.All, Buffering.ReplaceLast, value ?? "");
        }
    }

    /// <summary>The id of the last load.</summary>
    public string LoadedID => loadedID;

    // Offline, or without a view, a setter stores and sends nothing.
    private bool Stores => netView is null || Network.OfflineMode;

    // This client decides the record: offline, without a view, or owning the view.
    private bool IsOwner => Stores || netView!.IsMine;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        netView = GetComponent<NetView>();
        // Weapons live where the player data does (the menu, the match); a template looked at alone makes no manager.
        if (isBot || !PlayerData.Exists) return;
        PlayerData.Instance.onWeaponsLoaded += RefreshData;
        subscribed = true;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (!isBot) RefreshData();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        subscribed = false;
        if (PlayerData.Exists) PlayerData.Instance.onWeaponsLoaded -= RefreshData;
    }

    private static float AboveZeroOrOne(float value) => value <= 0f ? 1f : value;

    private static float AtLeastHundredth(float value) => value < 0.01f ? 0.01f : value;

    private void Write<T>(ref T field, T value, string call)
    {
        if (Stores)
        {
            field = value;
            return;
        }
        if (!netView!.IsMine) return;
        field = value;
        netView.CallBuffered(call, CallTarget.Others, Buffering.ReplaceLast, value);
    }
}
