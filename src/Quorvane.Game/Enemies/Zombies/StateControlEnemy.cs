using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The brain of a zombie: a machine of shared state assets, ticked each frame where the zombie is
/// decided (offline here, online on the host only). Online every switch goes through the server to
/// every client, the host included, and each applies it when it arrives; offline it is applied at
/// once and its on-enter work follows 0.1 s later. The zombie's health replicates hit points and
/// death itself, so the death handling runs on every client.
/// </summary>
public sealed partial class StateControlEnemy : Component
{
    /// <summary>Key of the state every zombie dies into.</summary>
    public const string DeathStateName = "Death";

    /// <summary>Key of the state every zombie starts patrolling in.</summary>
    public const string PatrolStateName = "Patrol";

    /// <summary>Key of the investigate state whose stopped agent the tick starts again.</summary>
    public const string InvestigateStateName = "Basic_Investigate";

    /// <summary>The investigate-role asset whose speed the speed rule leaves alone.</summary>
    public const string BodyBuilderAnalyze = "BodyBuilder_Analyze";

    /// <summary>Kind word: "ZombieSlow", "Zombie" and "ZombieFast" burst into blood a second after death.</summary>
    public string zombieName = "";

    /// <summary>Seconds between enabling and activation.</summary>
    public float startTimeDelay;

    /// <summary>The zombie's part in the lifetime counters, when it has one.</summary>
    public ZombieGameServices? zombieGameservices;

    /// <summary>The zombie's skin set-up, when it has one.</summary>
    public TextureChange? textureChange;

    /// <summary>The coin drop rolled at the death; found at start.</summary>
    public DropItem? dropItem;

    /// <summary>The animator driver.</summary>
    public EnemyAnimator? enemyAnimator;

    /// <summary>The zombie's hit points.</summary>
    public Health? health;

    /// <summary>The zombie's voice.</summary>
    public EnemySoundControl? enemySound;

    /// <summary>The scene's HUD hub.</summary>
    public HudManager? hudManager;

    /// <summary>The hub of the hero the decisions last took as target.</summary>
    public CharModel? charModel;

    /// <summary>The HUD's power buttons.</summary>
    public SpecialUI? specialUI;

    /// <summary>The kind's numbers.</summary>
    public EnemyStats? enemyStats;

    /// <summary>The state ticked each frame.</summary>
    public StatesEnemy? currentState;

    /// <summary>The "stay" marker: a switch to it does nothing.</summary>
    public StatesEnemy? remainState;

    /// <summary>The state set at every enabling.</summary>
    public StatesEnemy? startState;

    /// <summary>Every state of the zombie; entry 1 is the fallback taken when the target is lost.</summary>
    public List<StatesEnemy> states = new();

    /// <summary>Asset names by role: [1] idle, [2] patrol, [3] investigate, [4] chase, [5] not found, [6] listen.</summary>
    public List<string> stateNames = new();

    /// <summary>The states by <see cref="StatesEnemy.nameState"/>, built at start.</summary>
    public Dictionary<string, StatesEnemy> statesDictionary = new();

    /// <summary>1 makes the start decision choose patrol.</summary>
    public int whichStartedState;

    /// <summary>Origin of sensing and of the attack distances.</summary>
    public Transform? eye;

    /// <summary>The hero chased.</summary>
    public Transform? chaseTarget;

    /// <summary>The hero last taken as target.</summary>
    public Transform? enemyTarget;

    /// <summary>Where death effects appear.</summary>
    public Transform? smokeDeathPivot;

    /// <summary>The touch and hit collider.</summary>
    public BoxCollider? boxColliderTouch;

    /// <summary>Point to investigate or to dash to.</summary>
    public Vector3 misteryTarget;

    /// <summary>The navigation agent.</summary>
    public NavAgent? agent;

    /// <summary>Patrol points gathered at start.</summary>
    public List<Transform> wayPointList = new();

    /// <summary>Index into <see cref="wayPointList"/>.</summary>
    public int nextWayPoint;

    /// <summary>Avoidance priority drawn at each activation.</summary>
    public int currentPriority;

    /// <summary>Written by the patrol action on arrival; 1 sends the zombie to idle.</summary>
    public int idleOrPatrol;

    /// <summary>Walking speed drawn at each activation.</summary>
    public float currentSpeed;

    /// <summary>Stopwatch 1, seconds.</summary>
    public float stateTimeElapsed;

    /// <summary>Stopwatch 2, seconds.</summary>
    public float stateTimeElapsed2;

    /// <summary>Distance from the chase target to the eye, refreshed each tick.</summary>
    public float dist;

    /// <summary>A melee hit routine is under way.</summary>
    public bool attacking;

    /// <summary>The bodybuilder's dash has ended.</summary>
    public bool dash;

