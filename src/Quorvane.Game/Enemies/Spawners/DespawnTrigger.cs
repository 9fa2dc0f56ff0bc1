using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>Kills every zombie after a delay, then goes. Nothing in the game starts it; scene content may.</summary>
public sealed class DespawnTrigger : Component
{
    /// <summary>The scene's HUD, found at creation.</summary>
    public HudManager? hudManager;

    /// <summary>Seconds of real time before the kill.</summary>
    public float delayStart;

    /// <inheritdoc/>
    protected override void OnCreated() => hudManager ??= Find.First<HudManager>();

    /// <summary>The kill: wait, raise the HUD's kill-all, destroy the trigger.</summary>
    public IEnumerator KillZombies()
    {
        yield return Wait.RealSeconds(delayStart);
        hudManager?.onKillZombies?.Invoke();
        Destroy(Object);
    }
}
