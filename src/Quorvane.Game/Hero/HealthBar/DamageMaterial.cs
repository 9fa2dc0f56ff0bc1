using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The short damage flash of a destructible prop: every hit shows <see cref="matDamage"/> and, 0.1 s
/// after that hit, <see cref="matSkin"/> again; each hit's flash runs on its own.</summary>
public sealed class DamageMaterial : Component
{
    /// <summary>Seconds a flash lasts.</summary>
    public const float FlashSeconds = 0.1f;

    /// <summary>The prop's renderer.</summary>
    public ShapeRenderer? meshRender;

    /// <summary>The prop's posed renderer, when it has one.</summary>
    public ShapeRenderer? skinnedMesh;

    /// <summary>The material at rest.</summary>
    public Material? matSkin;

    /// <summary>The flash material.</summary>
    public Material? matDamage;

    /// <summary>The broken look (never applied here).</summary>
    public Material? matBroken;

    /// <summary>The prop's hit points, taken at creation.</summary>
    public Health? health;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        health ??= GetComponent<Health>();
        if (health is not null) health.onDamageTaken += HitObj;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (health is not null) health.onDamageTaken -= HitObj;
    }

    /// <summary>Flashes the prop (its values are not used).</summary>
    public void HitObj(int damage, bool critical) => StartRoutine(Flash());

    private IEnumerator Flash()
    {
        Show(matDamage);
        yield return Wait.Seconds(FlashSeconds);
        Show(matSkin);
    }

    private void Show(Material? m)
    {
        if (meshRender is not null) meshRender.SharedMaterial = m;
        if (skinnedMesh is not null) skinnedMesh.SharedMaterial = m;
    }
}
