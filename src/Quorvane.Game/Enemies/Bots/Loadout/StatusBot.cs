namespace Quorvane.Game.Enemies;

/// <summary>The tuning of one difficulty, copied to the bot a second after it starts.</summary>
public sealed class StatusBot
{
    /// <summary>Lower bound of the delay drawn at each state entry, seconds.</summary>
    public float minDelay;

    /// <summary>Upper bound of the delay drawn at each state entry, seconds.</summary>
    public float maxDelay;

    /// <summary>Bound of the aim jitter.</summary>
    public float angleLimit = 0.2f;

    /// <summary>0..99: the bot turns on a shooter when its roll exceeds it.</summary>
    public int chanceToFollow;

    /// <summary>A hit dashes when the roll is at most this.</summary>
    public int chanceToDash;

    /// <summary>Kept with the record; no roll reads it.</summary>
    public int chanceEasyShot;

    /// <summary>A roll at most this gives the medium burst.</summary>
    public int chanceNormalShot;

    /// <summary>A roll at most this gives the long burst.</summary>
    public int chanceHardShot;
}
