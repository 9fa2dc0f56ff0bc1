using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A zombie that needs no state machine: it draws a size and hit points when enabled, walks to the hero
/// once it hears it, hits by switching its attack object on and off, reacts to bullets, blasts and melee
/// hits through trigger contacts, and leaves after its death animation.
/// </summary>
public sealed class ZombieManager : Component
{
    /// <summary>Name of the scene object whose controller the zombie slows down and frees.</summary>
    public const string HeroName = "Hero";

    /// <summary>Pool item of the zombie's blood.</summary>
    public const string BloodItem = "Blood_Green1";

    /// <summary>Pool item of the damage number.</summary>
    public const string DamageTextItem = "TextDamage";

    /// <summary>Pool item of the selection marks cleared at a death.</summary>
    public const string SelectItem = "SpriteSelectZombie";

    /// <summary>Animator state of the fast little zombie.</summary>
    public const string FastState = "ZombieRaste";

    /// <summary>Speed of the agent until the zombie hears the hero.</summary>
    public const float IdleAgentSpeed = 0.01f;

    /// <summary>Seconds the attack object stays on.</summary>
    public const float AttackShowSeconds = 0.1f;

    /// <summary>Seconds from a hit to the bar's refresh.</summary>
    public const float BarRefreshSeconds = 0.1f;

    /// <summary>Seconds from the death to its animation.</summary>
    public const float DeathAnimationDelay = 0.1f;

    /// <summary>Seconds from the death to the zombie's leaving.</summary>
    public const float LeaveSeconds = 10f;

    /// <summary>The hero's controller, found at start on the object named <see cref="HeroName"/>.</summary>
    public CharControler? charControler;

    /// <summary>The floating bar.</summary>
    public ZombieHP? zombieHP;

    /// <summary>The navigation agent, found when enabled.</summary>
    public NavAgent? agent;

    /// <summary>Set once the zombie has heard the hero.</summary>
    public bool _findPlayer;

    /// <summary>The target the zombie walks to.</summary>
    public SceneObject? player;

    /// <summary>The zombie's contact box.</summary>
    public Collider? boxCollider;

    /// <summary>The body, scaled by the size.</summary>
    public SceneObject? zombieObj;

    /// <summary>The bar's object.</summary>
    public SceneObject? hpObj;

    /// <summary>The attack's hit object.</summary>
    public SceneObject? zombieAttackObj;

    /// <summary>The selection mark.</summary>
    public SceneObject? zombieColliderSelect;

    /// <summary>The body's animator.</summary>
    public Animator? _animaZombie;

    /// <summary>Body materials, one drawn at start.</summary>
    public List<Material> basicZombieTextures = new();

    /// <summary>The body that takes the drawn material.</summary>
    public ShapeRenderer? body;

    /// <summary>States played standing.</summary>
    public List<string> idleAnimation = new();

    /// <summary>States played walking; one is drawn at start.</summary>
    public List<string> walkAnimation = new();

    /// <summary>States played at each hit.</summary>
    public List<string> attackAnimation = new();

    /// <summary>States played when hurt.</summary>
    public List<string> damageAnimation = new();

    /// <summary>States played at the death.</summary>
    public List<string> deathAnimation = new();

    /// <summary>The walking state's place in <see cref="walkAnimation"/>.</summary>
    public int baseAnimation;

    /// <summary>The last states drawn.</summary>
    public int lastAttack, lastDamage, lastDeath;

    /// <summary>Seconds since the last hit.</summary>
    public float timeAttacking;

    /// <summary>Seconds between hits.</summary>
    public float delayAttacking = 1f;

    /// <summary>Walking speed.</summary>
    public float speedZombie = 2f;

    /// <summary>Size class 0 to 2.</summary>
    public int selectZombie;

    /// <summary>Hit points, and those drawn when enabled.</summary>
    public float hpZombie, hpZombieInicial;

    /// <summary>A hit keeps the bar shown.</summary>
    public bool hpSelect;

    /// <summary>The hero touches the zombie.</summary>
    public bool zombieAttacking;

    /// <summary>The zombie is dead.</summary>
    public bool deathZombie;

