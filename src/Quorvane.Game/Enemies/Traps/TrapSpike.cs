using System.Collections;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>Spikes that rise for <see cref="delayTimeOn"/> and sink for <see cref="delayTimeOff"/> seconds,
/// hurting only while up. Online the host paces them for everyone.</summary>
public sealed class TrapSpike : Component
{
    /// <summary>The animator state of rising spikes.</summary>
    public const string UpState = "TrapSpineOutInside";

    /// <summary>The animator state of sunk spikes.</summary>
    public const string DownState = "TrapSpineInside";

    /// <summary>Its damage trigger.</summary>
    public TrapHit? trapHit;

    /// <summary>The object holding the damage collider, active while up.</summary>
    public SceneObject? collider;

    /// <summary>Seconds up.</summary>
    public float delayTimeOn;

    /// <summary>Seconds down.</summary>
    public float delayTimeOff;

    /// <summary>Damage per touch, given to <see cref="trapHit"/> at start.</summary>
    public int damage;

    /// <summary>Its animator, taken at start.</summary>
    public Animator? animator;

    /// <summary>Its view.</summary>
    public NetView? netView;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        netView ??= GetComponent<NetView>();
        animator ??= GetComponent<Animator>();
        if (trapHit is not null) trapHit.valorDamage = damage;
        StartRoutine(Cycle());
    }

    /// <summary>Up, wait, down, wait, for as long as the trap exists.</summary>
    public IEnumerator Cycle()
    {
        while (true)
        {
            Send(true);
            yield return Wait.Seconds(delayTimeOn);
            Send(false);
            yield return Wait.Seconds(delayTimeOff);
        }
    }

    /// <summary>The spikes rise or sink.</summary>
    [RemoteCall]
    public void RPCStartSpine(bool isUp)
    {
        animator?.Play(isUp ? UpState : DownState);
        collider?.SetActive(isUp);
    }

    private void Send(bool isUp)
    {
        var session = NetSession.Of(Game);
        if (netView is null || !session.InOnlineRoom) RPCStartSpine(isUp);
        else if (session.IsHost) netView.Call(nameof(RPCStartSpine), CallTarget.AllViaServer, isUp);
    }
}
