namespace Quorvane.Game.Enemies;

/// <summary>One entry of a spawner: which kinds it makes and how fast.</summary>
public sealed class SpawnMode
{
    /// <summary>The kinds to pick from.</summary>
    public List<EnemiesType> enemies = new();

    /// <summary>The match clock value that would start a progressive entry.</summary>
    public int timeFactor;

    /// <summary>Zombies per progressive cycle.</summary>
    public int amount;

    /// <summary>Pick the kinds at random instead of in order.</summary>
    public bool isRandom;

    /// <summary>Seconds between two zombies of a refill (at least 0.2).</summary>
    public float delayToNextSpawn;
}
