using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Tests.Royale;

/// <summary>
/// The online stage dressed as a battle royale: no respawn, everyone for themselves, the rules on the
/// match object with a results panel that records what it is given and a recorder of kill-feed rows.
/// The death code's "IsDead" is written by <see cref="Kill"/>, as the hero's death does.
/// </summary>
internal static class RoyaleStage
{
    /// <param name="containers">Containers hung by the scene, by name and the ground point under each.</param>
    public static OnlineStage Create(int playersCountToFind, (string Name, System.Numerics.Vector3 Over)[]? containers = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        new(playersCountToFind, isTeamGame: false, dress: (scene, match) =>
        {
            var multiplayerMatch = match.GetComponent<MultiplayerMatch>()!;
            multiplayerMatch.respawnOnDeath = false;
            multiplayerMatch.modeName = "ROYALE";
            match.AddComponent<BattleRoyale>();
            match.AddComponent<FeedRecorder>();
            scene.CreateObject("RoyaleResults").AddComponent<ResultsRecorder>();
            Dress(scene);
            foreach (var (name, over) in containers ?? Array.Empty<(string, System.Numerics.Vector3)>()) Hang(scene, name, over);
            // One spawn per slot: everyone has a slot of its own.
            var spawns = Find.First<SpawnHandler>()!;
            for (var i = spawns.teamSpawns.Count; i <= 8; i++)
            {
                var point = scene.CreateObject("Slot" + i);
                point.Transform.Position = new System.Numerics.Vector3(6f * i, 0f, -20f);
                spawns.teamSpawns.Add(point.Transform);
            }
        }, test: test);

    public const int GasViewId = 9003;
    public const int ContainersViewId = 9004;

    /// <summary>The five centres of the zone.</summary>
    public static readonly System.Numerics.Vector3[] Centres =
        Enumerable.Range(0, 5).Select(i => new System.Numerics.Vector3(100f * (i + 1), 0f, 0f)).ToArray();

    public static GasCloud Gas(SignedInClient c) => c.Get(() => Find.First<GasCloud>()!);

    public static ContainerHandler Containers(SignedInClient c) => c.Get(() => Find.First<ContainerHandler>()!);

    /// <summary>The zone (width 20, 2 s delay, 4 units a second, 10 points a second outside) and an empty container chain.</summary>
    private static void Dress(Scene scene)
    {
        var gasObj = scene.CreateObject("Gas");
        gasObj.AddComponent<NetView>().ViewId = GasViewId;
        var gas = gasObj.AddComponent<GasCloud>();
        gas.delayStart = 2f;
        gas.gasSpeed = 4f;
        gas.position.AddRange(Centres);
        var zone = scene.CreateObject("Zone");
        zone.Transform.SetParent(gasObj.Transform, keepWorld: false);
        zone.Transform.LocalScale = new System.Numerics.Vector3(20f, 1f, 20f);
        zone.AddComponent<GasZoneDamage>().damage = 10;
        gas.colliderObj = zone;
        var image = scene.CreateObject("GasImage");
        image.Transform.SetParent(gasObj.Transform, keepWorld: false);
        gas.gasImage = image;

        var chain = scene.CreateObject("Containers");
        chain.AddComponent<NetView>().ViewId = ContainersViewId;
        chain.AddComponent<ContainerHandler>().delaySpawnContainer = 1f;
        chain.AddComponent<AnnouncementRecorder>();
    }

    /// <summary>A container 3 units over that point with its shadow, on the chain's list.</summary>
    public static ContainerObj Hang(Scene scene, string name, System.Numerics.Vector3 over)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = ContainerDestroy.ContainerTag;
        obj.Transform.Position = over + new System.Numerics.Vector3(0f, 3f, 0f);
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(2f, 2f, 2f);
        var container = obj.AddComponent<ContainerObj>();
        var shadow = scene.CreateObject(name + "Shadow");
        shadow.SetActive(false);
        shadow.Transform.SetParent(obj.Transform, keepWorld: false);
        container.shadow = shadow;
        Find.First<ContainerHandler>()!.containersList.Add(obj);
        return container;
    }

    /// <summary>Records the container announcements that arrive.</summary>
    public sealed class AnnouncementRecorder : Component
    {
        public readonly List<int> indices = new();

        [RemoteCall]
        public void SpawnContainer(int _random) => indices.Add(_random);
    }

    public static BattleRoyale Rules(SignedInClient c) => c.Get(() => Find.First<BattleRoyale>()!);

    public static ResultsRecorder Results(SignedInClient c) => c.Get(() => Find.First<ResultsRecorder>()!);

    public static List<string> Feed(SignedInClient c) => c.Get(() => Find.First<FeedRecorder>()!.rows.ToList());

    public static void Start(OnlineStage stage, params SignedInClient[] clients) =>
        stage.Cluster.RunUntil(() => clients.All(c => c.Get(() => MatchFSM.state) == MatchState.STARTED), 25, "the start");

    /// <summary>The client's own hero dies by a hit of that shooter (none: a stage death), and its player is marked dead.</summary>
    public static void Kill(SignedInClient c, CharModel? shooter = null)
    {
        c.Do(() =>
        {
            var hero = OnlineStage.Match(c).charModel!;
            c.Me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.IsDead] = true });
            hero.health!.Damage(100000, false, shooter);
        });
    }

    /// <summary>Records the kill-feed rows that arrive.</summary>
    public sealed class FeedRecorder : Component
    {
        public readonly List<string> rows = new();

        [RemoteCall]
        public void RPCReportKill(string killerName, string killedName, bool mine) => rows.Add($"{killerName}>{killedName}:{mine}");
    }

    /// <summary>Records what the rules hand the results panel.</summary>
    public sealed class ResultsRecorder : Component, IRoyaleResults
    {
        public string? title;
        public bool? victory;
        public (int Gold, int Exp)? reward;

        public void SetResults(string _matchName) => title = _matchName;

        public void SetPanelVictory(bool _victory) => victory = _victory;

        public void SetupReward(int _gold, int _exp) => reward = (_gold, _exp);
    }
}
