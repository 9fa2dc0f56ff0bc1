using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Hero;

/// <summary>
/// A breakable prop (a fence, a box): a hit that leaves hit points shows a small hit effect; the death
/// flashes it <see cref="numberOfHits"/> times, bursts it into a pooled effect with a sound and a camera
/// shake, and removes it. Every client plays its own break.
/// </summary>
public sealed class InteractiveItems : Component
{
    /// <summary>Seconds one flash step lasts.</summary>
    public const float FlashSeconds = 0.1f;

    /// <summary>The prop's hit points; taken from the object at creation.</summary>
    public Health? health;

    /// <summary>The solid collider, off once broken.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The navigation obstacle, off once broken.</summary>
    public NavObstacle? navObstacle;

    /// <summary>The prop's own object.</summary>
    public SceneObject? obj;

    /// <summary>The scene's camera shake.</summary>
    public CamShakeSimple? camShakeSimple;

    /// <summary>The renderer that flashes.</summary>
    public ShapeRenderer? meshRender;

    /// <summary>Pool item of the hit effect.</summary>
    public string hitPart = "";

    /// <summary>The prop's animator (the hit receiver plays its hit animations).</summary>
    public Animator? animaItem;

    /// <summary>Seconds between the burst and the removal.</summary>
    public float waitTimeDestroy;

    /// <summary>Flash steps before the burst: one for each whole number from 0 below it.</summary>
    public float numberOfHits;

    /// <summary>The broken prop stays in the scene.</summary>
    public bool stayInScene;

    /// <summary>Pool item of the burst.</summary>
    public string explosionPart = "";

    /// <summary>The break flashes first; without it the prop bursts and goes at once.</summary>
    public bool takeDamage;

    /// <summary>The look at rest.</summary>
    public Material? matSkin;

    /// <summary>The flash look.</summary>
    public Material? matDamage;

    /// <summary>The broken look (not used).</summary>
    public Material? matBroken;

    /// <summary>Burst sounds; one is chosen at random.</summary>
    public List<AudioClip> audiosClip = new();

    private AudioSource? audioSource;
    private bool broken;

    /// <summary>The prop has broken.</summary>
    public bool Broken => broken;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        camShakeSimple ??= Find.First<CamShakeSimple>();
        health ??= GetComponent<Health>();
        boxCollider ??= GetComponent<BoxCollider>();
        navObstacle ??= GetComponent<NavObstacle>();
        audioSource = GetComponent<AudioSource>();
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

    /// <summary>A hit: the hit effect while hit points remain after it.</summary>
    public void HitObj(int damage, bool critical)
    {
        if (health is not null && health.hp - damage > 0 && hitPart.Length > 0) Pool.Spawn(hitPart, Transform.Position, Quaternion.Identity);
    }

    /// <summary>The break, once.</summary>
    public void DestroyObj()
    {
        if (broken) return;
        broken = true;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (navObstacle is not null) navObstacle.Enabled = false;
        if (health is not null) health.Enabled = false;
        if (takeDamage)
        {
            StartRoutine(FlashAndBurst());
            return;
        }
        Burst();
        PropBreak.Shake(camShakeSimple);
        Destroy(Object);
        if (meshRender is not null) meshRender.Enabled = false;
    }

    private IEnumerator FlashAndBurst()
    {
        for (var i = 0; i < numberOfHits; i++)
        {
            Show(matDamage);
            yield return Wait.Seconds(FlashSeconds);
            Show(matSkin);
        }
        Burst();
        PropBreak.Shake(camShakeSimple);
        yield return Wait.Seconds(waitTimeDestroy);
        if (!stayInScene) Destroy(Object);
    }

    private void Burst()
    {
        if (explosionPart.Length > 0) Pool.Spawn(explosionPart, Transform.Position, Quaternion.Identity);
        if (audiosClip.Count == 0) return;
        AudioManager.PlaySFXSource(audioSource, audiosClip[Game.Rng.Range(0, audiosClip.Count)], 1f);
    }

    private void Show(Material? look)
    {
        if (meshRender is not null) meshRender.SharedMaterial = look;
    }
}
