using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Enemies;

/// <summary>Keeps the bot's proximity flag: set while a zombie, or more than one hero, is within half the
/// auto-target radius; cleared the state's delay after that stops.</summary>
public sealed class BotDetectionRegion : Component
{
    /// <summary>The bot.</summary>
    public BotControl? botControl;

    /// <summary>Colliders of the last query.</summary>
    public List<Collider> playerDetect = new();

    /// <summary>Layers searched.</summary>
    public int mask = Layers.Mask("Player", "Enemies");

    private bool stop;

    /// <inheritdoc/>
    protected override void OnCreated() => botControl ??= GetComponentInParent<BotControl>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (botControl is not { } bot) return;
        Physics.OverlapSphere(Transform.Position, bot.RangeFoV * 0.5f, playerDetect, mask);
        foreach (var c in playerDetect)
        {
            var tag = c.Object.Tag;
            if (tag == CharPhysics.ZombieTag || (tag == CharPhysics.PlayerTag && playerDetect.Count > 1))
            {
                stop = false;
                bot.enemyDetect = true;
            }
        }
        if (playerDetect.Count <= 1 && !stop)
        {
            stop = true;
            StartRoutine(Release(bot.currentDelay));
        }
    }

    private IEnumerator Release(float delay)
    {
        yield return Wait.Seconds(delay);
        if (botControl is not null) botControl.enemyDetect = false;
    }
}
