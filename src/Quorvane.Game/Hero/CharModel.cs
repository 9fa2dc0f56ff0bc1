using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// The hub on the root of every hero (the local player's, a copy of another player's, a bot): its
/// network identity, its sibling components, its movement and power values, the coins of the current
/// life, the stealth flags, the stat modifiers of buffs and the hero's events. Every hero exists on
/// every client; the values the others must see change through remote calls on the root's view, which
/// offline run here at once. A hero without a view counts as owned by this client.
/// </summary>
public sealed partial class CharModel : Component
{
    /// <summary>Prefix of a human hero's object name, before the nickname.</summary>
    public const string HeroObjectPrefix = "Hero";

    /// <summary>Prefix of a bot's object name, before the nickname.</summary>
    public const string BotObjectPrefix = "HeroBot";

    /// <summary>Driven by its bot brain, not by local input; keeps its nickname and team in its own fields.</summary>
    public bool isBot;

    /// <summary>The hero root has a network view (set at creation; the survival start clears it).</summary>
    public bool isOnline;

    /// <summary>Set by the match core for the heroes of the winning side.</summary>
    public bool winner;

    /// <summary>Raised each time <see cref="specialCharge"/> is set.</summary>
    public Action? onSpecialChargeTake;

    /// <summary>Seconds the HUD's own-power button takes to refill.</summary>
    public float ultimateCooldown = 30f;

    /// <summary>Number of the input player whose actions drive this hero.</summary>
    public int playerId;

    /// <summary>The input player bound at set-up.</summary>
    public InputPlayer? player;

    /// <summary>The hero's hit points.</summary>
    public Health? health;

    /// <summary>Walking speed multiplier while zombies grab the hero (1: unhindered).</summary>
    public float zombieHolding = 1f;

    /// <summary>Walking speed in units per second: the hero record's "speed", changed by stat modifiers.</summary>
    public float moveSpeed = 5f;

    /// <summary>Dash cooldown measure, 10 / <see cref="moveSpeed"/>.</summary>
    public float delayDash;

    /// <summary>True while the move stick is held.</summary>
    public bool moveHero;

    /// <summary>Pool item spawned at the chest at death (chosen by the team colouring).</summary>
    public string explosionParticle = "FX_ExplosionHeroesAzul";

    /// <summary>True while the immortality power runs; zombie attacks skip the hero.</summary>
    public bool immortalChar;

    /// <summary>The stored team, behind <see cref="team"/>.</summary>
    [ContentField] private int _team;

    /// <summary>The hero's buff controller.</summary>
    public BuffControl? buffController;

    /// <summary>Colours of the cursor ring by side.</summary>
    public List<Color> teamColors = new();

    /// <summary>Team-coloured ring under the hero; hidden while dead.</summary>
    public SceneObject? cursor;

    /// <summary>World-space health bar over the hero; hidden while dead.</summary>
    public SceneObject? hpBar;

    /// <summary>Raised by a projectile that reaches a bot hero, with the shooter and its transform.</summary>
    public Action<CharModel, Transform>? onDetectShoot;

    /// <summary>True while the dash cooldown runs.</summary>
    public bool canDash;

    /// <summary>Display name; read through <see cref="NickName"/>.</summary>
    [ContentField] private string nickName = "";

    /// <summary>Raised on the killer's hub on the client that made the lethal write (victim, killer's health).</summary>
    public Action<Health, Health?>? onCharKilled;

    /// <summary>Raised when <see cref="Coins"/> changes (owner) or arrives (other clients).</summary>
    public Action? onCoinChanged;

    /// <summary>Walking animation speed fraction written by the view.</summary>
    public float animationSpeedPercent;

    /// <summary>True when the hero is neither aiming nor firing.</summary>
    public bool running = true;

    /// <summary>True while a melee strike is under way.</summary>
    public bool enemyInMeleeRange;

    /// <summary>An auto-target is locked.</summary>
    public bool lookEnemy;

    /// <summary>The hero's gun.</summary>
    public Weapon? weapon;

    /// <summary>Raised when a strike starts with the hero standing still.</summary>
    public Action? onStartMelee;

    /// <summary>Raised when the hero respawns.</summary>
    public Action<CharModel>? onRespawn;

    /// <summary>The view re-dresses the weapon on it.</summary>
    public Action? onWeaponChanged;

