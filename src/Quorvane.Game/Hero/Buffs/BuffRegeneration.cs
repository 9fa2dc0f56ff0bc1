using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A buff that heals or damages its holder by <see cref="amount"/> every <see cref="timeBetweenRegen"/>
/// seconds, first one period after the grant; its routine ends with the buff.</summary>
public sealed class BuffRegeneration : Buff
{
    /// <summary>Heal or damage.</summary>
    public RegenerationType regenType;

    /// <summary>The holder's hit points.</summary>
    public Health? health;

    /// <summary>Seconds between two changes.</summary>
    public float timeBetweenRegen = 1f;

    /// <summary>Hit points of one change.</summary>
    public int amount;

    private CharModel? model;
    private Routine? routine;

    /// <inheritdoc/>
    public override void DoBuff(BuffControl control)
    {
        model = control.charModel;
        if (model?.GetComponent<CharControler>() is not { activeChar: true }) return;
        health = model.health;
        base.DoBuff(control);
        routine = StartRoutine(Regenerate(control));
        onBuffEnded += Stop;
    }

    private IEnumerator Regenerate(BuffControl control)
    {
        while (true)
        {
            yield return Wait.Seconds(timeBetweenRegen);
            if (IsEnded || health is null) yield break;
            if (regenType == RegenerationType.HEALTH) health.Heal(amount);
            else health.Damage(amount, false, null);
            if (control.buffList.Count == 0) yield break;
        }
    }

    private void Stop()
    {
        StopRoutine(routine);
        routine = null;
    }
}
