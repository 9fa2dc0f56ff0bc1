using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// An explosive prop (a barrel): a hit flashes it for a frame; the death blinks it
/// <see cref="numberExplode"/> times and then sets off one of its pooled explosions where it stands, a
/// neutral blast that hurts whoever is near and breaks the props it reaches.
/// </summary>
public sealed class InteractiveExplode : Component
{
    /// <summary>Seconds of each half of a blink.</summary>
    public const float BlinkSeconds = 0.1f;

    /// <summary>The prop's hit points; taken from the object at creation.</summary>
    public Health? health;

    /// <summary>The solid collider, off once broken.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The navigation obstacle, off after the blast.</summary>
    public NavObstacle? navObstacle;

    /// <summary>The prop's own object.</summary>
    public SceneObject? obj;

    /// <summary>The scene's camera shake.</summary>
    public CamShakeSimple? camShakeSimple;

    /// <summary>The renderer that blinks.</summary>
    public ShapeRenderer? meshRender;

    /// <summary>Pool item of the hit effect.</summary>
    public string hitPart = "";

    /// <summary>The prop's animator.</summary>
    public Animator? animaItem;

    /// <summary>Blinks before the blast.</summary>
    public int numberExplode;

    /// <summary>Seconds between the blast and the removal.</summary>
    public float waitTimeDestroy;

    /// <summary>The burst prop stays in the scene with its broken look.</summary>
    public bool stayInScene;

    /// <summary>The look at rest.</summary>
    public Material? matSkin;

    /// <summary>The blink look.</summary>
    public Material? matDamage;

    /// <summary>The look left after the blast.</summary>
    public Material? matBroken;

    /// <summary>Pool items of the explosions; one is chosen at random.</summary>
    public List<string> explosionPart = new();

    private bool broken;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        camShakeSimple ??= Find.First<CamShakeSimple>();
        health ??= GetComponent<Health>();
        boxCollider ??= GetComponent<BoxCollider>();
        navObstacle ??= GetComponent<NavObstacle>();
        if (health is not null)
        {
            health.onDamageTaken += HitObj;
            health.onDeath += DestroyObj;
        }
        obj = Object;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (health is null) return;
        health.onDamageTaken -= HitObj;
        health.onDeath -= DestroyObj;
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (PropBreak.BreaksOnContact(other.Object.Tag)) health?.RaiseDeath();
    }

    /// <summary>A hit: a one-frame flash and the hit effect while hit points remain after it.</summary>
    public void HitObj(int damage, bool critical)
    {
        if (health is null || health.hp - damage <= 0) return;
        if (hitPart.Length > 0) Pool.Spawn(hitPart, Transform.Position, Quaternion.Identity);
        StartRoutine(FlashFrame());
    }

    /// <summary>The break, once: the blinks, then the blast.</summary>
    public void DestroyObj()
    {
        if (broken) return;
        broken = true;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (health is not null) health.Enabled = false;
        StartRoutine(BlinkAndExplode());
    }

    /// <summary>Plays "HIT1", "HIT2" or "HIT3" for 1, 2 or 3; other values do nothing.</summary>
    public void RandomAnimationHit(int hit)
    {
        if (hit is >= 1 and <= 3) animaItem?.Play("HIT" + hit);
    }

    private IEnumerator FlashFrame()
    {
        Show(matDamage);
        yield return Wait.Frame;
        Show(matSkin);
    }

    private IEnumerator BlinkAndExplode()
    {
        for (var i = 0; i < numberExplode; i++)
        {
            Show(matDamage);
            yield return Wait.Seconds(BlinkSeconds);
            Show(matSkin);
            yield return Wait.Seconds(BlinkSeconds);
        }
        if (explosionPart.Count > 0)
        {
            var blast = Pool.Spawn(explosionPart[Game.Rng.Range(0, explosionPart.Count)], Transform.Position, Quaternion.Identity);
            if (blast?.GetComponent<ExplosionManager>() is { } explosion) explosion.isNeutral = true;
        }
        PropBreak.Shake(camShakeSimple);
        if (stayInScene) Show(matBroken);
        else if (navObstacle is not null) navObstacle.Enabled = false;
        yield return Wait.Seconds(waitTimeDestroy);
        if (!stayInScene) Destroy(Object);
    }

    private void Show(Material? look)
    {
        if (meshRender is not null) meshRender.SharedMaterial = look;
    }
}