    /// <summary>The zombie holds a hero.</summary>
    public bool holding;

    /// <summary>True from enabling until the death action removes the zombie.</summary>
    public bool death;

    /// <summary>1 once the attack actions have met the target in range.</summary>
    public int firtContact;

    /// <summary>A child switched on at enabling and off at death.</summary>
    public SceneObject? objDetect;

    /// <summary>Something to investigate or to strike.</summary>
    public bool mystery;

    /// <summary>Set at start; the tick does nothing before.</summary>
    public bool aiActive;

    /// <summary>True while the current state is the chase role.</summary>
    public bool explodeZombie;

    /// <summary>The basic attack uses its fast delay.</summary>
    public bool fastZombie;

    /// <summary>The zombie's view, when it has one.</summary>
    public NetView? netView;

    /// <summary>Read by the chase-failed decision; no code sets it.</summary>
    public bool wallHit;

    private readonly Dictionary<DataAsset, ZombieAssetValues> assetValues = new();
    private Animator? animator;
    private NetSession? session;
    private bool dying;
    private bool killSubscribed;
    private bool matchEndSubscribed;
    private bool invisibleSubscribed;
    private float holdDebt;
    private CharModel? holdHero;

    /// <summary>Online: the zombie is an object of a room, decided by its host.</summary>
    public bool Online => netView is not null && (session ??= NetSession.Of(Game)).InOnlineRoom;

    /// <summary>This client runs the machine: offline always, online the host.</summary>
    public bool Decides => !Online || session!.IsHost;

    /// <summary>The chase target while its object lives.</summary>
    public Transform? LiveChaseTarget => chaseTarget is { } t && t.Object.IsAlive ? t : null;

    /// <summary>The hub of the hero currently chased.</summary>
    public CharModel? ChaseHero => LiveChaseTarget?.Object.GetComponentInParent<CharModel>();

    /// <summary>What the last sensing query of this zombie's actions and decisions found: one list kept per
    /// zombie, as they ask every frame.</summary>
    internal List<Collider> Sensed { get; } = new();

    /// <summary>Where distances are measured from: the eye, else the zombie.</summary>
    public Vector3 EyePosition => (eye ?? Transform).Position;

    /// <summary>True while a death of this life has begun.</summary>
    public bool IsDying => dying;

    /// <summary>What the shared <paramref name="asset"/> changes in play, for this zombie.</summary>
    public ZombieAssetValues ValuesOf(DataAsset asset)
    {
        if (!assetValues.TryGetValue(asset, out var v)) assetValues[asset] = v = new ZombieAssetValues();
        return v;
    }

    /// <summary>True when <paramref name="assetName"/> is the asset of role <paramref name="role"/> in <see cref="stateNames"/>.</summary>
    public bool IsRole(string? assetName, int role) =>
        assetName is not null && role < stateNames.Count && stateNames[role] == assetName;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        netView ??= GetComponent<NetView>();
        animator = enemyAnimator?.animaZombie ?? GetComponent<Animator>();
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        Setup();
        SetupAI();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (IsStarted) SubscribeScene();
        SetupBasic();
        textureChange?.SetupSkins();
        enemyAnimator?.SetupBasicAnimation();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => EndOfUse();

    /// <inheritdoc/>
    protected override void OnDestroyed() => EndOfUse();

    /// <summary>Once, at start: the dictionary, the companions, the scene's HUD and the hooks on the own health.</summary>
    public void Setup()
    {
        statesDictionary = new Dictionary<string, StatesEnemy>();
        foreach (var s in states) statesDictionary.TryAdd(s.nameState, s);
        agent ??= GetComponent<NavAgent>();
        zombieGameservices ??= GetComponent<ZombieGameServices>();
        boxColliderTouch ??= GetComponent<BoxCollider>();
        netView ??= GetComponent<NetView>();
        health = GetComponent<Health>() ?? health;
        enemyAnimator = GetComponent<EnemyAnimator>() ?? enemyAnimator;
        textureChange = GetComponent<TextureChange>() ?? textureChange;
        dropItem = GetComponent<DropItem>() ?? dropItem;
        enemySound = GetComponent<EnemySoundControl>() ?? enemySound;
        animator = enemyAnimator?.animaZombie ?? GetComponent<Animator>();
        specialUI = Find.First<SpecialUI>();
        hudManager = Find.First<HudManager>();
        if (health is not null && enemySound is not null)
        {
            health.onDeath += enemySound.DeathSound;
            health.onDamageTaken += enemySound.DamageSound;
        }
        textureChange?.SetupSkins();
        SubscribeScene();
        // A survival run counts its waves by the zombies' deaths; a pooled zombie keeps this one hook.
        if (health is not null && Find.First<WaveUI>() is { } waves) health.onDeath += waves.CheckEndWave;
    }

