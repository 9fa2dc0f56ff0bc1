using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

public sealed partial class BotControl
{
    /// <summary>Each shot: a new aim jitter within <see cref="angleLimit"/>, as the facing offset.</summary>
    public void AimVariation()
    {
        randomAIM = Rng.Range(-angleLimit, angleLimit);
        if (charControler is not null) charControler.angleBot = randomAIM;
    }

    /// <summary>Each shot counts into the burst; the shot after the last one ends it: patrol, no fire, a new
    /// burst size, no target. Then, with charge, maybe the weapon special.</summary>
    public void BackToPatrol()
    {
        currentShotAmount++;
        if (currentShotAmount > shotAmount)
        {
            onMove = true;
            SwitchToEntry(0);
            charControler?.OnFireStopped();
            currentShotAmount = 0;
            botLVL?.ShuffleShotAmout();
            ResetAllSelect();
        }
        if (charModel is { specialCharge: > 0f }) RandomChangeTurret();
    }

    /// <summary>The weapon special, by burst size: 10, 5 and 3 shots each have their chance; other sizes never.</summary>
    public void RandomChangeTurret()
    {
        if (!UsesSpecial(Rng.Range(0, 100))) return;
        charControler?.StartSpecial();
        if (charModel is not null) charModel.specialCharge = 0f;
    }

    /// <summary>Whether a roll in 0..99 uses the weapon special with the current burst size.</summary>
    public bool UsesSpecial(int roll) => botLVL is { } lvl
        && ((shotAmount == 10 && roll < lvl.chanceTurretHardShot)
            || (shotAmount == 5 && roll < lvl.chanceTurretNormalShot)
            || (shotAmount == 3 && roll < lvl.chanceTurretEasyShot));

    /// <summary>Damage taken: without a hero target the bot drops what it had and patrols; it walks again.</summary>
    public void HitTake(int value, bool critical)
    {
        if (!heroView)
        {
            ResetAllSelect();
            SwitchToEntry(0);
            stateTimeElapsed = 0f;
        }
        onMove = true;
    }

    /// <summary>A projectile reached the bot: the dash roll, and on a patrolling live bot, maybe turning on the shooter.</summary>
    public void ShootDetect(CharModel shooter, Transform shooterTransform)
    {
        var r = Rng.Range(0, 100);
        shotDamage++;
        if (shotDamage > randomDash && targetEnemy is not null)
        {
            randomDash = Rng.Range(1, 5);
            shotDamage = 0;
        }
        botLVL?.ShuffleDash();
        if (r > chanceToFollow && currentState?.id == PatrolStateAsset && health is { hp: >= 1 })
        {
            StartRoutine(FollowShooter(shooterTransform));
        }
    }

    private IEnumerator FollowShooter(Transform shooter)
    {
        yield return Wait.RealSeconds(0.1f);
        if (charModel is null) yield break;
        charModel.targetedEnemy = shooter.Object.IsAlive ? shooter : null;
        if (charModel.targetedEnemy is { } t) dist = Vector3.Distance(t.Position, Transform.Position);
        charModel.lookEnemy = true;
        if (charControler is not null) charControler.lockTargetShooting = true;
        onShot = true;
        heroView = true;
        stateTimeElapsed = 0f;
        SwitchToEntry(1);
    }

    /// <summary>Starts the dash routine (the difficulty's dash roll passed).</summary>
    public void StartDash() => StartRoutine(Dash());

    // The dash counts as a shot of the burst; the aim is wild while it lasts, and the difficulty's
    // jitter bound comes back when it ends.
    private IEnumerator Dash()
    {
        BackToPatrol();
        yield return Wait.Seconds(0.1f);
        angleLimit = Rng.Range(-10, 10);
        if (OwnsBot) charControler?.DashStart();
        yield return Wait.Seconds(0.1f);
        angleLimit = botLVL?.Status.angleLimit ?? 0f;
    }
}
