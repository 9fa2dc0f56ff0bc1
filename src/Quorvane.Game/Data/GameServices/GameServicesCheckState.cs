/*
 * Holds plain mutable kill, death and win totals, which start at zero with Loaded false.
 */
namespace Quorvane.Game.Data;

/// <summary>The per-instance home of <see cref="GameServicesCheck"/>' lifetime counters.</summary>
internal sealed class GameServicesCheckState
{
    public bool Loaded;
    public int TotalKillPlayers;
    public int TotalZombieKilled;
    /// <summary>
    /// Kind flags are independent, so the kind counts need not sum to TotalZombieKilled.
    /// </summary>
    public int TotalBasicZombieKilled;
    public int TotalGlodZombieKilled;
    public int TotalBodyBuilderZombieKilled;
    public int DeathCount;
    public int TotalWin1x1;
    public int TotalWin2x2;
    public int TotalWinBattleRoyale;
}
