using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A worm that bursts out of a dying fat zombie and crawls at that zombie's target. Within 1.5 units it
/// lunges and bites once; it dies after the bite, on a bullet or after <see cref="delayDeath"/> seconds,
/// whichever comes first. Its delayed calls end when it goes back to its pool, so a worm taken again
/// lives its full time. With no target it stays where it is.
/// </summary>
public sealed class WormControl : Component
{
    /// <summary>The puff a dying worm leaves.</summary>
    public const string DeathEffect = "FX_GenericExplosionSmall";

    /// <summary>The distance of the lunge.</summary>
    public const float BiteRange = 1.5f;

    /// <summary>The worm's target.</summary>
    public Transform? playerPosition;

    /// <summary>The speed drawn at each use.</summary>
    public float currentSpeed;

    /// <summary>The fastest crawl.</summary>
    public float maxSpeed = 4f;

    /// <summary>The slowest crawl.</summary>
    public float minSpeed = 2f;

    /// <summary>Seconds of life.</summary>
    public float delayDeath = 6f;

    /// <summary>The bite's damage.</summary>
    public int damageValor = 5;

    /// <summary>Distance to the target.</summary>
    public float dist;

    /// <summary>The bite has started.</summary>
    public bool grab;

    /// <summary>The worm's animator.</summary>
    public Animator? animaWorm;

    /// <summary>Its navigation agent.</summary>
    public NavAgent? agent;

    /// <summary>Its touch collider.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The shadow shown while crawling.</summary>
    public SceneObject? shadowmSprite;

    /// <summary>The scene's HUD, found at start.</summary>
    public HudManager? hudManager;

    private bool dead;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        agent ??= GetComponent<NavAgent>();
        boxCollider ??= GetComponent<BoxCollider>();
        animaWorm ??= GetComponent<Animator>();
    }

    /// <inheritdoc/>
    protected override void OnStarted() => hudManager ??= Find.First<HudManager>();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        dead = false;
        grab = false;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (agent is not null) agent.Enabled = true;
        shadowmSprite?.SetActive(true);
        animaWorm?.SetBool("Attack", false);
        StartRoutine(Wake());
        Invoke(nameof(Death), delayDeath);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (playerPosition is not { } target || !target.Object.IsAlive || dead) return;
        var to = target.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            var look = Maths.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(5f * Time.DeltaTime, 0f, 1f));
        }
        if (agent is { IsActiveAndEnabled: true } a) a.SetDestination(target.Position);
        dist = Vector3.Distance(Transform.Position, target.Position);
        if (dist < BiteRange) StartRoutine(Bite(target));
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == "Bullet") Death();
    }

    /// <summary>The worm's end: a puff, then back to its pool.</summary>
    public void Death()
    {
        if (dead || !Object.IsAlive) return;
        dead = true;
        Pool.Spawn(DeathEffect, Transform.Position, Quaternion.Identity);
        if (Pool.IsSpawned(Object)) Pool.Despawn(Object);
        else Destroy(Object);
    }

    private IEnumerator Wake()
    {
        yield return Wait.Seconds(0.1f);
        currentSpeed = Game.Rng.Range(minSpeed, maxSpeed);
        if (agent is not null) agent.Speed = currentSpeed;
        yield return Wait.Seconds(0.1f);
        if (boxCollider is not null && !grab) boxCollider.Enabled = true;
    }

    // Every frame within reach starts one; the first to land ends the worm and the others with it.
    private IEnumerator Bite(Transform target)
    {
        grab = true;
        shadowmSprite?.SetActive(false);
        animaWorm?.SetBool("Attack", true);
        Tweens.Move(Object, target.Position, 0.2f);
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (agent is not null) agent.Enabled = false;
        yield return Wait.Seconds(0.1f);
        if (dead) yield break;
        if (target.Object.IsAlive && target.Object.GetComponentInParent<Health>() is { } health) health.Damage(damageValor, false, null);
        Death();
    }
}
