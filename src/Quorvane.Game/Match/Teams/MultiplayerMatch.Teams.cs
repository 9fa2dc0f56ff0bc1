using System.Collections;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

public sealed partial class MultiplayerMatch
{
    /// <summary>The team number of a hero for which no slot was left.</summary>
    public const int NoSlot = 99;

    /// <summary>Seconds between the looks for the local hero while a team waits for it.</summary>
    public const float HeroWaitSeconds = 0.1f;

    /// <summary>Seconds from a formation refresh or a leaver to the new count of the wait screen.</summary>
    public const float CountRefreshDelay = 0.5f;

    /// <summary>Logged when a known key asks again.</summary>
    public const string TeamAlreadySet = "Player team already set";

    /// <summary>Team games: the slots of team 1; free-for-all: every slot. A slot holds its hero's key or nothing.</summary>
    public string?[] t1Players = Array.Empty<string?>();

    /// <summary>Team games: the slots of team 2; free-for-all: not made.</summary>
    public string?[]? t2Players;

    /// <summary>Taken slots of <see cref="t1Players"/>.</summary>
    public int playersCountInT1 => t1Players.Count(s => !string.IsNullOrEmpty(s));

    /// <summary>Taken slots of <see cref="t2Players"/> (team games).</summary>
    public int playersCountInT2 => t2Players?.Count(s => !string.IsNullOrEmpty(s)) ?? 0;

    /// <summary>Makes the empty slot table: half the match per team, or one slot per hero in a free-for-all.</summary>
    public void MakeSlotTable()
    {
        var count = Math.Max(0, playersCountToFind);
        if (isTeamGame)
        {
            t1Players = new string?[count / 2];
            t2Players = new string?[count / 2];
        }
        else
        {
            t1Players = new string?[count];
            t2Players = null;
        }
    }

    /// <summary>The slot key of a hero: a bot's view id as decimal text, a player's hero its owner's user id.</summary>
    public static string? SlotKey(CharModel hero)
    {
        if (hero.netView is not { } heroView) return null;
        if (hero.isBot) return heroView.ViewId.ToString(CultureInfo.InvariantCulture);
        return heroView.Owner?.UserId;
    }

    /// <summary>Host: gives the hero of that view a slot, tells everyone its team, and refreshes the players.</summary>
    [RemoteCall]
    public void RPCRequestTeam(int viewId, RemoteCallInfo info)
    {
        if (!Network.IsHost || View is not { } matchView) return;
        CharModel? found = null;
        foreach (var hero in Find.All<CharModel>())
        {
            if (hero.netView is not { } heroView || heroView.ViewId != viewId) continue;
            if (!SentByCreator(heroView, info.Sender))
            {
                Log.Warning(MatchLog.Channel, $"A team request for view {viewId} from {info.Sender} was ignored: the hero is not the sender's.");
                continue;
            }
            if (SlotKey(hero) is not { } key) continue;
            var team = RequestTeam(key);
            if (team == NoSlot) Log.Error(MatchLog.Channel, $"No free team slot for '{key}': it plays as team {NoSlot}.");
            matchView.CallBuffered(nameof(SetPlayerTeam), CallTarget.All, Buffering.Append, team, viewId);
            found ??= hero;
        }
        matchView.Call(nameof(RPCSetupMultiplayerPlayers), CallTarget.AllViaServer);
        if (found is null) return;
        var owner = found.netView!.Owner ?? Network.Host;
        if (owner is not null) matchView.CallPlayer(nameof(RPCRefreshFormation), owner);
    }

    /// <summary>Host: the slot of a key, storing and announcing a new one; <see cref="NoSlot"/> when none is free.</summary>
    public int RequestTeam(string key)
    {
        for (var i = 0; i < t1Players.Length; i++)
        {
            if (t1Players[i] == key || isTeamGame && t2Players is { } t2 && i < t2.Length && t2[i] == key)
            {
                Log.Info(MatchLog.Channel, TeamAlreadySet);
                if (!isTeamGame) return i + 1;
                return t1Players[i] == key ? 1 : 2;
            }
        }
        if (isTeamGame)
        {
            if (Take(t1Players, 1, key) is { }) return 1;
            if (t2Players is { } t2 && Take(t2, 2, key) is { }) return 2;
            return NoSlot;
        }
        var order = Enumerable.Range(0, t1Players.Length).Select(i => (Index: i, Draw: Rng.Value)).OrderBy(p => p.Draw).Select(p => p.Index);
        foreach (var i in order)
        {
            if (!string.IsNullOrEmpty(t1Players[i])) continue;
            Store(1, i, key);
            return i + 1;
        }
        return NoSlot;
    }

