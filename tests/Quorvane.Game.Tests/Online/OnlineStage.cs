using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;

namespace Quorvane.Game.Tests.Online;

/// <summary>
/// An online match scene built in code on signed-in clients of the in-memory relay, loaded when each
/// client enters the room as matchmaking does: the match object, the heartbeat, the wait screen, the
/// online HUD, the bot handler and the spawn points (team spawns 0, 1, 2; four respawn points 40 apart).
/// Heroes and bots are a hub, a health and a collider tagged "Player".
/// </summary>
internal sealed class OnlineStage : IDisposable
{
    public const int MatchViewId = 9001;
    public const int TickViewId = 9002;

    public static readonly Vector3[] TeamSpawns = { new(0f, 0f, 0f), new(-13f, 0f, 2f), new(13f, 0f, -2f) };

    private readonly int playersCountToFind;
    private readonly bool isTeamGame;
    private readonly string botPrefab;
    private readonly Action<Scene, SceneObject>? dress;

    /// <param name="dress">Adds a mode's objects to each client's scene, given the match object.</param>
    public OnlineStage(int playersCountToFind, bool isTeamGame = true, string botPrefab = "HeroBot",
        Action<Scene, SceneObject>? dress = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        this.dress = dress;
        this.playersCountToFind = playersCountToFind;
        this.isTeamGame = isTeamGame;
        this.botPrefab = botPrefab;
        Signed = new SignedInCluster(test);
        Cluster.AddTemplate(MultiplayerMatch.HeroTemplate, i => HeroTemplate(i, isBot: false));
        Cluster.AddTemplate("HeroBot", i => HeroTemplate(i, isBot: true));
    }

    public SignedInCluster Signed { get; }

    public Quorvane.Testing.Net.NetCluster Cluster => Signed.Cluster;

    /// <summary>A signed-in client in the room (the first creates it and is host), its hero made and its HUD set up.</summary>
    public SignedInClient Join(string name, bool ready = true)
    {
        var client = Signed.Add(name, i =>
        {
            i.Scenes.Register(SignedInCluster.Arena, BuildArena);
            i.Scenes.Register(SceneNames.Loading, _ => { });
        });
        Signed.EnterRoom(client, create: Cluster.Clients.Count == 1);
        if (!ready) return client;
        // The match has made the player's hero and set the HUD up for it.
        Cluster.RunUntil(() => client.Get(() => Find.First<MultiplayerUI>() is { charModel: not null }), 2, $"{name}'s match");
        return client;
    }

    public static MultiplayerMatch Match(SignedInClient client) => client.Get(() => Find.First<MultiplayerMatch>()!);

    public static MultiplayerUI Hud(SignedInClient client) => client.Get(() => Find.First<MultiplayerUI>()!);

    public static List<CharModel> Heroes(SignedInClient client) => client.Get(() => Find.All<CharModel>().ToList());

    public void Dispose() => Signed.Dispose();

    private void BuildArena(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.Tag = "MainCanvas";
        canvas.AddComponent<Canvas>();
        var spawns = scene.CreateObject("SpawnHandler").AddComponent<SpawnHandler>();
        for (var i = 0; i < TeamSpawns.Length; i++) spawns.teamSpawns.Add(Point(scene, "Team" + i, TeamSpawns[i]));
        for (var i = 0; i < 4; i++) spawns.randomSpawns.Add(Point(scene, "Respawn" + i, new Vector3(40f * i, 0f, 40f)));
        var screen = scene.CreateObject("MatchmakingScreen").AddComponent<MatchmakingScreen>();
        screen.countText = scene.CreateObject("Count").AddComponent<Label>();
        scene.CreateObject("BotHandler").AddComponent<MultiplayerBotHandler>().botPrefab = botPrefab;

        var hud = scene.CreateObject("MultiplayerUI").AddComponent<MultiplayerUI>();
        hud.searchingPanel = Hidden(scene, "Searching");
        hud.deathScreen = Hidden(scene, "Death");
        hud.deathCountdownLabel = scene.CreateObject("DeathCountdown").AddComponent<Label>();
        hud.timeCounter = scene.CreateObject("Clock").AddComponent<Label>();
        hud.rewardsPanel = Hidden(scene, "Rewards");
        hud.rewardGold = scene.CreateObject("RewardGold").AddComponent<Label>();
        hud.rewardEXP = scene.CreateObject("RewardExperience").AddComponent<Label>();
        hud.doubleKillGO = Hidden(scene, "DoubleKill");
        hud.tripleKillGO = Hidden(scene, "TripleKill");
        hud.ultraKillGO = Hidden(scene, "UltraKill");
        hud.victoryPanel = Hidden(scene, "Victory");
        hud.defeatPanel = Hidden(scene, "Defeat");

        var tick = scene.CreateObject("MasterTick");
        tick.AddComponent<NetView>().ViewId = TickViewId;
        tick.AddComponent<MasterTick>().hostDCPopup = Hidden(scene, "HostDCPopup");

        var obj = scene.CreateObject("Match");
        obj.AddComponent<NetView>().ViewId = MatchViewId;
        var match = obj.AddComponent<MultiplayerMatch>();
        match.playersCountToFind = playersCountToFind;
        match.isTeamGame = isTeamGame;
        dress?.Invoke(scene, obj);
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private static Transform Point(Scene scene, string name, Vector3 at)
    {
        var point = scene.CreateObject(name);
        point.Transform.Position = at;
        return point.Transform;
    }

    private static SceneObject HeroTemplate(GameInstance instance, bool isBot)
    {
        var hero = SceneObject.CreatePrototype(instance, isBot ? "HeroBot" : MultiplayerMatch.HeroTemplate);
        hero.Tag = SpawnHandler.PlayerTag;
        hero.Layer = Layers.NameToLayer("Player");
        hero.AddComponent<NetView>();
        hero.AddComponent<CharModel>().isBot = isBot;
        hero.AddComponent<Health>().isPlayerHealth = true;
        hero.AddComponent<SphereCollider>();
        if (isBot) hero.AddComponent<BotControl>();
        return hero;
    }
}
