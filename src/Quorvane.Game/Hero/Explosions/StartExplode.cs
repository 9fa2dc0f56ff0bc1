using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The fuse of an explosive projectile (a rocket, a grenade, a timed bomb): it decides when the projectile
/// goes off, blinking while its fuse burns, and turns it into one of its pooled explosions, handing over
/// the projectile's damage, side and shooter as they are at that moment. It goes off once per use.
/// </summary>
public sealed class StartExplode : Component
{
    /// <summary>Seconds before each blink phase of the fuse.</summary>
    public const float PhasePause = 0.1f;

    /// <summary>The fuse starts when the projectile is enabled (a timed bomb).</summary>
    public bool startExplode;

    /// <summary>Not used.</summary>
    public bool musgo;

    /// <summary>A lobbed grenade: its fuse starts when it lands on a floor or a building.</summary>
    public bool grenadeLauncher;

    /// <summary>Fuse length: the blink counts and periods follow from it.</summary>
    public float timeDelay;

    private float timeDelay1;
    private float timeDelay2;
    private int numberExplode1;
    private int numberExplode2;

    /// <summary>Damage handed to the explosion.</summary>
    public int damageExplosion;

    /// <summary>Pool items of the explosions; one is chosen at random.</summary>
    public List<string> namePart = new();

    private int myTeam;

    /// <summary>The projectile's body.</summary>
    public RigidBody? rigidBody;

    /// <summary>Blinks during the fuse, when set.</summary>
    public ShapeRenderer? meshRender;

    /// <summary>The normal look; taken from the renderer at creation.</summary>
    public Material? matSkin;

    /// <summary>The blink look.</summary>
    public Material? matDamage;

    /// <summary>Not used.</summary>
    public Material? matBroken;

    private CharModel? shooterModel;
    private bool exploded;
    private BulletManager? bullet;

    /// <summary>The projectile went off in this use.</summary>
    public bool Exploded => exploded;

    /// <summary>The whole fuse in seconds for a fuse length: 0.2 + 0.15 × n × <paramref name="delay"/>, n the
    /// length truncated.</summary>
    public static float FuseSeconds(float delay) => 2 * PhasePause + 0.15f * (int)delay * delay;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        rigidBody ??= GetComponent<RigidBody>();
        bullet = GetComponent<BulletManager>();
        if (meshRender is not null) matSkin ??= meshRender.SharedMaterial;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (bullet is not null) bullet.onExplode += OnBulletEnded;
        if (rigidBody is not null) rigidBody.IsKinematic = false;
        exploded = false;
        Show(matSkin);
        if (startExplode) StartFuse();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (bullet is not null) bullet.onExplode -= OnBulletEnded;
    }

    /// <summary>Goes off now unless it already has.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        RPCExplode();
    }

    /// <summary>The going off: one of the explosions where the projectile is, armed with its damage, side and
    /// shooter; the projectile goes back to its pool.</summary>
    public void RPCExplode()
    {
        exploded = true;
        if (bullet is not null)
        {
            damageExplosion = bullet.damage;
            myTeam = bullet.team;
            shooterModel = bullet.shooterModel;
        }
        if (namePart.Count > 0)
        {
            var blast = Pool.Spawn(namePart[Game.Rng.Range(0, namePart.Count)], Transform.Position, Quaternion.Identity);
            if (blast?.GetComponent<ExplosionManager>() is { } explosion)
            {
                explosion.damageBullet = damageExplosion;
                explosion.shooterModel = shooterModel;
                explosion.myTeam = myTeam;
            }
        }
        Pool.Despawn(Object);
    }

    /// <summary>Starts a fuse; a second fuse of one use still lets it go off once.</summary>
    public void StartFuse() => StartRoutine(Fuse());

    private void OnBulletEnded(BulletManager ended) => Explode();

    private IEnumerator Fuse()
    {
        timeDelay1 = timeDelay / 20f;
        timeDelay2 = timeDelay / 40f;
        numberExplode1 = numberExplode2 = (int)timeDelay;
        yield return Wait.Seconds(PhasePause);
        for (var i = 0; i < numberExplode1; i++)
        {
            Show(matDamage);
            yield return Wait.Seconds(timeDelay1);
            Show(matSkin);
            yield return Wait.Seconds(timeDelay1);
        }
        yield return Wait.Seconds(PhasePause);
        for (var i = 0; i < numberExplode2; i++)
        {
            Show(matDamage);
            yield return Wait.Seconds(timeDelay2);
            Show(matSkin);
            yield return Wait.Seconds(timeDelay2);
        }
        Explode();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.Object.Tag;
        if (grenadeLauncher)
        {
            if (tag is not ("Touch" or "Houses")) return;
            StartFuse();
            if (rigidBody is not null) rigidBody.IsKinematic = true;
            return;
        }
        if (!IsActiveAndEnabled) return;
        if (tag is "Houses" or "Itens" or "Player" or "Zombie")
        {
            Explode();
            return;
        }
        if (other.GetComponent<BulletDetect>() is null) return;
        if (rigidBody is not null) rigidBody.IsKinematic = true;
        if (startExplode) Explode();
    }

    private void Show(Material? look)
    {
        if (meshRender is not null) meshRender.SharedMaterial = look;
    }
}
