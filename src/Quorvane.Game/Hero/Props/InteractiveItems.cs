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
public sealed class InteractiveItems : BreakableProp
{
    /// <summary>Seconds one flash step lasts.</summary>
    public const float FlashSeconds = 0.1f;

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

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>The break: the flashes first when it takes damage, else the burst and the removal at once.</summary>
    protected override void Break()
    {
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
