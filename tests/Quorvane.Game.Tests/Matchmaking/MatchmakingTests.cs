/*
 * Drives the matchmaking component from a search through filtered random joins to a created or
 * joined room and its map. Connected gives each client a menu scene with one component and its
 * pool, connects it and lets the cluster settle. Tests then act on a client inside Do, advance all
 * clients together with the cluster's run methods, and read game state through Get. Many
 * assertions count log lines such as "JOIN RANDOM " and "FIND MATCH: ", so a change to those texts
 * in the component breaks tests here.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Quorvane.Testing.Net;
using Xunit;

namespace Quorvane.Game.Tests.Matchmaking;

/// <summary>Searches of the matchmaking component on clients of the in-memory relay.</summary>
public sealed class MatchmakingTests
{
    private const string Menu = "Menu";

    /// <summary>
    /// Each configuration has its own mode, size and single map, so the mode of a room is enough to
    /// tell which entry it was made from.
    /// </summary>
    private static readonly RoomConfiguration Duel = new() { maxPlayers = 2, modeID = 1, modeSceneMaps = ["MapA"] };
    private static readonly RoomConfiguration Teams = new() { maxPlayers = 4, modeID = 2, modeSceneMaps = ["MapB"] };
    private static readonly RoomConfiguration Royale = new() { maxPlayers = 8, modeID = 3, modeSceneMaps = ["MapC"] };

    /// <summary>A client whose menu holds one matchmaking component with <paramref name="pool"/>, and the three maps.</summary>
    private static ClusterClient AddClient(NetCluster cluster, params RoomConfiguration[] pool) => cluster.AddClient(i =>
    {
        i.Scenes.Register(Menu, scene => scene.CreateObject("Search").AddComponent<ConnectAndJoinRandom>().roomPool = pool);
        foreach (var map in new[] { "MapA", "MapB", "MapC" }) i.Scenes.Register(map, scene => MapScene.Build(scene));
        // Loaded last, because the menu and the maps have to be registered before a scene change
        // can find them.
        i.Scenes.Load(Menu);
    });

    private static ConnectAndJoinRandom Search(ClusterClient client) => client.Get(() => Find.First<ConnectAndJoinRandom>()!);

    /// <summary>
    /// Reads pool indexes from the log in order of attempt. A line starting "JOIN RANDOM 2:" splits
    /// at the blanks, its third part is "2:", and without the colon it parses to 2. Any other shape
    /// of the line makes the parse throw.
    /// </summary>
    private static List<int> EntriesTried(ClusterClient client) => client.Game.LogsContaining("JOIN RANDOM ")
        .Select(r => int.Parse(r.Text.Split(' ')[2].TrimEnd(':'), System.Globalization.CultureInfo.InvariantCulture)).ToList();

    private static ClusterClient Connected(NetCluster cluster, string name, params RoomConfiguration[] pool)
    {
        var client = AddClient(cluster, pool);
        cluster.Connect(client, name);
        cluster.Run(2);
        return client;
    }

    /// <summary>
    /// The comparison in the filter is strict, so a size of 8 has to be written as "C1 &lt; 9" for
    /// a C1 of 8 still to match.
    /// </summary>
    [Theory]
    [InlineData(3, 8, "C0 = 3 AND C1 < 9")]
    [InlineData(2, 4, "C0 = 2 AND C1 < 5")]
    [InlineData(1, 2, "C0 = 1 AND C1 < 3")]
    public void TheLobbyFilterNamesTheModeAndOneMoreThanTheRoomSize(int mode, int players, string filter) =>
        Assert.Equal(filter, ConnectAndJoinRandom.Filter(new RoomConfiguration { modeID = mode, maxPlayers = players }));

    [Fact]
    public void APoolOfThreeWithNoRoomsTriesEachEntryOnceFromARandomStartThenCreatesOneListedRoom()
    {
        using var cluster = new NetCluster();
        var searcher = Connected(cluster, "Ana", Duel, Teams, Royale);
        var observer = Connected(cluster, "Obi", Duel);

        searcher.Do(() => Search(searcher).FindMatch());
        cluster.RunUntil(() => searcher.Session.InRoom, 3, "the created room");

        var tried = EntriesTried(searcher);
        Assert.Equal(3, tried.Count);
        // The start is random but the order after it is fixed and wraps: a start at 2 gives 2, 0,
        // 1. Expectations are therefore built from the first index seen.
        Assert.Equal(new[] { tried[0], (tried[0] + 1) % 3, (tried[0] + 2) % 3 }, tried);
        Assert.Equal(3, searcher.Game.LogsContaining("Join random failed (NoMatchFound)").Count);

        var room = searcher.Session.Room!;
        var mode = room.GetInt(RoomNames.Mode);
        // The test can't know which entry the room was made from, so it finds it by the room's
        // mode and checks map, size and filter columns against that entry.
        var entry = new[] { Duel, Teams, Royale }.Single(e => e.modeID == mode);
        Assert.Equal(entry.modeSceneMaps[0], room.GetString(RoomNames.Map));
        Assert.Equal(mode, room.GetInt(RoomNames.C0));
        Assert.Equal(1, room.GetInt(RoomNames.C1));
        Assert.Equal(entry.maxPlayers, room.MaxPlayers);
        Assert.True(searcher.Session.IsHost);
        cluster.RunUntil(() => searcher.Get(() => Scenes.ActiveName) == entry.modeSceneMaps[0], 1, "the room's map");

        // The lobby lists only the two filter columns.
        IReadOnlyList<RoomInfo>? rooms = null;
        // Subscribed before the request, so the answer can't be missed. Null means no answer yet,
        // which an empty list would not.
        observer.Session.RoomListUpdated += list => rooms = list;
        observer.Do(() => observer.Session.RequestRoomList(Network.RankedLobby, ""));
        cluster.RunUntil(() => rooms is not null, 1, "the room list");
        // Single also asserts that the three attempts left just one room behind. The keys are
        // sorted because a dictionary promises no order.
        Assert.Equal(new[] { RoomNames.C0, RoomNames.C1 }, rooms!.Single().ListedProperties.Keys.Order());
    }

    [Fact]
    public void ASecondSearchJoinsTheRoomAndBothLoadItsMapWithTheMessagesHeldUntilItStarted()
    {
        using var cluster = new NetCluster();
        var host = Connected(cluster, "Ana", Duel);
        var joiner = Connected(cluster, "Bo", Duel);

        host.Do(() => Search(host).FindMatch());
        cluster.RunUntil(() => host.Get(() => Scenes.ActiveName) == "MapA", 3, "the host's map");
        cluster.Run(2);
        // Sent while the host is alone. The joiner can only get it from the room's buffer, which
        // is what puts a message in its way while its map is still loading.
        host.Do(() => Find.First<NetView>()!.CallBuffered(nameof(MapScene.Note), CallTarget.AllViaServer, Buffering.Append, "before the joiner"));
        cluster.Run(2);

        joiner.Do(() =>
        {
            // Sets a type other than the mode 1 of Duel, so that the Mode1x1 asserted below has to
            // come from the search and not from an earlier value.
            DataModels.MatchData.SetCurrentMatchType(3);
            Search(joiner).FindMatch();
        });
        // The pattern is false for null too, so the wait also covers the time before the joiner's
        // map exists.
        cluster.RunUntil(() => joiner.Get(() => Find.First<MapScene>()) is { Notes.Count: > 0 }, 3, "the buffered call on the joiner's map");

        Assert.Equal(host.Session.Room!.Name, joiner.Session.Room!.Name);
        // One attempt and no failure: the first filter already matched the host's room, and no
        // second room was made.
        Assert.Single(EntriesTried(joiner));
        Assert.Empty(joiner.Game.LogsContaining("Join random failed"));
        var notes = joiner.Get(() => Find.First<MapScene>()!.Notes);
        // The suffix is the point of this check. A call delivered as soon as the view existed
        // would read "(not started)".
        Assert.Equal(new[] { "before the joiner (started)" }, notes);
        Assert.Equal(MatchData.MatchType.Mode1x1, joiner.Get(() => DataModels.MatchData.currentMatchType));
        Assert.Equal(2, host.Session.Room!.PlayerCount);
    }

    [Fact]
    public void CallbacksOutsideASearchDoNothing()
    {
        using var cluster = new NetCluster();
        var client = Connected(cluster, "Ana", Duel);
        // The session is used directly and no search is begun, so the component receives a join it
        // did not ask for. Map and mode are filled in so that a reaction would show as a scene
        // change or another match type.
        client.Do(() => client.Session.CreateRoom(null, new RoomOptions { MaxPlayers = 2, Properties = new Dictionary<string, NetValue> { [RoomNames.Map] = "MapA", [RoomNames.Mode] = 3 } }));
        cluster.RunUntil(() => client.Session.InRoom, 2, "the room");
        // No room has C0 = 9, so this request can't succeed and exercises the failure side without
        // a search.
        client.Do(() => client.Session.JoinRandomRoom(2, Network.RankedLobby, "C0 = 9 AND C1 < 3"));
        cluster.Run(10);

        Assert.Equal(Menu, client.Get(() => Scenes.ActiveName));
        Assert.Equal(MatchData.MatchType.Mode1x1, client.Get(() => DataModels.MatchData.currentMatchType));
        Assert.Empty(EntriesTried(client));
    }

    [Fact]
    public void ARoomFoundClosedOnArrivalIsLeftAndTheSearchStartsAgain()
    {
        using var cluster = new NetCluster();
        var client = Connected(cluster, "Ana", Duel);
        client.Do(() =>
        {
            // The room closes before the search looks at its join.
            Find.ObjectByName("Search")!.AddComponent<RoomCloser>();
            var search = Search(client);
            // Switching the search off and on puts its callbacks behind those of RoomCloser, which
            // was added after it. Without this the search would see the room while it is still
            // open.
            search.Enabled = false;
            search.Enabled = true;
            // Stands in for FindMatch: the flag marks a search as running and the room is created
            // from pool entry 0 directly. The one "FIND MATCH: Search" line counted at the end is
            // therefore the restart.
            search.isSearching = true;
            search.CreateRoom(0);
        });
        cluster.RunUntil(() => client.Game.LogsContaining(MatchmakingLog.RoomWasClosed).Count > 0, 2, "the closed room");
        var closed = client.Session.Room?.Name;
        cluster.RunUntil(() => client.Get(() => Scenes.ActiveName) == "MapA", 3, "the map of a new room");

        Assert.NotEqual(closed, client.Session.Room!.Name);
        Assert.True(client.Session.Room.IsOpen);
        Assert.Single(client.Game.LogsContaining("FIND MATCH: Search"));
    }

    [Fact]
    public void ASearchStuckBehindTheIndicatorStartsAgainAfterFifteenSeconds()
    {
        using var cluster = new NetCluster();
        var client = Connected(cluster, "Ana", Duel);
        // The service's answers never come back.
        client.Link.Delay = TimeSpan.FromSeconds(100);
        client.Do(() => Search(client).FindMatch());
        // Stops half a second short of the limit, and the next run ends half a second past it.
        // With a limit of 15 that is 14.5 and 15.5, so the check doesn't hang on the exact tick.
        cluster.RunSeconds(ConnectAndJoinRandom.SearchSeconds - 0.5);
        Assert.Single(client.Game.LogsContaining("FIND MATCH: "));

        cluster.RunSeconds(1);
        Assert.Equal(2, client.Game.LogsContaining("FIND MATCH: ").Count);
        // The indicator must still be up after the restart, with the same message, since the
        // player is still waiting.
        Assert.True(client.Get(() => Modals.Instance.isPopupOpen));
        Assert.Equal(MatchmakingTerms.EnteringMatch, client.Get(() => Modals.Instance.loadingMessage));
    }

    [Fact]
    public void ALostConnectionDuringASearchWarnsWithTheCause()
    {
        using var cluster = new NetCluster();
        var client = Connected(cluster, "Ana", Duel);
        client.Do(() => Search(client).FindMatch());
        // Set up before the disconnect, because the component logs the cause at some later tick,
        // which the wait below allows up to six seconds for.
        client.Game.ExpectError("Cause: ");
        client.Disconnect();
        cluster.RunUntil(() => client.Game.LogsContaining("Cause: ").Count > 0, 6, "the lost connection");
        Assert.Equal(MatchmakingLog.ConnectionWarning, client.Get(() => Modals.Instance.lastWarning));
    }

    /// <summary>Closes the first room joined, as its host may do at any moment.</summary>
    private sealed class RoomCloser : NetCallbacks
    {
        /// <summary>
        /// Limits the closing to one room. Without it the room of the restarted search would be
        /// closed as well, and the search would never reach a map.
        /// </summary>
        private bool done;

        public override void OnJoinedRoom()
        {
            if (done) return;
            done = true;
            Network.Room!.IsOpen = false;
        }
    }

    /// <summary>A map: a scene view that notes the calls it receives and whether the scene had started by then.</summary>
    private sealed class MapScene : Component
    {
        /// <summary>
        /// Set when the scene starts and read by each incoming call, so a note records which of the
        /// two came first.
        /// </summary>
        private bool started;

        public List<string> Notes { get; } = [];

        public static void Build(Scene scene)
        {
            var obj = scene.CreateObject("Match");
            // A fixed id, the same on every client that builds the map, so that a call made on one
            // client's view finds its counterpart on another.
            obj.AddComponent<NetView>().ViewId = 1001;
            obj.AddComponent<MapScene>();
        }

        [RemoteCall]
        public void Note(string text) => Notes.Add(text + (started ? " (started)" : " (not started)"));

        protected override void OnStarted() => started = true;
    }
}
