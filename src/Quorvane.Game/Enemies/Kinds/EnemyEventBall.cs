using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The thrower's hand, driven by its attack animation's events: the ball shows in the hand, then leaves
/// the muzzle as a projectile with the kind's damage. Offline it comes from its pool; online the host,
/// which owns the zombie, creates it as one network object that the others see fly.
/// </summary>
public sealed class EnemyEventBall : Component
{
    /// <summary>The zombie's brain.</summary>
    public StateControlEnemy? controlZombie;

    /// <summary>The ball held in the hand.</summary>
    public SceneObject? ballThrow;

    /// <summary>The projectile template's content path: online its network name; offline its pool item is
    /// named like the template (the path's last segment).</summary>
    public string ballThrowPrefab = "";

    /// <summary>The release point.</summary>
    public Transform? Muzzle;

    /// <summary>The throw's speed factor (times 20).</summary>
    public float speed = 0.5f;

    /// <summary>The ball's reach.</summary>
    public float range = 12f;

    /// <summary>Seconds a ball made online lives when it meets nothing, as long as its pool item keeps it
    /// offline: its damage never decays to nothing, so without this it would fly on in the room.</summary>
    public float ballSeconds = 4f;

    private NetView? netView;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        controlZombie ??= GetComponentInParent<StateControlEnemy>();
        netView = GetComponentInParent<NetView>();
    }

    /// <summary>Animation event: the ball shows in the hand.</summary>
    public void CreateBall() => ballThrow?.SetActive(true);

    /// <summary>Animation event: the ball leaves the hand.</summary>
    public void RemoveBall()
    {
        ballThrow?.SetActive(false);
        FireBall();
    }

    /// <summary>Throws one ball from the muzzle.</summary>
    public void FireBall()
    {
        var from = Muzzle ?? Transform;
        var damage = controlZombie?.enemyStats?.damage ?? 0;
        SceneObject? ball;
        var session = NetSession.Of(Game);
        if (netView is not null && session.InOnlineRoom)
        {
            if (!netView.IsMine) return;
            ball = session.Instantiate(ballThrowPrefab, from.Position, from.Rotation);
            if (ball?.GetComponent<NetView>() is { } view && session.LocalPlayer is { } me) view.TransferOwnership(me);
            // Its owner's timed removal goes to every client, and takes it from the room's record.
            Destroy(ball, ballSeconds);
        }
        else ball = Pool.Spawn(ballThrowPrefab[(ballThrowPrefab.LastIndexOf('/') + 1)..], from.Position, from.Rotation);
        ball?.GetComponent<BulletManager>()?.Fire(damage, false, speed * 20f, range, null, null, true);
    }

    /// <summary>Animation event: the zombie halts for the throw.</summary>
    public void StopZombie()
    {
        if (Object.ActiveInHierarchy && controlZombie?.agent is { } agent) agent.Speed = 0f;
    }

    /// <summary>Animation event: the zombie walks on.</summary>
    public void MoveZombie()
    {
        if (Object.ActiveInHierarchy && controlZombie is { agent: { } agent } c) agent.Speed = c.currentSpeed;
    }
}
