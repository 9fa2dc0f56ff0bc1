using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>
/// A bot's difficulty and the tuning of each difficulty. A second after start it hands its level's delays,
/// jitter and follow threshold to the bot, counts the bot's shots into bursts and draws the first burst.
/// Burst sizes and dash rolls are drawn on each client; only the host's switches follow from them.
/// </summary>
public sealed class BotLVL : Component
{
    /// <summary>The sibling bot, taken at start.</summary>
    public BotControl? botControl;

    /// <summary>The template's difficulty.</summary>
    public BotDifficult botLevel;

    /// <summary>Tuning of the easy level.</summary>
    public StatusBot statusEasy = new();

    /// <summary>Tuning of the medium level.</summary>
    public StatusBot statusNormal = new();

    /// <summary>Tuning of the hard level.</summary>
    public StatusBot statusHard = new();

    /// <summary>Burst sizes: [0] short, [1] medium, [2] long.</summary>
    public List<int> shotAmouts = new() { 3, 5, 10 };

    /// <summary>Chance in 100 of the weapon special after a shot of a 3-shot burst.</summary>
    public int chanceTurretEasyShot;

    /// <summary>Chance in 100 of the weapon special after a shot of a 5-shot burst.</summary>
    public int chanceTurretNormalShot;

    /// <summary>Chance in 100 of the weapon special after a shot of a 10-shot burst.</summary>
    public int chanceTurretHardShot;

    private bool counting;

    /// <summary>The record of <see cref="botLevel"/>.</summary>
    public StatusBot Status => botLevel switch
    {
        BotDifficult.EASY => statusEasy,
        BotDifficult.MEDIUM => statusNormal,
        _ => statusHard,
    };

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        botControl ??= GetComponent<BotControl>();
        StartRoutine(Apply());
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (counting && botControl?.Gun is { } gun) gun.onShootFired -= botControl.BackToPatrol;
    }

    private IEnumerator Apply()
    {
        yield return Wait.Seconds(1f);
        if (botControl is not { } bot) yield break;
        if (bot.Gun is { } gun && !counting)
        {
            gun.onShootFired += bot.BackToPatrol;
            counting = true;
        }
        var s = Status;
        bot.angleLimit = s.angleLimit;
        bot.chanceToFollow = s.chanceToFollow;
        bot.maxDelayAction = s.maxDelay;
        bot.minDelayAction = s.minDelay;
        ShuffleShotAmout();
    }

    /// <summary>A new burst size for the bot: the long one when the roll is at most the hard chance, else the
    /// medium one when at most the normal chance, else the short one.</summary>
    public void ShuffleShotAmout()
    {
        if (botControl is null || shotAmouts.Count < 3) return;
        botControl.shotAmount = BurstFor(Rng.Range(0, 100));
    }

    /// <summary>The burst size a roll in 0..99 gives at this level.</summary>
    public int BurstFor(int roll)
    {
        var s = Status;
        return roll <= s.chanceHardShot ? shotAmouts[2] : roll <= s.chanceNormalShot ? shotAmouts[1] : shotAmouts[0];
    }

    /// <summary>The dash roll: a bot at a quarter of its health or less rolls double, so dashes about half as often.</summary>
    public void ShuffleDash()
    {
        if (botControl is not { } bot) return;
        var r = Rng.Range(0, 100);
        if (bot.Health is { } h ? Dashes(r, h.hp, h.maxHP) : Dashes(r, 1, 1)) bot.StartDash();
    }

    /// <summary>Whether a roll in 0..99 dashes a bot with these hit points: at a quarter of its maximum or
    /// less the roll counts double.</summary>
    public bool Dashes(int roll, int hp, int maxHP) => Status.chanceToDash >= (hp <= maxHP / 4 ? roll * 2 : roll);
}
