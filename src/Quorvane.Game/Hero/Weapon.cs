using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// A hero's gun, beside the hero's <see cref="WeaponData"/>: the working stats (which weapon buffs
/// change), the magazine, the trigger and its cooldown, the spread that grows while firing, the reload
/// and the damage roll. The client that owns the gun decides each shot; every client replays it with the
/// same spread values, so every client flies the same pooled projectiles, and only the owner's deal damage.
/// </summary>
public sealed partial class Weapon : Component, IWeapon
{
    /// <summary>Coins per tenth of extra damage: damage × (coins / 10 + 1).</summary>
    public const int coinDamageDivider = 10;

    /// <summary>The gun's record; replaced by <see cref="FillPool"/>.</summary>
    public WeaponData? weaponData;

    private int _damage;
    private float _range;
    private float _stability;

    /// <summary>Percent of the walking speed kept while aiming or firing (working copy of the record's handling).</summary>
    public float handling = 100f;

    /// <summary>Magazine size in use.</summary>
    public int magSize;

    private float _rateOfFire;
    private float _shootCooldown;
    private float _delayBetweenShoots;
    private float _reloadSpeed;
    private float _bulletSpeed;
    private float _criticalChance;
    private int _bullets_per_shoot;

    /// <summary>Bullets left in the magazine.</summary>
    public int bullets_in_mag;

    /// <summary>The trigger is held.</summary>
    public bool shooting;

    /// <summary>Shots are allowed: false until the projectile is prepared, and during a reload.</summary>
    public bool canShoot;

    /// <summary>A reload runs.</summary>
    public bool reloading;

    /// <summary>Spread factor: grows by a quarter with each shot, shrinks by 0.7 a second.</summary>
    public float aimVariation;

    /// <summary>Damage of a sniper shot, built up while aiming.</summary>
    public float rifleDamage;

    private float reloadTime;

    /// <summary>Where shells are ejected.</summary>
    public Transform? shellMuzzle;

    /// <summary>The spawn point of projectiles; moved to the model's muzzle before each projectile.</summary>
    public Transform? Muzzle;

    /// <summary>The weapon model's muzzle point.</summary>
    public Transform? muzzleReference;

    /// <summary>The projectile template.</summary>
    public SceneObject? bulletPrefab;

    private string flashName = "";
    private string projectileName = "";

    /// <summary>Sniper mode: the spread stays and the gun stays closed after a reload until the aim closes.</summary>
    public bool onRifle;

    /// <summary>Magazine changed (magazine size, bullets left).</summary>
    public Action<int, int>? OnBulletsChanged;

    /// <summary>Reload progress (time left, duration, magazine size, bullets left).</summary>
    public Action<float, float, int, int>? OnReloadChanged;

    /// <summary>Raised once per projectile, on every client.</summary>
    public Action? onShootFired;

    /// <summary>A reload started.</summary>
    public Action? onReloadStart;

    /// <summary>A reload finished.</summary>
    public Action? onReloadEnd;

    /// <summary>The hero that carries the gun.</summary>
    public CharModel? shooter;

    /// <summary>Passed to the projectiles as the shooter's position.</summary>
    public Transform? shooterTransform;

    /// <summary>The view of the gun's object, found at creation.</summary>
    public NetView? netView;

    /// <summary>Source of the shot sound.</summary>
    public AudioSource? aSource;

    /// <summary>Reload sound.</summary>
    public AudioClip? reloadAudio;

    /// <summary>Shot sound, loaded from the record's sound name.</summary>
    public AudioClip? weaponAudio;

    /// <summary>Team sent with the last replayed shot.</summary>
    public int team;

    /// <summary>The pool extension made for the current projectile.</summary>
    public SceneObject? oldBulletExtension;

    private List<WeaponStatsModifiers> weaponStatsModifiers = new();
    private WeaponData? subscribedRecord;
    private WeaponUI? boundWeaponUI;

    /// <summary>Working damage per projectile before coins and criticals.</summary>
    public int WorkingDamage => _damage;

    /// <summary>Working range.</summary>
    public float WorkingRange => _range;

    /// <summary>Working seconds between shots.</summary>
    public float WorkingRateOfFire => _rateOfFire;

    /// <summary>Working critical chance in percent.</summary>
    public float WorkingCriticalChance => _criticalChance;

    /// <summary>Working reload seconds.</summary>
    public float WorkingReloadSpeed => _reloadSpeed;

    /// <summary>Working projectiles per shot.</summary>
    public int WorkingBulletsPerShot => _bullets_per_shoot;

    /// <summary>Pool item of the muzzle flash of the current projectile.</summary>
    public string FlashName => flashName;

    /// <summary>This client decides the gun's shots: offline, without a view, or owning it.</summary>
    public bool IsMine => netView is null || Network.OfflineMode || netView.IsMine;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // A gun on a child object of the hero still belongs to the hero above it.
        shooter ??= GetComponentInParent<CharModel>();
        shooterTransform ??= shooter?.Transform;
        aSource ??= GetComponentInParent<AudioSource>();
        onShootFired += WeaponSound;
        weaponData ??= GetComponent<WeaponData>();
        Subscribe(weaponData);
        netView = GetComponent<NetView>();
        weaponStatsModifiers = new List<WeaponStatsModifiers>();
    }

    /// <inheritdoc/>
    protected override void OnStarted() => BindWeaponUI();

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        UnbindWeaponUI();
        Subscribe(null);
        if (oldBulletExtension is { IsAlive: true }) Destroy(oldBulletExtension);
    }

    /// <summary>Raises the reload progress and then the magazine, for a widget that binds the gun.</summary>
    public void EnableWeapon()
    {
        OnReloadChanged?.Invoke(reloadTime, _reloadSpeed, magSize, bullets_in_mag);
        OnBulletsChanged?.Invoke(magSize, bullets_in_mag);
    }

    /// <summary>Drops every subscriber of the magazine and reload progress.</summary>
    public void DisableWeapon()
    {
        OnBulletsChanged = null;
        OnReloadChanged = null;
    }

    /// <summary>The scene's weapon panel this gun shows its reloads on: only the local player's own gun's.</summary>
    public WeaponUI? BoundWeaponUI => boundWeaponUI;

    // The scene's weapon panel shows the local player's reloads only: other players' guns and the bots'
    // leave it alone, and a scene without one is left as it is.
    private void BindWeaponUI()
    {
        if (boundWeaponUI is not null || shooter is not { isBot: false } hero || !hero.IsOwnedHere) return;
        if (Find.First<WeaponUI>() is not { } ui) return;
        boundWeaponUI = ui;
        onReloadStart += ui.OnReloadUI;
        onReloadEnd += ui.EndReloadUI;
    }

    private void UnbindWeaponUI()
    {
        if (boundWeaponUI is not { } ui) return;
        onReloadStart -= ui.OnReloadUI;
        onReloadEnd -= ui.EndReloadUI;
        boundWeaponUI = null;
    }

    // The loaded event of the record builds the gun: projectile, sound, range, then the working stats.
    private void Subscribe(WeaponData? record)
    {
        if (subscribedRecord is not null) subscribedRecord.onDataLoaded -= OnRecordLoaded;
        subscribedRecord = record;
        if (record is not null) record.onDataLoaded += OnRecordLoaded;
    }

    private void OnRecordLoaded(WeaponData record)
    {
        FillPool(record);
        SetupSound(record);
        SetupRange(record);
        ResetStats(record);
    }
}
