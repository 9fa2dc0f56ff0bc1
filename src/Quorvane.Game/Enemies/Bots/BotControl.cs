using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The brain of a bot hero: a machine of shared state assets that every client ticks for every bot,
/// steering the hero through its controller. Online only the host's switches count: they go to every
/// client through the server, buffered for late joiners, and each applies them when they arrive. The
/// owner of the bot's view (the host) draws the name and the loadout and sends the counts.
/// </summary>
public sealed partial class BotControl : Component, IStateSwitch<BotStates>
{
    /// <summary>Asset name of the patrol role, the only state in which the bot turns on a shooter.</summary>
    public const string PatrolStateAsset = "BotPatrolState";

    /// <summary>The name a bot takes when the server gave no names.</summary>
    public const string FallbackName = "Bot";

    /// <summary>A survival or tutorial bot: no random loadout is drawn, its creator dresses it.</summary>
    public bool botSurvival;

    /// <summary>The state machine ticks only while set.</summary>
    public bool onAI;

    /// <summary>The patrol action may walk.</summary>
    public bool onMove;

    /// <summary>Engaging a target.</summary>
    public bool onShot;

    /// <summary>A hero is the current target.</summary>
    public bool heroView;

    /// <summary>A zombie is the current target.</summary>
    public bool zombieView;

    /// <summary>The next state entry waits 5 s instead of a drawn delay; every entry clears it.</summary>
    public bool zombieDamage;

    /// <summary>Something is close by (kept by <see cref="BotDetectionRegion"/>).</summary>
    public bool enemyDetect;

    /// <summary>The hero's controller.</summary>
    public CharControler? charControler;

    /// <summary>The loadout draw, when the bot has one.</summary>
    public BotShuffle? botShuffle;

    /// <summary>The hero's hub.</summary>
    public CharModel? charModel;

    /// <summary>The object's view, taken at creation when online.</summary>
    public NetView? netView;

    /// <summary>The scene's spawn points; the match core sets them before it places the bot.</summary>
    public SpawnHandler? spawnHandler;

    /// <summary>Health of the current target.</summary>
    public Health? enemyHealth;

    /// <summary>The difficulty.</summary>
    public BotLVL? botLVL;

    /// <summary>The scene's match core, online.</summary>
    public MultiplayerMatch? multiplayerMatch;

    /// <summary>Patrol points gathered by the AI set-up, each once.</summary>
    public List<Transform> wayPointList = new();

    /// <summary>[0] patrol, [1] turning on a shooter, [3] dead; [2] is not used by the controller.</summary>
    public List<BotStates> states = new();

    /// <summary>The states by <see cref="BotStates.nameState"/>, built at set-up.</summary>
    public Dictionary<string, BotStates> statesDictionary = new();

    /// <summary>The state ticked each frame; the template's first state.</summary>
    public BotStates? currentState;

    /// <summary>The "stay" marker: a switch to it does nothing.</summary>
    public BotStates? remainState;

    /// <summary>Origin of the line-of-sight ray.</summary>
    public Transform? eyeRef;

    /// <summary>The target followed and shot.</summary>
    public Transform? targetEnemy;

    /// <summary>Hub of the last hero the hero sensing considered.</summary>
    public CharModel? targetModel;

    /// <summary>Index into <see cref="wayPointList"/>.</summary>
    public int nextWayPoint;

    /// <summary>0..99: the bot turns on a shooter when its roll exceeds it.</summary>
    public int chanceToFollow;

    /// <summary>Range of the delay drawn at each state entry.</summary>
    public float minDelayAction, maxDelayAction;

    /// <summary>The delay drawn at the last state entry.</summary>
    public float currentDelay;

    /// <summary>Stopwatch, seconds.</summary>
    public float stateTimeElapsed;

    /// <summary>Distance to the current target, refreshed by the decisions.</summary>
    public float dist;

    /// <summary>The bot comes back after death; online copied from the match core.</summary>
    public bool autoRespawn = true;

    /// <summary>Size of the current burst.</summary>
    public int shotAmount;

    /// <summary>Hits taken since the dash counter was last reset.</summary>
    public int shotDamage;

    /// <summary>Hit count that resets <see cref="shotDamage"/>.</summary>
    public int randomDash;

    /// <summary>Shots of the current burst so far.</summary>
    public int currentShotAmount;

    /// <summary>Bound of the aim jitter.</summary>
    public float angleLimit;

    /// <summary>The last aim jitter drawn.</summary>
    public float randomAIM;

    /// <summary>True until the first placement.</summary>
    public bool isFirstSpawn = true;

    /// <summary>Distance moved in the last frame per second, divided by 3.</summary>
    public float speed;

    private int _killCount;
    private int _stageDeath;
    private Vector3 _prevPosition;
    private NetSession? session;
    private Health? health;
    private Weapon? gun;
    private bool subscribed;
    private HudManager? hudManager;
    private BotStates? askedState;