    private Routine? barRoutine;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        charControler = Find.ObjectByName(HeroName)?.GetComponent<CharControler>();
        baseAnimation = walkAnimation.Count == 0 ? 0 : Rng.Range(0, walkAnimation.Count);
        if (body is not null && basicZombieTextures.Count > 0) body.SharedMaterial = basicZombieTextures[Rng.Range(0, basicZombieTextures.Count)];
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        agent ??= GetComponent<NavAgent>();
        if (agent is not null) agent.Speed = IdleAgentSpeed;
        hpObj?.SetActive(false);
        selectZombie = Rng.Range(0, 3);
        var scale = 1f;
        switch (selectZombie)
        {
            case 0:
                hpZombie = Rng.Range(5, 10);
                break;
            case 1:
                hpZombie = Rng.Range(1, 3);
                _animaZombie?.Play(FastState);
                break;
            default:
                hpZombie = Rng.Range(20, 50);
                scale = 2f;
                break;
        }
        if (zombieObj is not null) zombieObj.Transform.LocalScale = new Vector3(scale);
        hpZombieInicial = hpZombie;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (deathZombie) return;
        if (player is { IsAlive: true } && agent is not null) agent.SetDestination(player.Transform.Position);
        if (zombieAttacking)
        {
            timeAttacking += Time.DeltaTime;
            if (timeAttacking >= delayAttacking)
            {
                StartRoutine(Strike());
                timeAttacking = 0f;
            }
            return;
        }
        if (_animaZombie is null) return;
        if (agent is null || agent.Velocity == Vector3.Zero) PlayFirst(idleAnimation);
        else if (baseAnimation < walkAnimation.Count) Play(walkAnimation[baseAnimation]);
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (deathZombie) return;
        switch (other.Object.Tag)
        {
            case "Bullet":
                // A shot takes off its projectile's damage.
                hpZombie -= other.GetComponent<BulletManager>()?.damage ?? 0;
                ShowHit(bleed: true);
                if (hpZombie <= 0) Death();
                else lastDamage = PlayDrawn(damageAnimation);
                break;
            case "Explosion":
                Death();
                break;
            case "Player":
                zombieAttacking = true;
                if (agent is not null) agent.Speed = 0f;
                break;
            case "MeleeHit":
                hpZombie -= 1;
                ShowHit(bleed: true);
                if (hpZombie <= 0) Death();
                break;
            case "PlayerSound":
                Hear();
                break;
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerStaying(Collider other)
    {
        if (!deathZombie && other.Object.Tag == "PlayerSound") Hear();
    }

    /// <inheritdoc/>
    protected override void OnTriggerExited(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        zombieAttacking = false;
        if (agent is not null && !deathZombie) agent.Speed = speedZombie;
    }

    /// <inheritdoc/>
    protected override void OnPointerUpOnObject() => zombieColliderSelect?.SetActive(false);

    /// <summary>The zombie dies: the hero walks freely again, the selection marks go, and after the death
    /// animation the zombie leaves.</summary>
    public void Death()
    {
        if (deathZombie) return;
        var hero = charControler?.charModel;
        if (hero is not null)
        {
            hero.running = true;
            if (charControler!.agent is not null) charControler.agent.Speed = hero.charSpeed;
        }
        Pool.DespawnAll(SelectItem);
        if (agent is not null) agent.Speed = 0f;
        if (boxCollider is not null) boxCollider.Enabled = false;
        deathZombie = true;
        StartRoutine(DeathRoutine());
    }

    private void Hear()
    {
        player = Find.WithTag("Player");
        if (agent is not null && !zombieAttacking) agent.Speed = speedZombie;
        _findPlayer = true;
    }

    private IEnumerator Strike()
    {
        zombieAttackObj?.SetActive(true);
        lastAttack = PlayDrawn(attackAnimation);
        yield return Wait.Seconds(AttackShowSeconds);
        zombieAttackObj?.SetActive(false);
    }

    // The blood and the damage number, then the bar for a while.
    private void ShowHit(bool bleed)
    {
        if (bleed) Pool.Spawn(BloodItem, Transform.Position, Transform.Rotation);
        if (hpObj is not null) Pool.Spawn(DamageTextItem, hpObj.Transform.Position, hpObj.Transform.Rotation);
        hpSelect = true;
        hpObj?.SetActive(true);
        StopRoutine(barRoutine);
        barRoutine = StartRoutine(ShowBar());
    }

    private IEnumerator ShowBar()
    {
        yield return Wait.Seconds(BarRefreshSeconds);
        zombieHP?.HealthBar();
        yield return Wait.Seconds(1f);
        hpSelect = false;
        yield return Wait.Seconds(2f);
        if (!hpSelect) hpObj?.SetActive(false);
    }

    private IEnumerator DeathRoutine()
    {
        yield return Wait.Seconds(DeathAnimationDelay);
        lastDeath = PlayDrawn(deathAnimation);
        yield return Wait.Seconds(LeaveSeconds - DeathAnimationDelay);
        deathZombie = false;
        if (boxCollider is not null) boxCollider.Enabled = true;
        // A zombie placed in the scene, not taken from a pool, is switched off instead.
        if (Pool.IsSpawned(Object)) Pool.Despawn(Object);
        else Object.SetActive(false);
    }

    private void PlayFirst(List<string> states)
    {
        if (states.Count > 0) Play(states[0]);
    }

    private int PlayDrawn(List<string> states)
    {
        if (states.Count == 0) return 0;
        var index = Rng.Range(0, states.Count);
        Play(states[index]);
        return index;
    }

    private void Play(string state)
    {
        if (_animaZombie is null) return;
        _animaZombie.Play(state);
    }
}
