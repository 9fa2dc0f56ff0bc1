using System.Collections;
using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The life of a two-team mode (the kill race and the boss assault): the hooks on the match controller
/// and the match's start, the set-up a moment after the scene's start (tally, markers, rewards), the
/// empty-team check and the tear-down. A mode adds its own hooks, its match start and its time-out.
/// </summary>
public abstract class TeamRace : NetCallbacks
{
    /// <summary>Seconds from the scene's start to the set-up, and from the match start to the handlers.</summary>
    public const float SetupDelay = 0.1f;

    /// <summary>Which race: the rewards, and the kill race's mode name.</summary>
    public DMType type;

    /// <summary>The match HUD.</summary>
    public MultiplayerUI? ui;

    /// <summary>Points a side needs; also the markers per side.</summary>
    public int killToEnd = 5;

    /// <summary>When set, the kill race never updates the markers; the boss assault does not read it.</summary>
    public bool isFreeForAll;

    /// <summary>The last tally, by team number; the boss assault never changes it.</summary>
    public Dictionary<int, int> teamKills = new();

    /// <summary>The match object's view.</summary>
    public NetView? netView;

    /// <summary>The scene's match controller.</summary>
    public MultiplayerMatch? multiplayerMatch;

    /// <summary>Copies of the catalogue's rewards for this race.</summary>
    public int rewardEXP, goldReward, defeatEXP;

    /// <summary>The mode name of every ending.</summary>
    protected abstract string EndingMode { get; }

    /// <inheritdoc/>
    protected sealed override void OnCreated()
    {
        MatchFSM.OnMatchStarted = null;
        // Raised before the state changes, so this one finds the match not started and does nothing.
        MatchFSM.OnMatchStarted += PlayerLeftCheck;
        StartRoutine(Startup());
    }

    /// <inheritdoc/>
    protected sealed override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        if (multiplayerMatch is not null) multiplayerMatch.onTimeout -= OnTimeout;
        Unhook();
        MatchFSM.OnMatchStarted = null;
        MatchFSM.OnMatchEnded = null;
        MatchFSM.onGameTimeCount = null;
    }

    /// <inheritdoc/>
    public override void OnPlayerLeft(RoomPlayer player) => PlayerLeftCheck();

    /// <inheritdoc/>
    /// <remarks>A host's own departure is announced before the role moves, so the client that takes the
    /// role over checks then for the side that leaver emptied.</remarks>
    public override void OnHostSwitched(RoomPlayer newHost) => PlayerLeftCheck();

    private IEnumerator Startup()
    {
        multiplayerMatch ??= Find.First<MultiplayerMatch>();
        ui ??= Find.First<MultiplayerUI>();
        if (multiplayerMatch is not null) multiplayerMatch.onTimeout += OnTimeout;
        MatchFSM.OnMatchStarted += StartMatch;
        Hook();
        yield return Wait.Seconds(SetupDelay);
        netView = GetComponent<NetView>();
        teamKills = NewTally();
        SetupKillCounter();
        (rewardEXP, goldReward, defeatEXP) = TeamRaceSetup.Rewards(type);
        TeamRaceSetup.PayFrom(multiplayerMatch, rewardEXP, goldReward, defeatEXP);
    }

    /// <summary>Makes the markers of both sides from the HUD's marker template.</summary>
    public void SetupKillCounter() => TeamRaceSetup.SetupKillCounter(ui, killToEnd);

    /// <summary>The match started: the mode's own start a moment later.</summary>
    public void StartMatch() => StartRoutine(StartMatchRoutine());

    /// <summary>The mode's own start, run a moment after the match's.</summary>
    protected abstract IEnumerator StartMatchRoutine();

    /// <summary>The clock ran out.</summary>
    public abstract void OnTimeout();

    /// <summary>The host names the other side the winner when a side is left empty.</summary>
    public void PlayerLeftCheck()
    {
        if (TeamRaceSetup.LeftWinner(multiplayerMatch) is { } team) Winner(team);
    }

    /// <summary>The mode's own hooks, made at the scene's start.</summary>
    protected virtual void Hook() { }

    /// <summary>Undoes the mode's own hooks.</summary>
    protected abstract void Unhook();

    /// <summary>Ends the match with this side the winner, paying the race's rewards.</summary>
    protected void Winner(int team) => multiplayerMatch?.SetupWinner(team, defeatEXP + rewardEXP, goldReward, EndingMode);

    /// <summary>A tally of teams 0, 1 and 2 at 0.</summary>
    protected static Dictionary<int, int> NewTally() => new() { [0] = 0, [1] = 0, [2] = 0 };
}
