using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A play button's matchmaking: a search tries to join a random room of each pool entry once, from a
/// random entry on, in the lobby "Ranked" filtered on the mode, and creates a room for a random entry
/// when none could be joined. The room joined (by search or by name) loads its "MAP" scene through the
/// networking package, which holds the room's messages until that scene has started. A search stuck
/// behind the loading indicator for <see cref="SearchSeconds"/> starts again.
/// </summary>
public sealed partial class ConnectAndJoinRandom : NetCallbacks
{
    /// <summary>Seconds a search may stay behind an open popup before it starts again.</summary>
    public const float SearchSeconds = 15f;

    /// <summary>Seconds from a stuck search's clean-up to the new search.</summary>
    public const float RestartDelay = 0.1f;

    /// <summary>The modes this component offers; must hold at least one entry.</summary>
    public RoomConfiguration[] roomPool = Array.Empty<RoomConfiguration>();

    /// <summary>True from the start of a search or a join by name; the component ends with its scene.</summary>
    public bool isSearching;

    /// <summary>Index of the pool entry being tried.</summary>
    public int lastModeTried;

    /// <summary>Entries whose random join failed in this search.</summary>
    public int tryCount;

    /// <summary>Seconds left before a search behind an open popup starts again.</summary>
    public float timeToFailSearch = SearchSeconds;

    /// <summary>Raised when a join by name fails (the room is full, closed or gone), before the random search
    /// takes over; the party hides its waiting popup on it.</summary>
    public Action? onJoinFriendRoomFailed;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        var session = Network.Session;
        if (session.InRoom) session.LeaveRoom();
        if (session.InLobby) session.LeaveLobby();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        timeToFailSearch -= Time.DeltaTime;
        if (timeToFailSearch > 0f || !isSearching || !Modals.Instance.isPopupOpen) return;
        // The restart is asked once; the countdown stays spent until the new search sets it again.
        if (IsInvoking(nameof(FindMatch))) return;
        Log.Info(MatchmakingLog.Channel, "Search stuck: starting again");
        var session = Network.Session;
        if (session.InRoom) session.LeaveRoom();
        if (session.InLobby) session.LeaveLobby();
        Modals.Instance.onLoadEnded?.Invoke();
        Invoke(nameof(FindMatch), RestartDelay);
    }

    /// <summary>Starts a search (the play buttons, the stuck-search restart, a failed join by name).</summary>
    public void FindMatch()
    {
        if (roomPool.Length == 0)
        {
            Log.Error(MatchmakingLog.Channel, $"'{Object.Name}' has no room configuration to search.");
            return;
        }
        isSearching = true;
        Log.Info(MatchmakingLog.Channel, "FIND MATCH: " + Object.Name);
        Modals.ShowLoading(MatchmakingTerms.EnteringMatch);
        tryCount = 0;
        lastModeTried = Rng.Range(0, roomPool.Length);
        JoinRandomMatch();
        timeToFailSearch = SearchSeconds;
        if (AlertHandler.Exists) AlertHandler.Instance.mainMenuFirstTime = false;
    }

    /// <summary>Tries the entry at <see cref="lastModeTried"/>, or creates a room once every entry was tried.</summary>
    public void JoinRandomMatch()
    {
        if (tryCount >= roomPool.Length || Network.InRoom || !isSearching)
        {
            CreateRandomRoom();
            return;
        }
        var entry = roomPool[lastModeTried];
        var filter = Filter(entry);
        Log.Info(MatchmakingLog.Channel, $"JOIN RANDOM {lastModeTried}: {filter}");
        Network.Session.JoinRandomRoom(entry.maxPlayers, Network.RankedLobby, filter);
        DataModels.MatchData.SetCurrentMatchType(entry.modeID);
    }

    /// <summary>While searching, creates a room for an entry drawn from the whole pool.</summary>
    public void CreateRandomRoom()
    {
        if (!isSearching || roomPool.Length == 0) return;
        CreateRoom(Rng.Range(0, roomPool.Length));
    }

    /// <summary>While searching, creates an unnamed room in "Ranked" for the entry at <paramref name="modeIndex"/>.</summary>
    public void CreateRoom(int modeIndex)
    {
        if (!isSearching) return;
        if (modeIndex < 0 || modeIndex >= roomPool.Length)
        {
            Log.Error(MatchmakingLog.Channel, $"'{Object.Name}' has no room configuration {modeIndex}.");
            return;
        }
        var entry = roomPool[modeIndex];
        var maps = entry.modeSceneMaps ?? Array.Empty<string>();
        var map = maps.Length > 0 ? maps[Rng.Range(0, maps.Length)] : "";
        var options = new RoomOptions
        {
            IsOpen = true,
            IsVisible = true,
            MaxPlayers = entry.maxPlayers,
            Properties = new Dictionary<string, NetValue>
            {
                [RoomNames.Map] = map,
                [RoomNames.C0] = entry.modeID,
                [RoomNames.C1] = 1,
                [RoomNames.Mode] = entry.modeID,
            },
            ListedProperties = [RoomNames.C0, RoomNames.C1],
        };
        Network.Session.CreateRoom(null, options, Network.RankedLobby);
        DataModels.MatchData.SetCurrentMatchType(entry.modeID);
    }

    /// <summary>The lobby filter of an entry: its mode, and fewer than its maximum + 1 in "C1".</summary>
    public static string Filter(RoomConfiguration entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{RoomNames.C0} = {entry.modeID} AND {RoomNames.C1} < {entry.maxPlayers + 1}");
}
