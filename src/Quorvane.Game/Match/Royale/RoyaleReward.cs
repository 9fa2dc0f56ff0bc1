namespace Quorvane.Game.Match;

/// <summary>
/// What a battle-royale placement pays and shows: the entry of that index in the fame and coin tables
/// (entry 0 is the winner's) plus the kill bonus on the fame. A placement past the fame table pays
/// nothing; from <see cref="DefeatLevel"/> on it credits the defeat value a second time, and the panel
/// shows that value alone.
/// </summary>
public readonly record struct RoyaleReward(int Fame, int Coins, bool Granted, bool SecondConsume)
{
    /// <summary>The account level from which a defeat credits the defeat value.</summary>
    public const int DefeatLevel = 5;

    /// <summary>Fame per kill of a winner.</summary>
    public const int WinKillBonus = 10;

    /// <summary>Fame per kill of a defeated player.</summary>
    public const int LossKillBonus = 5;

    /// <summary>The kill bonus of that many kills.</summary>
    public static int Bonus(int kills, bool won) => kills > 0 ? kills * (won ? WinKillBonus : LossKillBonus) : 0;

    /// <summary>The reward of the winner (placement 1 takes entry 0).</summary>
    public static RoyaleReward Win(IReadOnlyList<int> fame, IReadOnlyList<int> coins, int kills) =>
        new(Entry(fame, 0) + Bonus(kills, true), Entry(coins, 0), true, false);

    /// <summary>The reward of a defeated player at that placement.</summary>
    public static RoyaleReward Loss(IReadOnlyList<int> fame, IReadOnlyList<int> coins, int placement, int kills, int level, int defeatExp)
    {
        if (placement >= 0 && placement < fame.Count) return new(fame[placement] + Bonus(kills, false), Entry(coins, placement), true, false);
        if (level >= DefeatLevel) return new(defeatExp, 0, false, true);
        return new(0, 0, false, false);
    }

    // A coin table shorter than the fame table pays no coins at the missing places.
    private static int Entry(IReadOnlyList<int> table, int index) => index >= 0 && index < table.Count ? table[index] : 0;
}
