using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// The per-event grant ceilings must cover every grant an honest client makes with this seed, or a
/// flow of the game would be refused for ever; the start stops instead.
/// </summary>
internal static class CeilingCheck
{
    /// <summary>Players of the largest battle-royale room; a winner has at most the others as kills.</summary>
    private const int LargestRoyaleRoom = 8;

    /// <summary>Coins of the store's largest exchange pack.</summary>
    private const int LargestExchangeCoins = 20000;

    public static void Check(Catalogue c, BackendSettings s)
    {
        var p = c.RewardProperties;
        var royaleFame = p.GetIntList("BattleRoyaleReward")!.DefaultIfEmpty(0).Max() + 10 * (LargestRoyaleRoom - 1);
        var teamFame = c.DefeatExp + Math.Max(p.GetInt("1v1MatchEXPReward") ?? 0, p.GetInt("2v2MatchEXPReward") ?? 0);
        var coins = new[] { LargestExchangeCoins, c.Chest.Coins, p.GetIntList("BattleRoyaleGoldReward")!.DefaultIfEmpty(0).Max() }.Max();
        Require(s, Currencies.Fame, Math.Max(royaleFame, teamFame));
        Require(s, Currencies.Coin, coins);
        Require(s, Currencies.Cartridge, c.Chest.Tapes);
    }

    private static void Require(BackendSettings s, string currency, long largest)
    {
        if (s.MaxGrant[currency] < largest)
            throw new CatalogueException("settings", "Economy:MaxGrant:" + currency, $"the ceiling {s.MaxGrant[currency]} is below the seed's largest grant {largest}");
    }
}
