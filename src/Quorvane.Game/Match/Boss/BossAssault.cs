using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The boss assault: each team attacks the other's boss. Boss 0 is team 1's and boss 1 team 2's, so a
/// boss's death names the other team, and at the time-out the team whose boss has more hit points wins.
/// A side left empty loses, as in the kill race, whose set-up, rewards and markers this mode shares; it
/// counts no kills, so the markers stay full.
/// </summary>
public sealed class BossAssault : NetCallbacks
{
    /// <summary>The mode name of every ending.</summary>
    public const string ModeName = "BOSS_ASSAULT";

    /// <summary>What the markers of each side show for the whole match.</summary>
    public const int MarkersShown = 5;

    /// <summary>Chooses the rewards as in the kill race.</summary>
    public DMType type;

    /// <summary>The match HUD.</summary>
    public MultiplayerUI? ui;

    /// <summary>Kill markers per side.</summary>
    public int killToEnd = 5;

    /// <summary>Nothing in this mode reads it.</summary>
    public bool isFreeForAll;

    /// <summary>Boss 0 (team 1's) and boss 1 (team 2's).</summary>
    public List<Health> bossHealth = new();

    /// <summary>Made with teams 0, 1 and 2 at 0; never changed in this mode.</summary>
    public Dictionary<int, int> teamKills = new();

    /// <summary>The match object's view.</summary>
    public NetView? netView;

    /// <summary>The scene's match controller.</summary>
    public MultiplayerMatch? multiplayerMatch;

    /// <summary>Copies of the catalogue's rewards for this type.</summary>
    public int rewardEXP, goldReward, defeatEXP;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        MatchFSM.OnMatchStarted = null;
        // Raised before the state changes, so this one finds the match not started and does nothing.
        MatchFSM.OnMatchStarted += PlayerLeftCheck;
        StartRoutine(Startup());
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        if (multiplayerMatch is not null) multiplayerMatch.onTimeout -= OnTimeout;
        foreach (var boss in bossHealth.Where(b => b is not null)) boss.onDeathHealth -= BossKilled;
        MatchFSM.OnMatchStarted = null;
        MatchFSM.OnMatchEnded = null;
        MatchFSM.onGameTimeCount = null;
    }

    /// <inheritdoc/>
    public override void OnPlayerLeft(RoomPlayer player) => PlayerLeftCheck();

    private IEnumerator Startup()
    {
        multiplayerMatch ??= Find.First<MultiplayerMatch>();
        ui ??= Find.First<MultiplayerUI>();
        if (multiplayerMatch is not null) multiplayerMatch.onTimeout += OnTimeout;
        MatchFSM.OnMatchStarted += StartMatch;
        foreach (var boss in bossHealth.Take(2).Where(b => b is not null)) boss.onDeathHealth += BossKilled;
        yield return Wait.Seconds(DeathMatch.SetupDelay);
        netView = GetComponent<NetView>();
        teamKills = new Dictionary<int, int> { [0] = 0, [1] = 0, [2] = 0 };
        TeamRaceSetup.SetupKillCounter(ui, killToEnd);
        (rewardEXP, goldReward, defeatEXP) = TeamRaceSetup.Rewards(type);
        TeamRaceSetup.PayFrom(multiplayerMatch, rewardEXP, goldReward, defeatEXP);
    }

    /// <summary>The match started: the markers and the fame consume.</summary>
    public void StartMatch() => StartRoutine(StartMatchRoutine());

    private IEnumerator StartMatchRoutine()
    {
        yield return Wait.Seconds(DeathMatch.SetupDelay);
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
    public void OnTimeout()
    {
        Log.Info(MatchLog.Channel, "TIMEOUT CHECKING KILL");
        if (bossHealth.Count < 2) return;
        Winner(TimeoutWinner(bossHealth[0].hp, bossHealth[1].hp));
    }

    /// <summary>The host names the other side the winner when a side is left empty.</summary>
    public void PlayerLeftCheck()
    {
        if (TeamRaceSetup.LeftWinner(multiplayerMatch) is { } team) Winner(team);
    }

    private void Winner(int team) => multiplayerMatch?.SetupWinner(team, defeatEXP + rewardEXP, goldReward, ModeName);
}
