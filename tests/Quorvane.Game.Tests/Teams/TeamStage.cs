using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Testing.Net;
using Xunit;

namespace Quorvane.Game.Tests.Teams;

/// <summary>
/// An online match scene built in code on every client of a cluster: the match object with its view and
/// slot table, the bot handler, four respawn points 40 apart, and the heroes' and bots' templates (a hub
/// and a collider tagged "Player"). The first client creates the room, the others join it.
/// </summary>
internal sealed class TeamStage : IDisposable
{
    public const string Arena = "Arena";
    public const string HeroPath = "Hero";
    public const string BotPath = "HeroBot";
    public const int MatchViewId = 9001;

    private readonly int playersCountToFind;
    private readonly bool isTeamGame;
    private string? roomName;

    public TeamStage(int playersCountToFind, bool isTeamGame = true, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        this.playersCountToFind = playersCountToFind;
        this.isTeamGame = isTeamGame;
        Cluster = new NetCluster(test: test);
        Cluster.AddTemplate(HeroPath, i => HeroTemplate(i, isBot: false));
        Cluster.AddTemplate(BotPath, i => HeroTemplate(i, isBot: true));
    }

    public NetCluster Cluster { get; }

    /// <summary>Adds a client, connects it, enters the arena and the room (created by the first client).</summary>
    public ClusterClient Join(string name)
    {
        var client = Cluster.AddClient(i =>
        {
            i.Scenes.Register(Arena, BuildArena);
            // Signed in, so the match stays in its scene.
            i.State<Quorvane.Game.Data.DataLinks>().Backend = new Quorvane.Game.Tests.Data.Support.ScriptedLink(i);
        });
        Cluster.Connect(client, name);
        // As the connection does in the game: every player carries "Team" from the start.
        client.Do(() => client.Session.LocalPlayer!.SetProperties(new Dictionary<string, Quorvane.Net.Protocol.NetValue> { [Quorvane.Net.Protocol.RoomNames.Team] = 0 }));
        client.Do(() => Scenes.Load(Arena));
        Cluster.Run(2);
        // These tests make the heroes and drive the slots themselves: the match's own set-up (its hero,
        // the bot wait, the start) is stopped before it makes anything.
        client.Do(() =>
        {
            var match = Match(client);
            Assert.True(match.IsStarted && match.charModel is null);
            match.StopAllRoutines();
        });
        if (roomName is null)
        {
            client.Do(() => client.Session.CreateRoom(null, new RoomOptions { MaxPlayers = 8 }));
            Cluster.RunUntil(() => client.Session.InRoom, 2, $"{name}'s room");
            roomName = client.Session.Room!.Name;
        }
        else
        {
            client.Do(() => client.Session.JoinRoom(roomName));
            Cluster.RunUntil(() => client.Session.InRoom, 2, $"{name} in the room");
        }
        Cluster.Run(3);
        return client;
    }

    public static MultiplayerMatch Match(ClusterClient client) => client.Get(() => Find.First<MultiplayerMatch>()!);

    /// <summary>Makes the client's own hero over the network, as its match does (unless it is not to know it yet), and asks the host for its slot.</summary>
    public CharModel CreateHero(ClusterClient client, bool known = true) => client.Get(() =>
    {
        var hero = Network.Instantiate(HeroPath, Vector3.Zero, Quaternion.Identity)!.GetComponent<CharModel>()!;
        var match = Find.First<MultiplayerMatch>()!;
        if (known) match.charModel = hero;
        match.View!.Call(nameof(MultiplayerMatch.RPCRequestTeam), Quorvane.Net.Protocol.CallTarget.Host, hero.netView!.ViewId);
        return hero;
    });

    /// <summary>The table as "t1|t2" with the players' nicknames in place of their user ids.</summary>
    public string Table(ClusterClient client) => client.Get(() =>
    {
        var match = Find.First<MultiplayerMatch>()!;
        var names = client.Session.Room!.Players.ToDictionary(p => p.UserId, p => p.NickName);
        string Show(string?[]? slots) => slots is null ? "-" : string.Join(",", slots.Select(s => string.IsNullOrEmpty(s) ? "_" : names.GetValueOrDefault(s, s)));
        return Show(match.t1Players) + "|" + Show(match.t2Players);
    });

    /// <summary>Each hero's team as this client sees it, by object name.</summary>
    public static Dictionary<string, int> Teams(ClusterClient client) => client.Get(() =>
        Find.All<CharModel>().ToDictionary(h => h.NickName + "#" + h.netView!.ViewId, h => h.team));

    public void Dispose() => Cluster.Dispose();

    private void BuildArena(Scene scene)
    {
        var spawns = scene.CreateObject("SpawnHandler").AddComponent<SpawnHandler>();
        for (var i = 0; i < 3; i++) spawns.teamSpawns.Add(Point(scene, "Team" + i, new Vector3(5f * i, 0f, 0f)));
        for (var i = 0; i < 4; i++) spawns.randomSpawns.Add(Point(scene, "Respawn" + i, new Vector3(40f * i, 0f, 40f)));
        var screen = scene.CreateObject("MatchmakingScreen");
        var count = screen.AddComponent<MatchmakingScreen>();
        count.countText = scene.CreateObject("Count").AddComponent<Label>();
        scene.CreateObject("BotHandler").AddComponent<MultiplayerBotHandler>().botPrefab = BotPath;
        var obj = scene.CreateObject("Match");
        obj.AddComponent<NetView>().ViewId = MatchViewId;
        var match = obj.AddComponent<MultiplayerMatch>();
        match.playersCountToFind = playersCountToFind;
        match.isTeamGame = isTeamGame;
    }

    private static Transform Point(Scene scene, string name, Vector3 at)
    {
        var point = scene.CreateObject(name);
        point.Transform.Position = at;
        return point.Transform;
    }

    private static SceneObject HeroTemplate(GameInstance instance, bool isBot)
    {
        var hero = SceneObject.CreatePrototype(instance, isBot ? BotPath : HeroPath);
        hero.Tag = SpawnHandler.PlayerTag;
        hero.Layer = Layers.NameToLayer("Player");
        hero.AddComponent<NetView>();
        hero.AddComponent<CharModel>().isBot = isBot;
        hero.AddComponent<SphereCollider>();
        if (isBot) hero.AddComponent<BotControl>();
        return hero;
    }
}
