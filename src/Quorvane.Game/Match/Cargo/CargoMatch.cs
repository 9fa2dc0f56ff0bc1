using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The cargo escort: 3 s after the match starts the host makes one cargo at each spawn point and every
/// client asks all (buffered, so late joiners get it) to set the cargos up. The first cargo at the end of
/// its track names its team the winner on the host. The mode has no time-out: its scenes are untimed.
/// </summary>
public sealed class CargoMatch : Component
{
    /// <summary>The template of the networked cargo.</summary>
    public const string CargoTemplate = "Cargo";

    /// <summary>The mode name of the winner call.</summary>
    public const string ModeName = "Cargo";

    /// <summary>Experience and coins of a win.</summary>
    public const int RewardEXP = 15, RewardGold = 15;

    /// <summary>Seconds from the match start to the cargos.</summary>
    public const float CargoDelay = 3f;

    /// <summary>Seconds between looks for the two cargos.</summary>
    public const float SearchInterval = 0.2f;

    /// <summary>Where the cargos of team 1 and team 2 are made.</summary>
    public List<Transform> cargosSpawn = new();

    /// <summary>The track of team 1's cargo, in travel order.</summary>
    public List<Transform> waypointsLine1 = new();

    /// <summary>The track of team 2's cargo, in travel order.</summary>
    public List<Transform> waypointsLine2 = new();

    /// <summary>The match controller; its view carries "SetupCargoPosition".</summary>
    public MultiplayerMatch? multiplayerMatch;

    /// <summary>The cargos, by team (team 1's first).</summary>
    public List<TrainPath> cargos = new();

    /// <summary>The view of this object.</summary>
    public NetView? view;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        view = GetComponent<NetView>();
        multiplayerMatch ??= GetComponent<MultiplayerMatch>() ?? Find.First<MultiplayerMatch>();
        MatchFSM.OnMatchStarted += StartCargo;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        MatchFSM.OnMatchStarted -= StartCargo;
    }

    /// <summary>The match started: the cargos in 3 s.</summary>
    public void StartCargo()
    {
        Log.Info(MatchLog.Channel, "EVENT CARGO MATCH in 3");
        StartRoutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        Log.Info(MatchLog.Channel, "STARTING CARGO MATCH in 3");
        yield return Wait.Seconds(CargoDelay);
        CreateCargos();
    }

    /// <summary>The host makes the two cargos; every client asks all to set them up.</summary>
    public void CreateCargos()
    {
        if (Network.IsHost)
        {
            foreach (var spawn in cargosSpawn.Take(2)) Network.InstantiateRoomObject(CargoTemplate, spawn.Position, Quaternion.Identity);
        }
        (view ?? multiplayerMatch?.GetComponent<NetView>())?.CallBuffered(nameof(SetupCargoPosition), CallTarget.All, Buffering.Append);
    }

    /// <summary>Sets the cargos up once per call received.</summary>
    [RemoteCall]
    public void SetupCargoPosition() => StartRoutine(SetupCargoRoutine());

    private IEnumerator SetupCargoRoutine()
    {
        while (Find.All<TrainPath>().Count() < 2) yield return Wait.Seconds(SearchInterval);
        cargos = ByTeam(Find.All<TrainPath>().ToList());
        for (var i = 0; i < cargos.Count && i < cargosSpawn.Count; i++)
        {
            var cargo = cargos[i];
            cargo.Transform.SetParent(cargosSpawn[i], keepWorld: false);
            cargo.Transform.LocalPosition = Vector3.Zero;
            cargo.Setup(i + 1, i == 0 ? waypointsLine1 : waypointsLine2);
            cargo.onPathEnded += CargoFinish;
        }
    }

    /// <summary>The cargos ordered by the spawn point each was made nearest to, so every client gives each the same team.</summary>
    public List<TrainPath> ByTeam(List<TrainPath> found)
    {
        var spawns = cargosSpawn.Take(2).Select(s => s.Position).ToList();
        if (spawns.Count < 2) return found.Take(2).ToList();
        int Nearest(TrainPath t) => Vector3.DistanceSquared(t.madeAt, spawns[0]) <= Vector3.DistanceSquared(t.madeAt, spawns[1]) ? 0 : 1;
        var first = found.Where(t => Nearest(t) == 0).OrderBy(ViewOf).FirstOrDefault() ?? found.OrderBy(ViewOf).First();
        var second = found.Where(t => t != first && Nearest(t) == 1).OrderBy(ViewOf).FirstOrDefault() ?? found.Where(t => t != first).OrderBy(ViewOf).First();
        return new List<TrainPath> { first, second };
    }

    private static int ViewOf(TrainPath t) => t.GetComponent<NetView>()?.ViewId ?? 0;

    /// <summary>A cargo reached the end: the host names its team the winner.</summary>
    public void CargoFinish(TrainPath train)
    {
        if (!Network.IsHost) return;
        multiplayerMatch?.SetupWinner(train.team, RewardEXP, RewardGold, ModeName);
    }
}
