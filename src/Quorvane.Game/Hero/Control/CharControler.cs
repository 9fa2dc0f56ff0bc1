using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// The logic beside every hero's hub: its set-up when it is created, the local player's sticks, the
/// walking on the navigation grid and the facing each frame. A hero is created inactive and becomes
/// playable at <see cref="HeroStartMatch"/>. Only the client that owns the hero applies input and facing;
/// copies follow the owner through the root's transform sync, and their agent never moves them.
/// </summary>
public sealed partial class CharControler : Component
{
    /// <summary>Seconds between creation and the second step of the set-up.</summary>
    public const float SetUpDelay = 0.1f;

    /// <summary>Degrees between the stick's up and the world's forward: the rig looks along the 45° diagonal.</summary>
    public const float ViewYaw = 45f;

    /// <summary>The hero is alive and playing; movement does nothing while it is false.</summary>
    public bool activeChar;

    /// <summary>The hub (found again at set-up).</summary>
    public CharModel? charModel;

    /// <summary>The view, found at set-up.</summary>
    public CharView? charView;

    /// <summary>The auto-target, found at set-up.</summary>
    public CharPhysics? charPhysics;

    /// <summary>The hero's navigation agent, found among its objects at set-up.</summary>
    public NavAgent? agent;

    /// <summary>The body collider on the root, found at set-up; off while dead.</summary>
    public Collider? boxCollider;

    /// <summary>The aim stick is in use.</summary>
    public bool analogShooting;

    /// <summary>The sniper aim is on: the move stick then leaves the aim anchor alone.</summary>
    public bool onRifle;

    /// <summary>A point carried by <see cref="rotateAnchor"/> in front of the hero: where it walks and looks.</summary>
    public Transform? fowardAnchor;

    /// <summary>Where a grabbing zombie attaches.</summary>
    public Transform? zombieAnchor;

    /// <summary>The auto-target is locked: the walking speed is then not recomputed.</summary>
    public bool lockTargetShooting;

    /// <summary>Dead zone of the aim stick: a value must pass it (strictly) to act.</summary>
    public float deathZoneControl = 0.1f;

    /// <summary>Last move-stick axes.</summary>
    public float valueX, valueY;

    /// <summary>Last aim-stick axes.</summary>
    public float valueXAim, valueYAim;

    /// <summary>(<see cref="valueX"/>, 0, <see cref="valueY"/>); its length scales the walking speed.</summary>
    public Vector3 moveDirection;

    /// <summary>Turned to the stick direction; it carries <see cref="fowardAnchor"/>.</summary>
    public Transform? rotateAnchor;

    /// <summary>Offset added to a locked target's x and z when facing it (bots aim off by it; 0 for players).</summary>
    public float angleBot;

    /// <summary>Pool item of the portal effect shown at the start of play.</summary>
    public string portalFXName = "";

    /// <summary>Raised with the stick input the walk animation shows (zero: idle); the view subscribes.</summary>
    public Action<float, float>? onStickInput;

    private bool IsOwnedHere => charModel?.IsOwnedHere ?? true;

