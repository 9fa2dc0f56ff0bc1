using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A launcher turret: on the deployer's copy it spawns its sequence of falling shells once, each with the
/// deployer's side and hero, and when its buff ends every client removes its own copy.
/// </summary>
public sealed class TurretSpawner : Turret
{
    /// <summary>The remote call that removes the launcher everywhere.</summary>
    public const string RPCDestroySpawnerCall = nameof(RPCDestroySpawner);

    /// <summary>The sequence, in order.</summary>
    public List<TurretSpawnerMode> spawnerMode = new();

    /// <summary>The shells take the launcher's side and hero.</summary>
    public bool setupTeamProjectile = true;

    /// <summary>The sequence starts by itself at the start step.</summary>
    public bool autoStart = true;

    /// <summary>Not read by code.</summary>
    public float timeToDisapear;

    /// <summary>Shells spawned so far.</summary>
    public int Spawned { get; private set; }

    /// <inheritdoc/>
    protected override IEnumerator StartStep()
    {
        netView = GetComponent<NetView>();
        if (!IsMine || buff is null && ownerCharModel is null) yield break;
        if (buff is not null) buff.onBuffEnded += DestroySpawner;
        if (autoStart) StartRoutine(Spawn());
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (buff is not null) buff.onBuffEnded -= DestroySpawner;
    }

    private IEnumerator Spawn()
    {
        foreach (var entry in spawnerMode)
        {
            if (entry.template is not null && entry.spawnerTransform is { } at)
            {
                var shell = Pool.Spawn(entry.template, at.Position, at.Rotation);
                Spawned++;
                if (setupTeamProjectile && shell.GetComponent<SkillProjectile>() is { } projectile)
                {
                    projectile.teamID = Team;
                    projectile.shooterModel = ownerCharModel;
                }
            }
            yield return Wait.Seconds(entry.delay);
        }
    }

    /// <summary>The buff's end: every client removes its copy.</summary>
    public void DestroySpawner()
    {
        if (TurretCalls.Local(netView, NetSession.Of(Game))) RPCDestroySpawner(default);
        else netView!.Call(RPCDestroySpawnerCall, CallTarget.All);
    }

    /// <summary>Removes this client's copy.</summary>
    [RemoteCall]
    public void RPCDestroySpawner(RemoteCallInfo info)
    {
        if (!OwnerCalls.FromOwner(netView, info)) return;
        Destroy(Object);
    }
}
