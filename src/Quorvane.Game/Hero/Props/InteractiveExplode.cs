using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// An explosive prop (a barrel): a hit flashes it for a frame; the death blinks it
/// <see cref="numberExplode"/> times and then sets off one of its pooled explosions where it stands, a
/// neutral blast that hurts whoever is near and breaks the props it reaches.
/// </summary>
public sealed class InteractiveExplode : BreakableProp
{
    /// <summary>Seconds of each half of a blink.</summary>
    public const float BlinkSeconds = 0.1f;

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

    /// <inheritdoc/>
    protected override bool ObstacleOffAtBreak => false;

    /// <summary>A hit that leaves hit points: a one-frame flash.</summary>
    protected override void OnHit() => StartRoutine(FlashFrame());

    /// <summary>The break: the blinks, then the blast.</summary>
    protected override void Break() => StartRoutine(BlinkAndExplode());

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
