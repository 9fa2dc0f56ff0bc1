using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The shared record of the match running on this client: its phase, the clock, the local player's hero,
/// the heroes of the room's players, the pause flag and the events that tell the rest of the game about
/// them. Static for the game code; each game instance keeps its own record. The same remote calls drive
/// every client's copy through the same changes.
/// </summary>
public static class MatchFSM
{
    private static MatchRecord R => GameInstance.Require(nameof(MatchFSM)).State<MatchRecord>();

    /// <summary>The current phase; written through <see cref="ChangeState"/> and <see cref="Reset"/>.</summary>
    public static MatchState state => R.state;

    /// <summary>Seconds left on the match clock; written through <see cref="SetGameTime"/>.</summary>
    public static int gameTime => R.gameTime;

    /// <summary>The local player's own hero, written by its view; never cleared here.</summary>
    public static CharModel? localPlayer { get => R.localPlayer; set => R.localPlayer = value; }

    /// <summary>The hero of each room player, rebuilt by <see cref="SetupMultiplayerPlayer"/>.</summary>
    public static Dictionary<RoomPlayer, CharModel> players { get => R.players; set => R.players = value; }

    /// <summary>False when matchmaking starts a search, true in a party room.</summary>
    public static bool searchFriends { get => R.searchFriends; set => R.searchFriends = value; }

    /// <summary>Raised when the state becomes <see cref="MatchState.STARTED"/>, before it is stored.</summary>
    public static Action? OnMatchStarted { get => R.OnMatchStarted; set => R.OnMatchStarted = value; }

    /// <summary>Raised when the state becomes <see cref="MatchState.ENDED"/>, before it is stored.</summary>
    public static Action? OnMatchEnded { get => R.OnMatchEnded; set => R.OnMatchEnded = value; }

    /// <summary>Raised by every <see cref="SetGameTime"/> with the new clock value.</summary>
    public static Action<int>? onGameTimeCount { get => R.onGameTimeCount; set => R.onGameTimeCount = value; }

    /// <summary>Raised by every write of <see cref="IsPaused"/> with the new flag.</summary>
    public static Action<bool>? OnMatchPause { get => R.OnMatchPause; set => R.OnMatchPause = value; }

    /// <summary>True while the host's heartbeat is lost: movement, firing and hit-point writes wait. Every
    /// write raises <see cref="OnMatchPause"/>, also with an unchanged value.</summary>
    public static bool IsPaused
    {
        get => R._isPaused;
        set
        {
            var r = R;
            r._isPaused = value;
            r.OnMatchPause?.Invoke(value);
        }
    }

    /// <summary>Moves to <paramref name="newState"/>. The start or end event is raised first, and only on a
    /// real change, so a subscriber still reads the old state; a repeated value raises nothing.</summary>
    public static void ChangeState(MatchState newState)
    {
        var r = R;
        if (newState == MatchState.STARTED && r.OnMatchStarted is { } started && r.state != MatchState.STARTED) started();
        else if (newState == MatchState.ENDED && r.OnMatchEnded is { } ended && r.state != MatchState.ENDED) ended();
        r.state = newState;
    }

    /// <summary>Back to <see cref="MatchState.WAITING"/> with no subscribers of the start, end and clock events.
    /// The pause flag is the heartbeat's and the offline level start's to write.</summary>
    public static void Reset()
    {
        var r = R;
        r.onGameTimeCount = null;
        r.OnMatchStarted = null;
        r.OnMatchEnded = null;
        r.state = MatchState.WAITING;
    }

    /// <summary>A level played alone starts: not paused and waiting, the events left as they are.</summary>
    public static void StartOffline()
    {
        IsPaused = false;
        R.state = MatchState.WAITING;
    }

    /// <summary>Stores the clock and raises <see cref="onGameTimeCount"/> with it.</summary>
    public static void SetGameTime(int value)
    {
        var r = R;
        r.gameTime = value;
        r.onGameTimeCount?.Invoke(value);
    }

    /// <summary>Maps each room player, in room order, to the first hero of the scene whose owning player has
    /// its actor number; heroes whose player is not known yet are skipped.</summary>
    public static void SetupMultiplayerPlayer()
    {
        var map = new Dictionary<RoomPlayer, CharModel>();
        R.players = map;
        var heroes = Find.All<CharModel>();
        var room = Network.Room;
        if (room is null) return;
        foreach (var p in room.Players)
        {
            foreach (var hero in heroes)
            {
                if (hero.netPlayer is { } owner && owner.ActorNumber == p.ActorNumber && !map.ContainsKey(p)) map.Add(p, hero);
            }
        }
    }

    /// <summary>The host hands its role to the player after it in actor order (the lowest after the highest)
    /// when the room holds more than one player.</summary>
    public static void ChangeHostClientifAvailble()
    {
        if (!Network.IsHost || Network.Room is not { PlayerCount: > 1 } room || Network.Host is not { } host) return;
        var players = room.Players;
        var next = players.FirstOrDefault(p => p.ActorNumber > host.ActorNumber) ?? players[0];
        Network.Session.SetHost(next);
    }
}
