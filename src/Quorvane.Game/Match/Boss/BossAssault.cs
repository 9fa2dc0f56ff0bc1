using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The boss assault: each team attacks the other's boss. Boss 0 is team 1's and boss 1 team 2's, so a
/// boss's death names the other team, and at the time-out the team whose boss has more hit points wins.
/// A side left empty loses, as in the kill race, whose set-up, rewards and markers this mode shares; it
/// counts no kills, so the markers stay full.
/// </summary>
public sealed class BossAssault : TeamRace
{
    /// <summary>The mode name of every ending.</summary>
    public const string ModeName = "BOSS_ASSAULT";

    /// <summary>What the markers of each side show for the whole match.</summary>
    public const int MarkersShown = 5;

    /// <summary>Boss 0 (team 1's) and boss 1 (team 2's).</summary>
    public List<Health> bossHealth = new();

    /// <inheritdoc/>
    protected override string EndingMode => ModeName;

    /// <inheritdoc/>
    protected override void Hook()
    {
        foreach (var boss in bossHealth.Take(2).Where(b => b is not null)) boss.onDeathHealth += BossKilled;
    }

    /// <inheritdoc/>
    protected override void Unhook()
    {
        foreach (var boss in bossHealth.Where(b => b is not null)) boss.onDeathHealth -= BossKilled;
    }

    /// <summary>The markers and the fame consume.</summary>
    protected override IEnumerator StartMatchRoutine()
    {
        yield return Wait.Seconds(SetupDelay);
        MatchFSM.SetupMultiplayerPlayer();
        ui?.SetKillText(MarkersShown, MarkersShown);
        TeamRaceSetup.ConsumeDefeatFame(defeatEXP);
    }

    /// <summary>A boss died on its owner's client (the host): the other team wins.</summary>
    public void BossKilled(Health boss, CharModel? killer, bool isStaged)
    {
        Log.Info(MatchLog.Channel, "BOSS KILLED");
        Winner(KilledWinner(bossHealth.IndexOf(boss)));
    }

    /// <summary>The winner when boss 0 or boss 1 dies: the team whose boss still stands.</summary>
    public static int KilledWinner(int bossIndex) => bossIndex == 0 ? 2 : 1;

    /// <summary>The winner at the time-out: the team whose boss has more hit points; equal gives team 0.</summary>
    public static int TimeoutWinner(int boss0Hp, int boss1Hp) => boss0Hp == boss1Hp ? 0 : boss0Hp > boss1Hp ? 1 : 2;

    /// <summary>The clock ran out: every client compares the bosses' hit points.</summary>
    public override void OnTimeout()
    {
        Log.Info(MatchLog.Channel, "TIMEOUT CHECKING KILL");
        if (bossHealth.Count < 2) return;
        Winner(TimeoutWinner(bossHealth[0].hp, bossHealth[1].hp));
    }
}
