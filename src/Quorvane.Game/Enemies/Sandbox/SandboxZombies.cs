using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>The developers' stage's zombies: shortly after the start it starts every spawn trigger of the
/// stage, as the tutorial's steps start theirs.</summary>
public sealed class SandboxZombies : Component
{
    /// <summary>The triggers to start.</summary>
    public List<SpawnTrigger> triggers = new();

    /// <summary>Seconds after the start.</summary>
    public float startDelay = 0.5f;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(startDelay);
        foreach (var t in triggers)
        {
            if (t.Alive()) t.SpawnZombie();
        }
    }
}