    /// <summary>Once, at start: the patrol points, the first waypoint, the counters' hook.</summary>
    public void SetupAI()
    {
        wayPointList.Clear();
        foreach (var w in Find.All<WayPoints>()) wayPointList.Add(w.Transform);
        aiActive = true;
        nextWayPoint = RandomWaypoint();
        if (zombieGameservices is not null && health is not null)
        {
            var bullets = GetComponent<BulletDetect>();
            var hud = hudManager;
            zombieGameservices.Setup(() => hud?.charModel, () => bullets?.shooter);
            health.onDeath += zombieGameservices.OnZombieDeath;
        }
    }

    /// <summary>At every enabling: a new life starts activating.</summary>
    public void SetupBasic()
    {
        objDetect?.SetActive(true);
        death = true;
        dying = false;
        holding = false;
        attacking = false;
        firtContact = 0;
        mystery = false;
        dash = false;
        chaseTarget = null;
        charModel = null;
        assetValues.Clear();
        StartRoutine(SetInitial());
    }

    /// <summary>The activation: agent and touch off for the start delay, the switch to patrol, speeds,
    /// hit points and hooks.</summary>
    public IEnumerator SetInitial()
    {
        if (agent is not null) agent.Enabled = false;
        currentState = startState;
        if (boxColliderTouch is not null) boxColliderTouch.Enabled = false;
        yield return Wait.Seconds(startTimeDelay);
        health ??= GetComponent<Health>();
        if (health is not null)
        {
            health.onDeath -= Death;
            health.onDeath += Death;
        }
        enemyAnimator?.SetFlag(EnemyAnimator.Patrol, true);
        if (statesDictionary.TryGetValue(PatrolStateName, out var patrol)) TransitionToState(patrol);
        if (agent is not null) agent.Enabled = true;
        while (enemyAnimator is { startAtivo: true }) yield return Wait.Seconds(0.1f);
        var stats = enemyStats;
        if (agent is not null) agent.IsStopped = false;
        nextWayPoint = RandomWaypoint();
        currentSpeed = stats is null ? 0f : Rng.Range(stats.minSpeed, stats.maxSpeed);
        if (agent is not null) agent.Speed = currentSpeed * 0.5f;
        currentPriority = stats is null ? 50 : Rng.Range(stats.prioridadeMin, stats.prioridadeMax);
        if (agent is not null) agent.AvoidancePriority = currentPriority;
        UpdateVelocity();
        if (boxColliderTouch is not null) boxColliderTouch.Enabled = true;
        yield return Wait.Seconds(0.1f);
        if (health is not null && stats is not null)
        {
            health.maxHP = stats.hp;
            // Only the zombie's owner writes its hit points; a copy that activates late must not heal it.
            if (health.IsOwnedHere) health.hp = stats.hp;
        }
        yield return Wait.Seconds(0.1f);
        if (hudManager is not null && !killSubscribed)
        {
            hudManager.onKillZombies += InstantDeath;
            killSubscribed = true;
        }
        if (Online && !matchEndSubscribed)
        {
            MatchFSM.OnMatchEnded += InstantDeath;
            matchEndSubscribed = true;
        }
        enemySound?.BasicSound();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Decides) return;
        if (hudManager is { pause: true })
        {
            if (agent is not null) agent.Enabled = false;
            if (animator is not null) animator.Enabled = false;
            return;
        }
        if (!aiActive) return;
        // A zombie riding a hero keeps its agent off until it lets go.
        if (!holding && health is { hp: > 0 } && boxColliderTouch is { Enabled: true } && agent is not null) agent.Enabled = true;
        if (animator is not null) animator.Enabled = true;
        if (LiveChaseTarget is { } target) dist = Vector3.Distance(target.Position, EyePosition);
        if (currentState is null) return;
        if (currentState.nameState == InvestigateStateName && agent is { IsStopped: true }) agent.IsStopped = false;
        currentState.UpdateState(this);
    }

    /// <summary>Requests a switch: offline at once (the on-enter work 0.1 s later), online the host sends it
    /// to everyone through the server and switches when it comes back; other clients do nothing.</summary>
    public void TransitionToState(StatesEnemy nextState)
    {
        if (ReferenceEquals(nextState, remainState)) return;
        if (!Online)
        {
            currentState = nextState;
            Invoke(nameof(OnExiteState), 0.1f);
            return;
        }
        if (session!.IsHost) netView!.Call(nameof(RPCTransitionToState), CallTarget.AllViaServer, nextState.nameState);
    }

    /// <summary>A switch that arrived: the named state, then its on-enter work. An unknown name changes nothing.</summary>
    [RemoteCall]
    public void RPCTransitionToState(string transitionState)
    {
        if (!statesDictionary.TryGetValue(transitionState, out var next) || next is null) return;
        currentState = next;
        OnExiteState();
    }

    /// <summary>The work done on entering a state: stopwatches and the idle choice reset, speed and flags by role.</summary>
    public void OnExiteState()
    {
        idleOrPatrol = 0;
        stateTimeElapsed = 0f;
        stateTimeElapsed2 = 0f;
        UpdateVelocity();
        enemyAnimator?.UpdateAnimation();
    }

    /// <summary>Speed and avoidance by the current state's role; nothing for a dead zombie or an idle agent.</summary>
    public void UpdateVelocity()
    {
        if (health is { hp: <= 0 } || agent is not { IsActiveAndEnabled: true } a || currentState is null) return;
        var n = currentState.id;
        if (IsRole(n, 2))
        {
            a.Speed = currentSpeed * 0.5f;
            a.AvoidancePriority = currentPriority;
        }
        if (IsRole(n, 4))
        {
            a.Speed = currentSpeed;
            a.AvoidancePriority = currentPriority;
        }
        if (IsRole(n, 3))
        {
            if (n != BodyBuilderAnalyze) a.Speed = currentSpeed / 1.5f;
            a.AvoidancePriority = currentPriority;
        }
        if (IsRole(n, 1)) a.Speed = 0f;
    }

    /// <summary>Stopwatch 1: adds the frame time; true once it has reached <paramref name="duration"/>.</summary>
    public bool CheckifCountDownElapsed(float duration)
    {
        stateTimeElapsed += Time.DeltaTime;
        return stateTimeElapsed >= duration;
    }

    /// <summary>Stopwatch 2: adds the frame time; true once it has reached <paramref name="duration2"/>.</summary>
    public bool CheckifCountDownElapsed2(float duration2)
    {
        stateTimeElapsed2 += Time.DeltaTime;
        return stateTimeElapsed2 >= duration2;
    }

    /// <summary>A uniformly drawn index into the patrol list (0 when it is empty).</summary>
    public int RandomWaypoint() => wayPointList.Count == 0 ? 0 : Rng.Range(0, wayPointList.Count);

    /// <summary>Stops, or starts again, the agent when it is enabled.</summary>
    public void SetStopped(bool stopped)
    {
        if (agent is { Enabled: true } a) a.IsStopped = stopped;
    }

    /// <summary>Sets the agent's speed when there is one.</summary>
    public void SetSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }

    /// <summary>Sets the agent's avoidance priority when there is one.</summary>
    public void SetPriority(int priority)
    {
        if (agent is not null) agent.AvoidancePriority = priority;
    }

    /// <summary>The hero turned invisible: a chasing or searching zombie falls back to entry 1 of its states.</summary>
    public void CharacterInvisible()
    {
        if (currentState is null || states.Count < 2) return;
        if (IsRole(currentState.id, 4) || IsRole(currentState.id, 5)) TransitionToState(states[1]);
    }

    /// <summary>A grab: the hero walks 0.1 slower until this zombie pays it back.</summary>
    public void TakeHoldDebt(CharModel hero)
    {
        PayHoldDebt();
        hero.zombieHolding -= 0.1f;
        holdDebt = 0.1f;
        holdHero = hero;
    }

    /// <summary>Gives an outstanding grab's 0.1 back, once.</summary>
    public void PayHoldDebt()
    {
        if (holdDebt > 0f && holdHero is not null && !holdHero.IsDestroyed) holdHero.zombieHolding += holdDebt;
        holdDebt = 0f;
        holdHero = null;
    }

    /// <summary>Detaches the zombie from a held hero.</summary>
    public void Release()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
    }

    private void SubscribeScene()
    {
        if (specialUI is not null && !invisibleSubscribed)
        {
            specialUI.OnInvisible += CharacterInvisible;
            invisibleSubscribed = true;
        }
    }

    private void UnsubscribeKill()
    {
        if (killSubscribed && hudManager is not null) hudManager.onKillZombies -= InstantDeath;
        killSubscribed = false;
        if (matchEndSubscribed) MatchFSM.OnMatchEnded -= InstantDeath;
        matchEndSubscribed = false;
    }

    // Whatever ends this use of the zombie (a pool's return, a destroy) ends its hooks on longer-lived
    // objects, its routines and delayed calls, and gives back what it took from a held hero.
    private void EndOfUse()
    {
        if (health is not null) health.onDeath -= Death;
        UnsubscribeKill();
        if (invisibleSubscribed && specialUI is not null) specialUI.OnInvisible -= CharacterInvisible;
        invisibleSubscribed = false;
        PayHoldDebt();
        holding = false;
        StopAllRoutines();
        CancelInvoke();
    }
}
