using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

public sealed partial class MultiplayerMatch
{
    /// <summary>Real seconds between the countdown call and the HUD's countdown.</summary>
    public const float CountdownLeadSeconds = 1f;

    /// <summary>Real seconds of the HUD's countdown before the match state is sent.</summary>
    public const float CountdownSeconds = 6f;

    /// <summary>Seconds without a start after which the host closes the room.</summary>
    public const float RoomWatchdogSeconds = 40f;

    /// <summary>Seconds from the closing by the room watchdog to the return to "Loading".</summary>
    public const float RoomLeaveSeconds = 10f;

    /// <summary>The height at which a hero is first placed.</summary>
    public const float PlacementHeight = 0.8f;

    /// <summary>Logged before the team number of a hero that has no team spawn.</summary>
    public const string NoTeamSpawn = "ALGUM JOGADOR ENTROU COM O ID MAIOR DO QUE A QUANTIDADE DE SPAWN ";

    /// <summary>Every client: hides the wait screen, runs the HUD's countdown and then sends the started state.</summary>
    [RemoteCall]
    public void RPCStartCountdown() => StartRoutine(Countdown());

    /// <summary>Every client: places this client's own hero (first placement, then a respawn point when asked).</summary>
    [RemoteCall]
    public void RPCSetSetupPlayerPosition(bool respawn) => Place(respawn);

    /// <summary>Every client: the match state that a client's countdown sent.</summary>
    [RemoteCall]
    public void SetState(int value)
    {
        if (!Enum.IsDefined(typeof(MatchState), value))
        {
            Log.Warning(MatchLog.Channel, $"Match state {value} does not exist; ignored.");
            return;
        }
        var state = (MatchState)value;
        Log.Info(MatchLog.Channel, "RPC STATE " + state);
        // A match that has ended stays ended: a winner named during the countdown is not undone by its end.
        if (MatchFSM.state == MatchState.ENDED) return;
        MatchFSM.ChangeState(state);
    }

    /// <summary>The HUD's end of the death countdown: places the own hero at a respawn point and revives it.</summary>
    public void RespawnPlayer()
    {
        Place(true);
        if (charModel is { } hero && hero.IsOwnedHere && respawnOnDeath && !hero.isBot) hero.onRespawn?.Invoke(hero);
    }

    /// <summary>Leaves the match: destroys the local hero everywhere, leaves the room and returns to "Loading".</summary>
    public void LeaveRoom()
    {
        Log.Info(MatchLog.Channel, "LEAVING ROOM!");
        if (MatchFSM.localPlayer is { } hero && hero.Object.IsAlive) Network.Destroy(hero.Object);
        Network.Session.LeaveRoom();
        Network.Session.LeaveLobby();
        Scenes.Load(SceneNames.Loading);
    }

    /// <inheritdoc/>
    public override void OnPlayerEntered(RoomPlayer player) =>
        Log.Info(MatchLog.Channel, string.Create(CultureInfo.InvariantCulture,
            $"PLAYER JOINED {player.NickName} {Network.Room?.PlayerCount ?? 0}/{playersCountToFind}"));

