using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The thrower's ball in flight: it travels straight along its facing until it has covered its range
/// or struck a hero. Only the damaging copy hurts; online the ball is one network object, moved by its
/// owner and seen through its transform sync everywhere else.
/// </summary>
public sealed class EnemyBall : Component
{
    /// <summary>Damage of the strike.</summary>
    public int damage;

    /// <summary>Marked critical.</summary>
    public bool isCritical;

    /// <summary>Units per second.</summary>
    public float speed;

    /// <summary>Distance before it ends.</summary>
    public float range;

    /// <summary>This copy applies the damage.</summary>
    public bool isMine;

    private float travelled;
    private bool flying;
    private NetView? netView;

    /// <summary>True between the throw and its end.</summary>
    public bool Flying => flying;

    /// <inheritdoc/>
    protected override void OnCreated() => netView = GetComponent<NetView>();

    /// <summary>Throws the ball.</summary>
    public void Fire(int damage, bool critical, float speed, float range, bool isMine)
    {
        this.damage = damage;
        isCritical = critical;
        this.speed = speed;
        this.range = range;
        this.isMine = isMine;
        travelled = 0f;
        flying = true;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!flying || !Moves) return;
        var step = speed * Time.DeltaTime;
        Transform.Position += Transform.Forward * step;
        travelled += step;
        if (travelled >= range) End();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!flying || !isMine || other.Object.Tag != "Player") return;
        if (other.Object.GetComponentInParent<BulletDetect>() is { } detect) detect.Hit(damage, isCritical, null);
        else other.Object.GetComponentInParent<Health>()?.Damage(damage, isCritical, null);
        End();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => flying = false;

    // The owner moves a network ball; copies follow its sync.
    private bool Moves => !Networked || netView!.IsMine;

    private bool Networked => netView is not null && NetSession.Of(Game) is { OfflineMode: false, InRoom: true };

    private void End()
    {
        flying = false;
        if (Networked)
        {
            if (netView!.IsMine) Network.Session.Destroy(Object);
            return;
        }
        if (Pool.IsSpawned(Object)) Pool.Despawn(Object);
        else Destroy(Object);
    }
}
