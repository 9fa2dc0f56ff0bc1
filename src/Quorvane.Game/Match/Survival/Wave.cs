using Quorvane.Game.Enemies;

namespace Quorvane.Game.Match;

/// <summary>One row of the wave table: its zombies in spawn order (their number is the kills that end the
/// wave), the pause after each spawn and the star limits of its time.</summary>
public sealed class Wave
{
    /// <summary>Seconds after each spawned zombie.</summary>
    public float delayNextEnemy = 1f;

    /// <summary>A wave finished in less time earns 3 stars.</summary>
    public float xxxStars = 30f;

    /// <summary>A wave finished in at most this time (and not under <see cref="xxxStars"/>) earns 2 stars.</summary>
    public float xxStars = 60f;

    /// <summary>The zombies, in spawn order.</summary>
    public List<EnemiesType> enemies = new();
}
