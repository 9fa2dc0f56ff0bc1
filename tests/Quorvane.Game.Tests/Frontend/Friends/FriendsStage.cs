using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Net;
using Quorvane.Testing;
using Quorvane.Testing.Net;

namespace Quorvane.Game.Tests.Frontend.Friends;

/// <summary>
/// Players on one in-process backend and one relay: each with its account, its push channel, its
/// networking id registered with the backend, and the real main menu loaded.
/// </summary>
internal sealed class FriendsStage : IDisposable
{
    public const string FriendsScreen = "FriendsMenu";

    public FriendsStage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Cluster = new NetCluster(test: test);
    }

    public TestBackend Backend { get; } = TestBackend.Sqlite();

    public NetCluster Cluster { get; }

    public sealed record Player(string Name, TestAccount Account, ClusterClient Client, ServiceLink Link)
    {
        public string Id => Account.UserId;

        public string Code => Account.Account().ScriptData.GetString("UID")!;

        public string NetId => Client.Session.UserId;

        public T Get<T>(Func<T> read) => Client.Get(read);

        public void Do(Action action) => Client.Do(action);

        public FriendList Screen => Client.Get(() => Find.First<MainMenuControl>()!.huds.Single(h => h.Name == FriendsScreen).GetComponent<FriendList>()!);
    }

    /// <summary>An account with a name, not playing: for friends who are offline or only send requests.</summary>
    public TestAccount Account(string name)
    {
        var account = Backend.SignIn();
        Assert.Null(account.ChangeName(name));
        return account;
    }

    /// <summary>A player connected to the relay, in the lobby, with the main menu set up.</summary>
    public Player Join(string name, bool menu = true)
    {
        var account = Account(name);
        ServiceLink link = null!;
        var client = Cluster.AddClient(i =>
        {
            ContentLibrary.Attach(i, StartupContent.Db.Value);
            BackKey.Of(i);
            link = new ServiceLink(i, account);
            i.State<DataLinks>().Backend = link;
        });
        // A player without the menu has no canvas for the friend request popup: it stays off the push channel.
        if (menu) link.OpenPush();
        Cluster.Connect(client, name);
        Assert.False(account.Event(EventKeys.PartySetNetId, (AttributeNames.NetId, client.Session.UserId)).HasErrors);
        client.Do(() =>
        {
            MessagesHandler.Instance.SetupEvent();
            AccountData.Instance.displayName = name;
            AccountData.Instance.userID = account.Account().ScriptData.GetString("UID")!;
            if (menu) Scenes.Load(SceneNames.MainMenu);
        });
        if (menu) Cluster.RunUntil(() => client.Get(() => Find.First<MainMenuControl>() is { IsSetUp: true }), 3, name + "'s menu set up");
        return new Player(name, account, client, link);
    }

    /// <summary>Makes two accounts friends on the backend.</summary>
    public static void Befriend(TestAccount a, TestAccount b)
    {
        Assert.False(a.Event(EventKeys.FriendRequest, (AttributeNames.PlayerId, b.UserId)).HasErrors);
        Assert.False(b.Event(EventKeys.AcceptFriendRequest, (AttributeNames.UserIdAccept, a.UserId)).HasErrors);
    }

    /// <summary>Sends a friend request on the backend.</summary>
    public static void Request(TestAccount from, TestAccount to) =>
        Assert.False(from.Event(EventKeys.FriendRequest, (AttributeNames.PlayerId, to.UserId)).HasErrors);

    /// <summary>Opens the friends screen and runs the step in which it starts.</summary>
    public void OpenFriends(Player p)
    {
        p.Do(() => Find.First<MainMenuControl>()!.OpenMenu(FriendsScreen));
        Cluster.Run(1);
    }

    public void CloseFriends(Player p) => p.Do(() => Find.First<MainMenuControl>()!.OpenMenu(MainFrontend));

    private const string MainFrontend = MainMenuScreens.Main;

    /// <summary>Runs until the player's screen shows this many rows.</summary>
    public void RunUntilRows(Player p, int rows) =>
        Cluster.RunUntil(() => p.Screen.friendsGO.Count == rows, 5, $"{rows} rows on {p.Name}'s screen");

    public void Dispose()
    {
        Cluster.Dispose();
        Backend.Dispose();
    }
}