    /// <summary>Online: the bot is an object of a room.</summary>
    public bool Online => netView is not null && (session ??= NetSession.Of(Game)).InOnlineRoom;

    /// <summary>This client owns the bot's view: offline always, online the host (or the next host).</summary>
    public bool OwnsBot => !Online || netView!.IsMine;

    /// <summary>The bot's hit points.</summary>
    public Health? Health => health;

    /// <summary>The hero's auto-target.</summary>
    public CharPhysics? CharPhysics => charControler?.charPhysics ?? GetComponent<CharPhysics>();

    /// <summary>The auto-target radius every sensing radius derives from.</summary>
    public float RangeFoV => CharPhysics?.rangeFoV ?? 0f;

    /// <summary>The hero's navigation agent.</summary>
    public NavAgent? Agent => charControler?.agent ?? GetComponent<NavAgent>();

    /// <summary>Kills of the bot: the owner of its view sends them to every client.</summary>
    public int killCount
    {
        get => _killCount;
        set
        {
            if (Online && netView!.IsMine) netView.Call(nameof(RPCSetKillCount), CallTarget.All, value);
            else _killCount = value;
        }
    }

    /// <summary>Deaths counted by the kill race; they travel like <see cref="killCount"/>, so every client's
    /// tally agrees and a new host goes on from them.</summary>
    public int stageDeath
    {
        get => _stageDeath;
        set
        {
            if (Online && netView!.IsMine) netView.Call(nameof(RPCSetStageDeath), CallTarget.All, value);
            else _stageDeath = value;
        }
    }

    /// <summary>The bot's name, the hub's nickname.</summary>
    public string BotName
    {
        get => charModel?.NickName ?? "";
        set
        {
            if (Online) netView!.CallBuffered(nameof(RPCSetBotName), CallTarget.All, Buffering.Append, value);
            else RPCSetBotName(value);
        }
    }

    /// <summary>Stores the kill count.</summary>
    [RemoteCall]
    public void RPCSetKillCount(int value) => _killCount = value;

    /// <summary>Stores the stage deaths.</summary>
    [RemoteCall]
    public void RPCSetStageDeath(int value) => _stageDeath = value;

    /// <summary>Names the hub on this client; the call itself reached every client, so nothing is sent on.</summary>
    [RemoteCall]
    public void RPCSetBotName(string value)
    {
        if (charModel is null) return;
        charModel.RPCSetNickname(value);
        charModel.Object.Name = CharModel.BotObjectPrefix + value;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        charModel ??= GetComponent<CharModel>();
        netView ??= GetComponent<NetView>();
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        _prevPosition = Transform.Position;
        if (!Online || session!.IsHost) DrawName();
        if (!botSurvival)
        {
            botShuffle ??= GetComponent<BotShuffle>();
            botShuffle?.SetUp();
        }
        SetupScript();
        var hud = Find.First<HudManager>();
        if (!Online)
        {
            if (hud is not null) hud.gameStart += RPCSetupAI;
        }
        else
        {
            multiplayerMatch ??= Find.First<MultiplayerMatch>();
            if (multiplayerMatch is not null) autoRespawn = multiplayerMatch.respawnOnDeath;
            if (hud is not null) hud.gameStart += SetupAI;
        }
        hudManager = hud;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        if (hudManager is not null)
        {
            hudManager.gameStart -= RPCSetupAI;
            hudManager.gameStart -= SetupAI;
        }
        Unsubscribe();
    }

    /// <summary>The set-up: siblings, the dictionary, the hooks on the health, hub and gun, the team.</summary>
    public void SetupScript()
    {
        charControler ??= GetComponent<CharControler>();
        charModel ??= GetComponent<CharModel>();
        statesDictionary = new Dictionary<string, BotStates>();
        foreach (var s in states) statesDictionary.TryAdd(s.nameState, s);
        health = GetComponent<Health>();
        gun = charModel?.weapon ?? GetComponentInChildren<Weapon>();
        Unsubscribe();
        if (health is not null)
        {
            health.onDamageTaken += HitTake;
            health.onDeath += Death;
        }
        if (charModel is not null) charModel.onDetectShoot += ShootDetect;
        if (gun is not null) gun.onShootFired += AimVariation;
        subscribed = true;
        botLVL ??= GetComponent<BotLVL>();
        if (charModel is not null && GetComponent<BulletDetect>() is { } bullets) charModel.team = bullets.myTeam;
    }

    /// <summary>The gun the bot fires.</summary>
    public Weapon? Gun => gun;

    private void Unsubscribe()
    {
        if (!subscribed) return;
        if (health is not null)
        {
            health.onDamageTaken -= HitTake;
            health.onDeath -= Death;
        }
        if (charModel is not null) charModel.onDetectShoot -= ShootDetect;
        if (gun is not null) gun.onShootFired -= AimVariation;
        subscribed = false;
    }

