using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharControler
{
    /// <summary>Logged by the special, before the hub's object name.</summary>
    public const string SpecialLog = "Nome Char:";

    private MeleeWeapon? subscribedMelee;

    /// <summary>Outside a networking room the hero's calls run here at once.</summary>
    private bool OutsideRoom => charModel?.netView is null || !NetSession.Of(Game).InOnlineRoom;

    /// <summary>The fire request: the gun starts while the hero plays and the match is not paused.</summary>
    public void FireChar()
    {
        if (activeChar && !MatchFSM.IsPaused) Fire();
    }

    /// <summary>The gun starts shooting (it ignores this while it shoots or cools down); the hero is no longer running.</summary>
    public void Fire()
    {
        charModel?.weapon?.ShootWeapon();
        if (charModel is not null) charModel.running = false;
    }

    /// <summary>The fire release: clears the aim and, for a human hero, the auto-target, here; the owner then
    /// stops the gun on every client. Always processed.</summary>
    public void OnFireStopped()
    {
        valueXAim = 0f;
        valueYAim = 0f;
        if (IsHuman) charPhysics?.ResetAllSelect();
        analogShooting = false;
        if (OutsideRoom) RPCStopFire();
        else if (IsOwnedHere) charModel!.netView!.Call(nameof(RPCStopFire), CallTarget.All);
    }

    /// <summary>The gun stops, the walk shows idle, the aim stick is released.</summary>
    [RemoteCall]
    public void RPCStopFire()
    {
        charModel?.weapon?.StopShooting();
        onStickInput?.Invoke(0f, 0f);
        analogShooting = false;
    }

    /// <summary>The melee request: offline the strike here; online through the server to every client, the
    /// sender included, so its own strike starts when the call comes back.</summary>
    public void MeleeAttack()
    {
        if (OutsideRoom) RPCMeleeAttack();
        else charModel!.netView!.Call(nameof(RPCMeleeAttack), CallTarget.AllViaServer);
    }

    /// <summary>The strike, on every client: zombies in reach are damaged by the owner (offline: here), every
    /// pushable object in reach is pushed; a hero standing still lunges and leaves its agent.</summary>
    [RemoteCall]
    public void RPCMeleeAttack()
    {
        var melee = charModel?.melee;
        if (melee is { hiting: true } || !activeChar) return;
        charModel!.weapon?.StopShooting();
        if (!charModel.moveHero)
        {
            charModel.onStartMelee?.Invoke();
            if (agent is not null) agent.Enabled = false;
        }
        if (charPhysics is { } physics)
        {
            if (physics.colliderEye is not null) physics.colliderEye.Enabled = true;
            SetAimIK(false);
            if (physics.meleeTarget is { } target && target.IsAlive && target.GetComponentInParent<Health>() is not null)
            {
                if ((OutsideRoom || IsOwnedHere) && melee is not null)
                {
                    foreach (var zombie in physics.stateControlEnemyMelee.ToList()) melee.Attack(zombie);
                }
                foreach (var knock in physics.knockbackAction.ToList()) knock.KnockBackDamage();
            }
        }
        melee?.MeleeStart();
    }

    /// <summary>The end of a strike (the view raises it on every client): reach cleared, agent back.</summary>
    public void StopMelee()
    {
        if (!activeChar) return;
        if (charPhysics is { } physics)
        {
            physics.ClearMelee();
            if (physics.colliderEye is not null) physics.colliderEye.Enabled = true;
        }
        SetAimIK(true);
        if (agent is not null) agent.Enabled = true;
        GetComponentInChildren<Animator>()?.SetBool(HeroViewNames.Melee, false);
    }

    /// <summary>The dash request of an active hero: offline the dash here; online the owner dashes and sends it
    /// to the others. True when it dashed or asked everyone to.</summary>
    public bool DashStart()
    {
        if (!activeChar) return false;
        if (OutsideRoom)
        {
            DoDash();
            return true;
        }
        if (!IsOwnedHere) return false;
        charModel!.netView!.Call(nameof(DoDash), CallTarget.All);
        return true;
    }

    /// <summary>The dash on this copy, unless its dash cooldown runs: the view's dash sequence.</summary>
    [RemoteCall]
    public void DoDash()
    {
        if (charModel is null || charModel.canDash || charView is null) return;
        charView.StartRoutine(charView.IEDash());
    }

    /// <summary>The hero's own power: its ultimate buff.</summary>
    public void StartUltimate()
    {
        charModel?.buffController?.GainBuff(charModel.ultimate);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.UsedUltimate);
    }

    /// <summary>The weapon special: the equipped skin's buff.</summary>
    public void StartSpecial()
    {
        charModel?.buffController?.GainBuff(charModel.special);
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.UsedSpecial);
        Log.Info(HeroLog.Channel, SpecialLog + charModel?.Object.Name);
    }

    /// <summary>Hangs the strike on the melee weapon's events, once per weapon.</summary>
    private void SubscribeMelee()
    {
        var melee = charModel?.melee ?? GetComponentInChildren<MeleeWeapon>(includeInactive: true);
        if (melee is null || melee == subscribedMelee) return;
        if (charModel is not null) charModel.melee = melee;
        melee.onMeleeStarted += MeleeAttack;
        melee.onMeleeEnded += StopMelee;
        subscribedMelee = melee;
    }
}
