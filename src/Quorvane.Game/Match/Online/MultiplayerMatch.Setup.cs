using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

public sealed partial class MultiplayerMatch
{
    /// <summary>The term of the loading indicator shown while the local hero is made.</summary>
    public const string FindingPlayerTerm = "encontrandoJogador";

    /// <summary>Real seconds after the creation at which a still open search indicator returns to "Loading".</summary>
    public const float SearchWatchdogSeconds = 10f;

    /// <summary>The template the local player's hero is made from.</summary>
    public const string HeroTemplate = "Hero";

    /// <summary>The mode's name for the results screen.</summary>
    public string modeName = "";

    /// <summary>The in-match camera rig.</summary>
    public SmoothFollow? cameraSmoothFollow;

    /// <summary>The match clock's start value, in seconds.</summary>
    public int matchDuration = 20;

    /// <summary>Whether the match clock runs.</summary>
    public bool isTimed = true;

    /// <summary>Heroes come back after the death countdown; the bots read it as their own respawn switch.</summary>
    public bool respawnOnDeath = true;

    /// <summary>Free-for-all scenes: renumber the heroes from 0 before the countdown and place each exactly at its spawn.</summary>
    public bool isSplitSpawn;

    /// <summary>The bot wait: seconds the host keeps the room open for players.</summary>
    public float timeToBot = 8f;

    /// <summary>The common HUD's start countdown, found at creation.</summary>
    public StartUI? startUI;

    /// <summary>The match HUD of online scenes, found at creation.</summary>
    public MultiplayerUI? multiplayerUI;

    /// <summary>The scene object of the local player's hero.</summary>
    public SceneObject? playerGO;

    /// <summary>Every hero in the scene, taken when the match starts.</summary>
    public List<CharModel> charModelsList = new();

    /// <summary>False until the local hero's first placement.</summary>
    public bool spawned;

    /// <summary>Raised with true whenever a placement is made while <see cref="respawnOnDeath"/> is false.</summary>
    public Action<bool>? onDeathOver;

    // Set once the creation has asked for "Loading": the rest of the set-up does not run.
    private bool leaving;

    private void PrepareMatch()
    {
        MatchFSM.OnMatchPause = null;
        App.RunInBackground = true;
        startUI ??= Find.First<StartUI>();
        multiplayerUI ??= Find.First<MultiplayerUI>();
        multiplayerBotHandler ??= Find.First<MultiplayerBotHandler>();
        MatchFSM.Reset();
        MatchFSM.players = new Dictionary<RoomPlayer, CharModel>();
        if (!BackendCalls.IsSignedIn)
        {
            leaving = true;
            Scenes.Load(SceneNames.Loading);
            return;
        }
        spawnHandler ??= Find.First<SpawnHandler>();
        multiplayerUI?.searchingPanel?.SetActive(true);
        StartRoutine(SearchWatchdog());
        Modals.ShowLoading(FindingPlayerTerm);
        MakeSlotTable();
    }

    // Started after every creation of the scene, so that a mode emptying the start event at its creation
    // does not take this subscription with it.
    private void StartMatchSetup()
    {
        if (leaving) return;
        MatchFSM.OnMatchStarted += RefreshPlayer;
        StartRoutine(SetupLocalPlayer());
    }

    /// <summary>Replaces <see cref="charModelsList"/> with every hero of the scene, each once.</summary>
    public void RefreshPlayer() => charModelsList = Find.All<CharModel>().Distinct().ToList();

    /// <summary>Creates one hero (a bot made by the host, or the local player's hero) and asks the host for its slot.</summary>
    public void CreatePlayerObject(bool isBot)
    {
        var count = Find.All<CharModel>().Count;
        Log.Info(MatchLog.Channel, "CREATING PLAYER: isBot " + isBot);
        if (count >= playersCountToFind) return;
        CharModel? hero;
        if (isBot)
        {
            hero = multiplayerBotHandler?.CreateBot()?.GetComponent<CharModel>();
        }
        else
        {
            var at = spawnHandler is { teamSpawns.Count: > 0 } s ? s.teamSpawns[0].Position : System.Numerics.Vector3.Zero;
            var made = Network.Instantiate(HeroTemplate, at, System.Numerics.Quaternion.Identity);
            hero = made?.GetComponent<CharModel>();
            if (made is not null)
            {
                playerGO = made;
                charModel = hero;
            }
            if (hero is not null && !Network.OfflineMode && hero.IsOwnedHere) hero.netPlayer = Network.LocalPlayer;
        }
        if (hero?.netView is { } heroView) View?.Call(nameof(RPCRequestTeam), CallTarget.Host, heroView.ViewId);
    }

    private IEnumerator SearchWatchdog()
    {
        yield return Wait.RealSeconds(SearchWatchdogSeconds);
        // Only the indicator this set-up opened counts: another popup (a level-up) is no sign of a stuck start.
        if (Modals.Exists && Modals.Instance.loadingMessage == FindingPlayerTerm && Modals.Instance.loadingPopup is { } popup && popup.ActiveSelf)
        {
            Scenes.Load(SceneNames.Loading);
        }
    }

    private IEnumerator SetupLocalPlayer()
    {
        matchmakingScreen ??= Find.First<MatchmakingScreen>();
        yield return Wait.Seconds(HeroWaitSeconds);
        MatchFSM.SetGameTime(matchDuration);
        CreatePlayerObject(false);
        ResetPlayerProperties();
        while (charModel is null || !charModel.Object.IsAlive) yield return Wait.Seconds(HeroWaitSeconds);
        StartRoutine(HostStart());
        SetupHud();
        StartRoutine(BotWait());
        StartRoutine(RoomWatchdog());
    }

    private static void ResetPlayerProperties()
    {
        if (Network.LocalPlayer is not { } me) return;
        me.SetProperties(new Dictionary<string, NetValue>
        {
            [RoomNames.Kills] = 0,
            [RoomNames.StageDeath] = 0,
            [RoomNames.IsDead] = false,
        });
    }

    private void SetupHud()
    {
        var hero = charModel!;
        // The common HUD takes its controls, weapon panel and powers from the local hero it is given.
        Find.First<HudManager>()?.SetupHud(hero);
        if (cameraSmoothFollow is { } rig)
        {
            rig.SetTarget(hero.Transform);
            if (rig.GetComponent<ClearSight>() is { } clearSight)
            {
                clearSight.player = hero.Transform;
                clearSight.Enabled = true;
            }
        }
        multiplayerUI?.SetupEvents(hero);
        MatchFSM.OnMatchStarted += StartMatchTimer;
        if (Modals.Exists && Modals.Instance.onLoadEnded is { } ended) ended();
    }
}