    // A name no other listed bot carries, while the server's names leave one free: two bots of a match
    // under one name would make the kill feed and the results ambiguous.
    private void DrawName()
    {
        var taken = new HashSet<string>();
        if (Find.First<MultiplayerBotHandler>() is { } handler)
        {
            foreach (var bot in handler.bots)
            {
                if (bot != this && bot.Alive()) taken.Add(bot.BotName);
            }
        }
        BotName = RandomName(taken);
    }

    private string RandomName(IReadOnlySet<string> taken)
    {
        var names = PropertiesData.Exists ? PropertiesData.Instance.botNames : Array.Empty<string>();
        var free = names.Where(n => !taken.Contains(n)).ToArray();
        if (free.Length > 0) names = free;
        if (names.Length > 0) return names[Rng.Range(0, names.Length)];
        Log.Warning(MatchLog.Channel, $"No bot names from the server; '{Object.Name}' is named '{FallbackName}'.");
        return FallbackName;
    }

    /// <summary>Online: asks every client, through the server, to run the AI set-up.</summary>
    public void SetupAI()
    {
        if (Online) netView!.Call(nameof(RPCSetupAI), CallTarget.AllViaServer);
        else RPCSetupAI();
    }

    /// <summary>The AI set-up: the scene's patrol points not yet listed, a drawn point, and the machine on.</summary>
    [RemoteCall]
    public void RPCSetupAI()
    {
        foreach (var w in Find.All<WayPoints>())
        {
            if (!wayPointList.Contains(w.Transform)) wayPointList.Add(w.Transform);
        }
        nextWayPoint = RandomWaypoint();
        onAI = true;
    }

    /// <summary>A uniformly drawn index into the patrol list (0 when it is empty).</summary>
    public int RandomWaypoint() => wayPointList.Count == 0 ? 0 : Rng.Range(0, wayPointList.Count);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (onAI && currentState is not null) currentState.UpdateState(this);
        var dt = Time.DeltaTime;
        var here = Transform.Position;
        speed = dt > 0f ? Vector3.Distance(here, _prevPosition) / dt : 0f;
        _prevPosition = here;
        speed /= 3f;
        charModel?.CharView?.ControlAnimation(0, new Vector2(speed, speed), 0f, 0f);
    }

    /// <summary>Requests a switch: offline at once; online the host sends it to every client through the
    /// server and switches when it comes back; other clients do nothing. The machine asks again on every
    /// tick while a switch is on its way: the host sends a switch once until it has come back, and only the
    /// latest switch is kept for later joiners, since it alone says the state they must start in.</summary>
    public void TransitionToState(BotStates next)
    {
        if (ReferenceEquals(next, remainState)) return;
        if (!Online)
        {
            currentState = next;
            OnEnterState();
            return;
        }
        if (!session!.IsHost || next.nameState == askedState?.nameState) return;
        askedState = next;
        netView!.CallBuffered(nameof(RPCTransitionToState), CallTarget.AllViaServer, Buffering.ReplaceLast, next.nameState);
    }

    /// <summary>A switch that arrived: the named state and its entry. An unknown name changes nothing.</summary>
    [RemoteCall]
    public void RPCTransitionToState(string name)
    {
        if (askedState?.nameState == name) askedState = null;
        // A late joiner's copy gets the kept switch before it has started and built its dictionary.
        var next = statesDictionary.GetValueOrDefault(name) ?? states.Find(s => s is not null && s.nameState == name);
        if (next is null) return;
        currentState = next;
        OnEnterState();
    }

    private void OnEnterState()
    {
        currentDelay = zombieDamage ? 5f : Rng.Range(minDelayAction, maxDelayAction);
        stateTimeElapsed = 0f;
        zombieDamage = false;
    }

    /// <summary>Adds the frame time to the stopwatch; true once it has reached <paramref name="duration"/>.</summary>
    public bool CheckifCountDownElapsed(float duration)
    {
        stateTimeElapsed += Time.DeltaTime;
        return duration <= stateTimeElapsed;
    }

    /// <summary>Drops the target, the hub's look and the hero's auto-target.</summary>
    public void ResetAllSelect()
    {
        heroView = false;
        zombieView = false;
        enemyDetect = false;
        targetEnemy = null;
        targetModel = null;
        if (charModel is not null) charModel.lookEnemy = false;
        CharPhysics?.ResetAllSelect();
    }

    /// <summary>No facing offset.</summary>
    public void StopAngle()
    {
        if (charControler is not null) charControler.angleBot = 0f;
    }

    /// <summary>Entry <paramref name="index"/> of <see cref="states"/>, when the template lists it.</summary>
    public void SwitchToEntry(int index)
    {
        if (index < states.Count && states[index] is { } s) TransitionToState(s);
    }
}
