using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Net;
using Quorvane.Testing;
using Quorvane.Testing.Net;

namespace Quorvane.Game.Tests.Support;

/// <summary>
/// Game instances on the in-memory relay, each signed in to one in-process backend with its player data,
/// catalogue and account loaded by the managers themselves and its player properties written at
/// connection as the loading sequence does, on the repository's content. Rooms load the
/// empty match scene <see cref="Arena"/>; network objects are made from the content's templates.
/// </summary>
public sealed class SignedInCluster : IDisposable
{
    /// <summary>The empty scene a room loads.</summary>
    public const string Arena = "TestArena";

    /// <summary>The room every client enters.</summary>
    public const string RoomName = "room";

    private static readonly Lazy<ContentDatabase> Db = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    private readonly List<SignedInClient> clients = new();

    public SignedInCluster([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Backend = TestBackend.Sqlite();
        Cluster = new NetCluster(test: test);
    }

    /// <summary>The backend behind every client.</summary>
    public TestBackend Backend { get; }

    /// <summary>The relay and the instances.</summary>
    public NetCluster Cluster { get; }

    /// <summary>Templates of network objects come from the content: one registration per path.</summary>
    public void UseTemplate(string path) => Cluster.AddTemplate(path, i => ContentLibrary.Of(i).Template(path)!);

    /// <summary>A new device signed in, its data loaded, connected to the lobby as <paramref name="nickName"/>.</summary>
    public SignedInClient Add(string nickName, Action<GameInstance>? setup = null)
    {
        var account = Backend.SignIn("device-" + nickName);
        ServiceLink link = null!;
        var client = Cluster.AddClient(i =>
        {
            ContentLibrary.Attach(i, Db.Value);
            link = new ServiceLink(i, account);
            i.State<DataLinks>().Backend = link;
            i.Scenes.Register(Arena, _ => { });
            setup?.Invoke(i);
        });
        var player = false;
        var catalogue = false;
        var accountLoaded = false;
        client.Do(() =>
        {
            PlayerData.Instance.OnDataLoaded += () => player = true;
            MetaData.Instance.onDataLoaded += () => catalogue = true;
            AccountData.Instance.onDataLoaded += () => accountLoaded = true;
            PlayerData.Instance.UpdateData();
            MetaData.Instance.UpdateAllMetadata();
            AccountData.Instance.LoadData(false);
        });
        Cluster.RunUntil(() => player && catalogue && accountLoaded, 5, $"{nickName}'s data loaded");
        // As the loading sequence does: the player's properties ("Team" = 0 ...) are written at connection.
        client.Do(() => Quorvane.Game.Match.NetPlayerSetup.Of(client.Instance).Prepare(PlayerData.Instance.equippedHeroSkin));
        Cluster.Connect(client, nickName);
        var signedIn = new SignedInClient(client, account, link);
        clients.Add(signedIn);
        return signedIn;
    }

    /// <summary>Enters the room (the first creates it and is host) and waits until its scene is loaded.</summary>
    public void EnterRoom(SignedInClient client, bool create = false)
    {
        client.Do(() =>
        {
            var s = client.Session;
            s.JoinedRoom += () => s.LoadRoomScene(Arena);
            if (create) s.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 8 });
            else s.JoinRoom(RoomName);
        });
        Cluster.RunUntil(() => client.Session.InRoom && !client.Session.IsHoldingMessages, 5, $"{client.Client.Instance.Name} in the room");
    }

    /// <summary>Clients with these nicknames in one room; the first is host.</summary>
    public SignedInClient[] Room(params string[] nickNames)
    {
        var made = new SignedInClient[nickNames.Length];
        for (var i = 0; i < nickNames.Length; i++)
        {
            made[i] = Add(nickNames[i]);
            EnterRoom(made[i], create: i == 0);
        }
        return made;
    }

    /// <summary>Creates a player object of <paramref name="template"/> on every client, owned by <paramref name="client"/>.</summary>
    public SceneObject Spawn(SignedInClient client, string template) =>
        client.Get(() => client.Session.Instantiate(template, Vector3.Zero, Quaternion.Identity)!);

    /// <summary>The copy of a network object on <paramref name="client"/>, by the view id it has everywhere.</summary>
    public static T CopyOn<T>(SignedInClient client, SceneObject original) where T : class
    {
        var id = original.GetComponent<NetView>()!.ViewId;
        return client.Get(() => client.Session.FindView(id)!.GetComponent<T>()!);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Cluster.Dispose();
        Backend.Dispose();
    }
}
