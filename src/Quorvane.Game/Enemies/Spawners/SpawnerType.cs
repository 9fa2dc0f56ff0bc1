namespace Quorvane.Game.Enemies;

/// <summary>How an <see cref="EnemySpawner"/> spawns.</summary>
public enum SpawnerType
{
    /// <summary>Keeps a number of zombies, refilling when few remain.</summary>
    REPEATED = 0,

    /// <summary>Timed by the match clock; creates nothing.</summary>
    PROGRESSIVE = 1,
}