    /// <summary>Every client: the host's decision for one slot (team 1 fills <see cref="t1Players"/>, else <see cref="t2Players"/>).</summary>
    [RemoteCall]
    public void AddItemToStructure(int team, int slot, string key)
    {
        var slots = team == 1 ? t1Players : t2Players;
        if (slots is null || slot < 0 || slot >= slots.Length)
        {
            Log.Warning(MatchLog.Channel, $"Slot {slot} of team {team} does not exist; '{key}' was not stored.");
            return;
        }
        slots[slot] = key;
    }

    /// <summary>Every client: once its own hero exists, sets the team of the hero of that view when it is its own or this client is the host.</summary>
    [RemoteCall]
    public void SetPlayerTeam(int team, int viewId) => StartRoutine(SetTeamWhenReady(team, viewId));

    /// <summary>Every client: rebuilds the map from players to heroes, the bot list and the wait screen's count.</summary>
    [RemoteCall]
    public void RPCSetupMultiplayerPlayers()
    {
        MatchFSM.SetupMultiplayerPlayer();
        multiplayerBotHandler?.RefreshBots();
        RefreshPlayerCount();
    }

    /// <summary>The hero's owner: refreshes the wait screen's count half a second later.</summary>
    [RemoteCall]
    public void RPCRefreshFormation() => Invoke(nameof(RefreshPlayerCount), CountRefreshDelay);

    /// <summary>Every client: frees the slots of a player who left (sent by every remaining client; repeats change nothing).</summary>
    [RemoteCall]
    public void RPCRemovePlayerTeam(string userId)
    {
        for (var i = 0; i < t1Players.Length; i++)
        {
            if (t1Players[i] == userId) t1Players[i] = null;
            if (isTeamGame && t2Players is { } t2 && i < t2.Length && t2[i] == userId) t2[i] = null;
        }
    }

    /// <inheritdoc/>
    public override void OnPlayerLeft(RoomPlayer player)
    {
        View?.CallBuffered(nameof(RPCRemovePlayerTeam), CallTarget.All, Buffering.Append, player.UserId);
        Network.Session.DestroyPlayerObjects(player);
        Invoke(nameof(RefreshPlayerCount), CountRefreshDelay);
    }

    /// <summary>Hands the wait screen the heroes in the scene over the heroes a full match holds ("3 / 4").</summary>
    public void RefreshPlayerCount() =>
        matchmakingScreen?.ChangeMatchmaking(string.Create(CultureInfo.InvariantCulture, $"{Find.All<CharModel>().Count} / {playersCountToFind}"));

    /// <summary>Refreshes the wait screen's count while the match waits for its players.</summary>
    public void RefreshSingleTeamFormation()
    {
        if (MatchFSM.state == MatchState.WAITING) RefreshPlayerCount();
    }

    private int? Take(string?[] slots, int team, string key)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (!string.IsNullOrEmpty(slots[i])) continue;
            Store(team, i, key);
            return i;
        }
        return null;
    }

    private void Store(int team, int slot, string key)
    {
        (team == 1 ? t1Players : t2Players!)[slot] = key;
        View?.CallBuffered(nameof(AddItemToStructure), CallTarget.All, Buffering.Append, team, slot, key);
    }

    // A player's hero asks from its owner's client; a bot (a room object) from the host's.
    private static bool SentByCreator(NetView heroView, RoomPlayer? sender)
    {
        if (sender is null) return false;
        if (heroView.IsRoomObject) return sender.IsHost;
        return heroView.Owner is { } owner && owner.ActorNumber == sender.ActorNumber;
    }

    private IEnumerator SetTeamWhenReady(int team, int viewId)
    {
        while (charModel is null || !charModel.Object.IsAlive) yield return Wait.Seconds(HeroWaitSeconds);
        foreach (var hero in Find.All<CharModel>())
        {
            if (hero.netView is not { } heroView || heroView.ViewId != viewId) continue;
            var own = heroView.IsMine;
            if (!own && !Network.IsHost) continue;
            hero.team = team;
            if (own && !hero.isBot && Network.LocalPlayer is { } me) me.SetTeam(team);
        }
    }
}
