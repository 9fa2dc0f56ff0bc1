using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// Base of the breakable props: the hit points' hooks, the contacts that break the prop at once, the hit
/// effect of a hit that leaves hit points, and the break that runs once and switches the prop's parts off
/// before the prop's own break (<see cref="Break"/>).
/// </summary>
public abstract class BreakableProp : Component
{
    /// <summary>The prop's hit points; taken from the object at creation.</summary>
    public Health? health;

    /// <summary>The solid collider, off once broken.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The navigation obstacle, off once broken (an explosive prop's after its blast).</summary>
    public NavObstacle? navObstacle;

    /// <summary>The prop's own object.</summary>
    public SceneObject? obj;

    /// <summary>The scene's camera shake.</summary>
    public CamShakeSimple? camShakeSimple;

    /// <summary>The prop's renderer.</summary>
    public ShapeRenderer? meshRender;

    /// <summary>Pool item of the hit effect.</summary>
    public string hitPart = "";

    /// <summary>The prop's animator.</summary>
    public Animator? animaItem;

    private bool broken;

    /// <summary>The prop has broken.</summary>
    public bool Broken => broken;

    /// <summary>False where the navigation obstacle stays on at the break (the prop turns it off later).</summary>
    protected virtual bool ObstacleOffAtBreak => true;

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

    /// <summary>A hit: the hit effect, and the prop's own answer (<see cref="OnHit"/>), while hit points
    /// remain after it.</summary>
    public void HitObj(int damage, bool critical)
    {
        if (health is null || health.hp - damage <= 0) return;
        if (hitPart.Length > 0) Pool.Spawn(hitPart, Transform.Position, Quaternion.Identity);
        OnHit();
    }

    /// <summary>The break, once: the collider, the obstacle and the hit points off, then the prop's own break.</summary>
    public void DestroyObj()
    {
        if (broken) return;
        broken = true;
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (ObstacleOffAtBreak && navObstacle is not null) navObstacle.Enabled = false;
        if (health is not null) health.Enabled = false;
        Break();
    }

    /// <summary>The prop's own answer to a hit that leaves hit points.</summary>
    protected virtual void OnHit() { }

    /// <summary>The prop's own break, after its parts are off.</summary>
    protected abstract void Break();
}