    private bool IsHuman => charModel is { isBot: false };

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        charModel ??= GetComponent<CharModel>();
        if (charModel is not null)
        {
            charModel.netView = GetComponent<NetView>();
            charModel.isOnline = charModel.netView is not null;
        }
        StartRoutine(SetUpStart());
        SubscribeLife();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Ownership can move (a bot on a host hand-over): only the owner's agent moves the hero.
        if (agent is not null) agent.DrivenExternally = !IsOwnedHere;
        if (!IsOwnedHere) return;
        // The aim axes measure from the hero as last drawn.
        if (charModel?.player is { } player && Camera.Main is { } camera)
        {
            var s = camera.WorldToScreen(Transform.Position);
            if (s.Z > 0f) player.AimOrigin = new Vector2(s.X, s.Y);
        }
        AdjustRotation();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (charModel?.player is { } player) player.Unbind(this);
        MatchFSM.OnMatchEnded -= CheckEndMatch;
    }

    /// <summary>The set-up: siblings at once; 0.1 s later the agent, and for the owned human hero its input,
    /// its stats from the equipped hero's record (sent to the copies) and its skin.</summary>
    public IEnumerator SetUpStart()
    {
        charModel = GetComponent<CharModel>();
        charView = GetComponent<CharView>();
        charPhysics = GetComponent<CharPhysics>();
        boxCollider = GetComponent<Collider>();
        yield return Wait.Seconds(SetUpDelay);
        agent = GetComponentInChildren<NavAgent>(includeInactive: true);
        if (agent is not null) agent.DrivenExternally = !IsOwnedHere;
        SubscribeLife();
        if (charModel is null || !IsHuman || !IsOwnedHere) yield break;
        var player = charModel.player = Input.Player(charModel.playerId);
        player.OnAxisActive(InputNames.Horizontal, _ => OnMoveReceived(), this);
        player.OnAxisActive(InputNames.Vertical, _ => OnMoveReceived(), this);
        player.OnAxisActive(InputNames.HorizontalAim, _ => OnAimReceived(), this);
        player.OnAxisActive(InputNames.VerticalAim, _ => OnAimReceived(), this);
        // Both axes: a walk straight up or down ends too.
        player.OnAxesInactive(new[] { InputNames.Horizontal, InputNames.Vertical }, OnMoveEnded, this);
        player.OnPressed(InputNames.Fire, FireChar, this);
        player.OnReleased(InputNames.Fire, OnFireStopped, this);
        SetUpStats();
        if (PlayerData.Exists) charModel.EquippedHeroSkin = PlayerData.Instance.equippedHeroSkin;
    }

    /// <summary>Makes the hero playable at the start of play: agent on, active, body, portal, ring, bar and
    /// shadow shown; the owner hears the arrival.</summary>
    public void HeroStartMatch()
    {
        agent ??= GetComponentInChildren<NavAgent>(includeInactive: true);
        if (agent is not null) agent.Enabled = true;
        activeChar = true;
        charModel?.textureChange?.InvisibleHero(false);
        if (portalFXName.Length > 0) Pool.Spawn(portalFXName, Transform.Position, Quaternion.Identity);
        charModel?.cursor?.SetActive(true);
        charModel?.hpBar?.SetActive(true);
        charView ??= GetComponent<CharView>();
        charView?.shadow?.SetActive(true);
        if (charView?.soundTeleport is { } arrival && IsOwnedHere) AudioManager.PlaySFX(charModel?.aSource, arrival, 1f);
    }

    /// <summary>Teleports the hero: the agent's momentum stops and it is warped to the position.</summary>
    public void ChangePosition(Vector3 position)
    {
        if (agent is null)
        {
            Transform.Position = position;
            return;
        }
        agent.Velocity = Vector3.Zero;
        agent.Warp(position);
    }

    /// <summary>Speed and maximum hit points from the equipped hero's catalogue record; the owner sends them
    /// to the copies (kept for late joiners) before its first hit points, so bars read the owner's maximum.</summary>
    private void SetUpStats()
    {
        var model = charModel!;
        var heroId = PlayerData.Exists ? PlayerData.Instance.equippedHero : "";
        if (MetaData.Exists && MetaData.Instance.heroes is not null && heroId.Length > 0) model.LoadBaseStats(heroId);
        else Log.Warning(HeroLog.Channel, "No catalogue record of the equipped hero yet: the hero keeps its template's speed and hit points");
        if (model.health is not { } health) return;
        if (model.netView is { } view && !NetSession.Of(Game).OfflineMode)
        {
            view.CallBuffered(nameof(RPCSetHeroStats), CallTarget.Others, Buffering.ReplaceLast, model.moveSpeed, health.maxHP);
        }
        health.hp = health.maxHP;
    }

    /// <summary>A copy takes its owner's speed and maximum hit points as its own base.</summary>
    [RemoteCall]
    public void RPCSetHeroStats(float speed, int maxHP, RemoteCallInfo info)
    {
        if (charModel?.netView?.Owner is not { } owner || info.Sender?.ActorNumber != owner.ActorNumber) return;
        if (!float.IsFinite(speed) || speed < 0f || maxHP < 0) return;
        charModel.SetBaseStats(speed, maxHP);
    }
}
