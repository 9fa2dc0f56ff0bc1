using System.Collections;
using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// A pooled projectile (a gun's bullet, a thrower's ball, a turret's shot): armed by <see cref="Fire"/>,
/// pushed once, losing a tenth of its damage at every step of its decay, and on contact asking the
/// target's <see cref="BulletDetect"/> to apply it. Every client flies its own copy of each shot; only
/// the copy marked <see cref="isMine"/> applies damage, so a hit counts once.
/// </summary>
public sealed class BulletManager : Component
{
    /// <summary>Tag of the walls that end a projectile.</summary>
    public const string HousesTag = "Houses";

    /// <summary>Tag of the containers that end a projectile.</summary>
    public const string ContainerTag = "Container";

    /// <summary>Steps of the decay per <see cref="decayTime"/>.</summary>
    public const float DecayStepsPerScale = 40f;

    /// <summary>Seconds an impact without a pool item of its own stays.</summary>
    public const float ImpactSeconds = 0.5f;

    /// <summary>Force given at <see cref="Fire"/>.</summary>
    public float bulletSpeed;

    /// <summary>Damage this projectile applies; decays in flight.</summary>
    public int damage;

    /// <summary>The damage roll was critical.</summary>
    public bool isCritical;

    /// <summary>Ignores every damageable target; only walls stop it.</summary>
    public bool frag;

    /// <summary>On the shooter's client it passes through targets (a sniper's shot).</summary>
    public bool rifle;

    /// <summary>Deals no direct damage; it explodes when it ends.</summary>
    public bool isExplosive;

    /// <summary>Passes through targets on the shooter's client, and through walls everywhere.</summary>
    public bool dontDestroyCollider;

    /// <summary>At its end the object is switched off instead of returned to its pool.</summary>
    public bool backToParent;

    private float decayTime;

    /// <summary>The projectile's body.</summary>
    public RigidBody? rigidBody;

    /// <summary>Its trigger; found on the object when not set.</summary>
    public Collider? collider;

    /// <summary>Side of the shooter.</summary>
    public int team;

    /// <summary>The shooting hero, when a hero shot it.</summary>
    public CharModel? shooterModel;

    /// <summary>The shooter's position, passed to bots that are hit.</summary>
    public Transform? shooterTransform;

    /// <summary>Impact effect spawned where the projectile ends.</summary>
    public SceneObject? impactPrefab;

    /// <summary>Muzzle flash; the gun spawns the pool item of its name.</summary>
    public SceneObject? flashPrefab;

    /// <summary>This copy applies damage.</summary>
    public bool isMine;

    /// <summary>The explosion of an explosive projectile at its end, which takes its side and shooter from it
    /// and returns it to its pool; without one the projectile just returns.</summary>
    public Action<BulletManager>? onExplode;

    private bool flying;
    private int templateTeam;

    /// <summary>Seconds between two steps of the decay.</summary>
    public float DecayStepSeconds => decayTime / DecayStepsPerScale;

    /// <summary>The projectile is armed and has not ended since.</summary>
    public bool Flying => flying;

    /// <summary>Takes a projectile of <paramref name="template"/>: the pool item <paramref name="itemName"/> carries
    /// the pool lifetime; without one (its extension left with another gun) the template's own pool serves and
    /// the copy goes back after <see cref="Weapon.ProjectileSeconds"/>.</summary>
    public static SceneObject Take(string itemName, SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (itemName.Length > 0 && Pool.Spawn(itemName, position, rotation) is { } copy) return copy;
        copy = Pool.Spawn(template, position, rotation);
        Pool.Despawn(copy, Weapon.ProjectileSeconds);
        return copy;
    }

    /// <summary>Arms a projectile just taken from its pool. Without a shooter it takes its template's side.</summary>
    public void Fire(int damage, bool critical, float speed, float range, CharModel? shooterModel, Transform? shooterTransform, bool isMine)
    {
        this.damage = damage;
        isCritical = critical;
        rigidBody ??= GetComponent<RigidBody>();
        collider ??= GetComponent<Collider>();
        if (rigidBody is not null)
        {
            rigidBody.Velocity = System.Numerics.Vector3.Zero;
            rigidBody.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        bulletSpeed = speed;
        decayTime = range / 10f;
        rigidBody?.AddForce(Transform.Forward * bulletSpeed, ForceMode.Force);
        this.isMine = isMine;
        // A copy from the pool still holds its last flight: without a shooter it takes its template's side again.
        team = shooterModel?.team ?? templateTeam;
        this.shooterTransform = shooterTransform;
        if (collider is not null) collider.Enabled = true;
        this.shooterModel = shooterModel;
        flying = true;
        StartRoutine(Decay());
    }

    /// <summary>Ends the flight once: the impact, then back to the pool, switched off, or exploded. A
    /// projectile made as a network object is removed by its owner for every client; the other copies
    /// stop here and wait for that removal.</summary>
    public void DestroyBullet()
    {
        if (!flying) return;
        flying = false;
        SpawnImpact();
        if (backToParent) Object.SetActive(false);
        else if (isExplosive && onExplode is not null) onExplode(this);
        else if (!Pool.IsSpawned(Object) && GetComponent<NetView>() is { } view)
        {
            if (view.IsMine) NetSession.Of(Game).Destroy(Object);
        }
        else Pool.Despawn(Object);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => templateTeam = team;

    /// <inheritdoc/>
    protected override void OnDisabled() => flying = false;

    // The impact's pool item (named like its template) carries its lifetime; without one the template's
    // own pool serves and the copy goes back after a moment.
    private void SpawnImpact()
    {
        if (impactPrefab is null) return;
        if (Pool.Spawn(impactPrefab.Name, Transform.Position, Transform.Rotation) is not null) return;
        Pool.Despawn(Pool.Spawn(impactPrefab, Transform.Position, Transform.Rotation), ImpactSeconds);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!flying) return;
        var target = other.GetComponent<BulletDetect>() ?? other.GetComponentInParent<BulletDetect>();
        var wall = other.Object.Tag is HousesTag or ContainerTag;
        if (wall && !dontDestroyCollider) DestroyBullet();
        if (target is null || frag) return;
        if (target.myTeam == team || target.teamImmunity.Contains(team) || wall && dontDestroyCollider) return;
        if (target.GetComponent<CharModel>() is { isBot: true } bot) bot.onDetectShoot?.Invoke(shooterModel!, shooterTransform!);
        if (isMine)
        {
            if (!isExplosive) target.Hit(damage, isCritical, shooterModel);
            if (dontDestroyCollider || rifle) return;
        }
        DestroyBullet();
    }

    // A tenth of the damage (the lower integer) goes at every step, in real time, until the projectile ends.
    private IEnumerator Decay()
    {
        while (true)
        {
            yield return Wait.RealSeconds(DecayStepSeconds);
            if (damage <= 0)
            {
                DestroyBullet();
                yield break;
            }
            damage -= damage / 10;
        }
    }
}