    /// <summary>A dash request.</summary>
    public Action? onDash;

    /// <summary>The root's network view: target of every hero call and of every ownership test.</summary>
    public NetView? netView;

    /// <summary>Shows and hides the hero's body.</summary>
    public TextureChange? textureChange;

    /// <summary>The hero's health bar.</summary>
    public CharacterHealthBar? characterHealthBar;

    /// <summary>The hero's current auto-target.</summary>
    public Transform? targetedEnemy;

    /// <summary>Condition effect objects of the body; entry 6 is the death effect.</summary>
    public List<SceneObject> conditionsFX = new();

    /// <summary>Source of the hero's own sounds.</summary>
    public AudioSource? aSource;

    /// <summary>Played at death.</summary>
    public AudioClip? deathAudio;

    /// <summary>Played at death.</summary>
    public AudioClip? explosionAudio;

    /// <summary>Hit sounds, one picked per hit.</summary>
    public List<AudioClip> hitAudio = new();

    private float _specialCharge;
    private bool _isStealth;
    private bool _isBuffStealth;
    private int _coins;
    private string _equippedHeroSkin = "";
    private RoomPlayer? _netPlayer;
    private CharView? _charView;
    private CharControler? _charControler;

    /// <summary>The sibling view, cached once found.</summary>
    public CharView? CharView => _charView ??= GetComponent<CharView>();

    /// <summary>The sibling controller, cached once found.</summary>
    public CharControler? CharControler => _charControler ??= GetComponent<CharControler>();

    /// <summary>Charge of the weapon-special button; every write raises <see cref="onSpecialChargeTake"/>.</summary>
    public float specialCharge
    {
        get => _specialCharge;
        set
        {
            _specialCharge = value;
            onSpecialChargeTake?.Invoke();
        }
    }

    /// <summary>True while the view shows the hero hidden on this client; not replicated.</summary>
    public bool IsStealth
    {
        get => _isStealth;
        set => _isStealth = value;
    }

    /// <summary>Walking speed before the controller's own factors: the zombie hold while running, the gun's
    /// handling while aiming or firing.</summary>
    public float charSpeed => running
        ? moveSpeed * zombieHolding
        : moveSpeed * (weapon?.handling ?? 100f) / 100f;

    /// <summary>True when this client controls the hero (offline, and without a view, always).</summary>
    public bool IsOwnedHere => netView is null || netView.IsMine;

    private bool Offline => NetSession.Of(Game).OfflineMode;

    /// <summary>Calls go to the view unless there is none or the session is offline.</summary>
    private bool StoresDirectly => netView is null || Offline;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        netView ??= GetComponent<NetView>();
        isOnline = netView is not null;
        health ??= GetComponent<Health>();
        textureChange ??= GetComponent<TextureChange>();
        buffController ??= GetComponent<BuffControl>();
        weapon ??= GetComponentInChildren<Weapon>();
        aSource ??= GetComponent<AudioSource>();
        RecordBaseStats();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!InputSystem.Of(Game).Bindings.NamedKeys.TryGetValue(HeroKeys.TeamList, out var key) || !Keys.WentDown(key)) return;
        if (NetSession.Of(Game).Room is not { } room) return;
        foreach (var p in room.Players) Log.Info(HeroLog.Channel, p + ": " + TeamExtensions.GetTeam(p));
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => onRespawn = null;

    /// <summary>Sets <see cref="delayDash"/> from the walking speed.</summary>
    public void CalculatedDashTime() => delayDash = 10f / moveSpeed;

    /// <summary>A networked dash request; refused while the hero has no hit points.</summary>
    public void CharacterDash()
    {
        if (health is not null && health.hp == 0) return;
        if (StoresDirectly)
        {
            onDash?.Invoke();
            return;
        }
        netView!.Call(nameof(RPCDash), CallTarget.AllViaServer);
    }

    /// <summary>A hit sound at a random volume and pitch; the health's hit event calls it (its values unused).</summary>
    public void AudioHit(int value, bool critical)
    {
        if (hitAudio.Count == 0) return;
        if (aSource is not null)
        {
            aSource.Volume = Rng.Range(0.8f, 1.2f);
            aSource.Pitch = Rng.Range(0.4f, 1.2f);
        }
        AudioManager.PlaySFX(aSource, hitAudio[Rng.Range(0, hitAudio.Count)], 1f);
    }
}
