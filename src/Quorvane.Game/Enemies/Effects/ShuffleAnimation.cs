using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Gives an animator a random phase: at creation it plays at a random whole speed from 0 to 1999 for a
/// tenth of a second, then at speed 1, so copies of one template do not move in step.
/// </summary>
public sealed class ShuffleAnimation : Component
{
    /// <summary>Seconds of the random speed.</summary>
    public const float ShuffleSeconds = 0.1f;

    /// <summary>The highest speed drawn is one below this.</summary>
    public const int SpeedLimit = 2000;

    /// <summary>The animator to shuffle.</summary>
    public Animator? animator;

    /// <inheritdoc/>
    protected override void OnCreated() => StartRoutine(Shuffle());

    private IEnumerator Shuffle()
    {
        if (animator is not null) animator.Speed = Rng.Range(0, SpeedLimit);
        yield return Wait.Seconds(ShuffleSeconds);
        if (animator is not null) animator.Speed = 1f;
    }
}
