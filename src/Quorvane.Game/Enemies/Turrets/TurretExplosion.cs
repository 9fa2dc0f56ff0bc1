using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A bomb turret: on the deployer's copy it goes off at once, or when its buff ends, into a blast with the
/// deployer's side and hero (a pooled blast offline, a network blast online, which damages on the
/// deployer's client only), and is removed 0.1 s later. It keeps none of the capsule's destruction hooks.
/// </summary>
public sealed class TurretExplosion : Turret
{
    /// <summary>Seconds a network blast stays before its creator removes it.</summary>
    public const float NetworkBlastSeconds = 1.5f;

    /// <summary>When the bomb goes off.</summary>
    public TurretExplosionType type;

    /// <summary>The blast: a pool item offline and a network template online, both of its name.</summary>
    public SceneObject? explosionPrefab;

    private bool exploded;

    /// <inheritdoc/>
    protected override IEnumerator StartStep()
    {
        if (!IsMine || buff is null && ownerCharModel is null) yield break;
        switch (type)
        {
            case TurretExplosionType.ON_TIME:
                StartRoutine(Explode());
                break;
            case TurretExplosionType.ON_BUFF_ENDED:
                if (buff is not null) buff.onBuffEnded += ExplodeOnBuffEnd;
                break;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (buff is not null) buff.onBuffEnded -= ExplodeOnBuffEnd;
    }

    private void ExplodeOnBuffEnd() => StartRoutine(Explode());

    private IEnumerator Explode()
    {
        if (exploded || explosionPrefab is null) yield break;
        exploded = true;
        var session = NetSession.Of(Game);
        var local = TurretCalls.Local(netView, session);
        var blast = local
            ? Pool.Spawn(explosionPrefab.Name, Transform.Position, Transform.Rotation)
            : session.Instantiate(explosionPrefab.Name, Transform.Position, Quaternion.Identity);
        if (blast?.GetComponent<ExplosionManager>() is { } manager)
        {
            manager.myTeam = ownerCharModel?.team ?? Team;
            manager.shooterModel = ownerCharModel;
        }
        if (!local && blast is not null) Destroy(blast, NetworkBlastSeconds);
        yield return Wait.Seconds(TurretContent.StepSeconds);
        if (local) Destroy(Object);
        else session.Destroy(Object);
    }
}