    /// <inheritdoc/>
    public override void OnHostSwitched(RoomPlayer newHost)
    {
        // Every client hands the bots over; the session refuses it where this client does not control them.
        multiplayerBotHandler?.RefreshBots();
        foreach (var bot in multiplayerBotHandler?.bots ?? Array.Empty<BotControl>())
        {
            if (bot.Alive() && bot.GetComponent<NetView>() is { } botView) botView.TransferOwnership(newHost);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        MatchFSM.OnMatchPause = null;
        MatchFSM.OnMatchStarted -= RefreshPlayer;
    }

    private IEnumerator BotWait()
    {
        yield return Wait.Seconds(timeToBot);
        if (MatchFSM.state == MatchState.STARTED) yield break;
        // A client that becomes host later closes the room then, even during the match.
        while (!Network.IsHost) yield return Wait.Seconds(2f);
        Log.Info(MatchLog.Channel, "BOT TIMER OVER");
        CloseRoom();
    }

    private IEnumerator HostStart()
    {
        while (!Network.IsHost) yield return Wait.Seconds(1f);
        if (PastSetup) yield break;
        var full = false;
        while (Network.Room is { IsOpen: true })
        {
            yield return Wait.Seconds(1f);
            if (Network.Room is not { } room) yield break;
            Log.Info(MatchLog.Channel, "ROOM STATUS" + room.IsOpen);
            if (!room.IsOpen && room.PlayerCount == playersCountToFind)
            {
                Log.Info(MatchLog.Channel, "Room full of players!");
                full = true;
            }
        }
        if (PastSetup) yield break;
        while (!full)
        {
            var bots = multiplayerBotHandler?.bots.Length ?? 0;
            if (Network.IsHost && (Network.Room?.PlayerCount ?? 0) + bots < playersCountToFind)
            {
                CreatePlayerObject(true);
                yield return Wait.Frame;
            }
            full = IsMatchFull();
            yield return Wait.Frame;
        }
        while (true)
        {
            while (!Network.IsHost)
            {
                if (PastSetup) yield break;
                yield return Wait.Seconds(1f);
            }
            if (!PastSetup) StartForEveryone();
            yield break;
        }
    }

    // A match that has started, or already ended, is past its set-up: a client that becomes host after
    // that (the host left during the match or its results) neither fills places nor counts down again.
    private static bool PastSetup => MatchFSM.state != MatchState.WAITING;

    private bool IsMatchFull() => isTeamGame
        ? playersCountInT1 >= playersCountToFind / 2 && playersCountInT2 >= playersCountToFind / 2
        : Find.All<CharModel>().Count >= playersCountToFind;

    private void StartForEveryone()
    {
        if (View is not { } matchView) return;
        var heroes = Find.All<CharModel>();
        if (!isTeamGame && isSplitSpawn)
        {
            for (var n = 0; n < heroes.Count; n++)
            {
                if (heroes[n].netView is { } heroView) matchView.CallBuffered(nameof(SetPlayerTeam), CallTarget.AllViaServer, Buffering.Append, n, heroView.ViewId);
            }
        }
        multiplayerBotHandler?.RefreshBots();
        foreach (var bot in multiplayerBotHandler?.bots ?? Array.Empty<BotControl>())
        {
            if (!bot.Alive()) continue;
            bot.spawnHandler = spawnHandler;
            bot.SetToSpawnPosition();
        }
        matchView.Call(nameof(RPCStartCountdown), CallTarget.AllViaServer);
        matchView.Call(nameof(RPCSetSetupPlayerPosition), CallTarget.AllViaServer, false);
    }

    private IEnumerator RoomWatchdog()
    {
        yield return Wait.Seconds(RoomWatchdogSeconds);
        while (true)
        {
            if (Network.IsHost)
            {
                if (MatchFSM.state != MatchState.WAITING) yield break;
                CloseRoom();
                yield return Wait.Seconds(RoomLeaveSeconds);
                if (MatchFSM.state == MatchState.WAITING) Scenes.Load(SceneNames.Loading);
                yield break;
            }
            yield return Wait.Seconds(1f);
            if (MatchFSM.state is MatchState.STARTED or MatchState.ENDED) yield break;
        }
    }

    private IEnumerator Countdown()
    {
        matchmakingScreen?.Object.SetActive(false);
        yield return Wait.RealSeconds(CountdownLeadSeconds);
        multiplayerUI?.DisableSearchPanel();
        startUI?.StartCountdown();
        yield return Wait.RealSeconds(CountdownSeconds);
        while (!Network.IsHost && MatchFSM.state != MatchState.STARTED) yield return Wait.Seconds(1f);
        View?.CallBuffered(nameof(SetState), CallTarget.AllViaServer, Buffering.ReplaceLast, (int)MatchState.STARTED);
    }

    private static void CloseRoom()
    {
        if (Network.Room is not { } room) return;
        room.IsOpen = false;
        room.IsVisible = false;
    }

    private void Place(bool respawn)
    {
        if (charModel is not { } hero || !hero.Object.IsAlive) return;
        if (!spawned)
        {
            var n = hero.team;
            Vector3 point;
            if (spawnHandler is { } spawns && n >= 0 && n < spawns.teamSpawns.Count)
            {
                var at = spawns.teamSpawns[n].Position;
                point = isSplitSpawn
                    ? new Vector3(at.X, PlacementHeight, at.Z)
                    : new Vector3(at.X + Rng.Range(-1, 1), PlacementHeight, at.Z + Rng.Range(-1, 1));
            }
            else
            {
                Log.Error(MatchLog.Channel, NoTeamSpawn + n);
                point = Vector3.Zero;
            }
            MoveHero(hero, point);
            spawned = true;
        }
        if (!respawnOnDeath) onDeathOver?.Invoke(true);
        else if (respawn && spawnHandler?.GetRandomSpawn() is { } spawn) MoveHero(hero, spawn.Position);
    }

    // The controller stops the hero's agent and warps it; a hero without one is moved.
    private static void MoveHero(CharModel hero, Vector3 point)
    {
        if (hero.CharControler is { } controller) controller.ChangePosition(point);
        else hero.Transform.Position = point;
    }
}
