using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharControler
{
    /// <summary>Seconds from a death to the explosion (online, bots) or to the failure event (offline human).</summary>
    public const float DeathDelay = 1f;

    /// <summary>Seconds the respawning hero stays hidden before its portal.</summary>
    public const float RespawnHiddenSeconds = 0.2f;

    /// <summary>Seconds from the portal to play.</summary>
    public const float RespawnPortalSeconds = 1f;

    /// <summary>Seconds from the match end to the choice between the win pose and the explosion.</summary>
    public const float EndMatchDelay = 1f;

    /// <summary>Seconds of each step of the end-of-match sequences.</summary>
    public const float EndMatchStep = 0.1f;

    /// <summary>Logged by a winner's pose.</summary>
    public const string WinnerLog = "WINNER MATCH";

    /// <summary>The death, on every client for its copy: the routine of its kind, the coins of the life gone,
    /// the hero hidden and out of play, every buff ended; the owner of a human hero reports it.</summary>
    public void Death()
    {
        if (charModel is not { } model) return;
        StartRoutine(model.isBot || !OutsideRoom ? IEDeathRestart() : IEDeath());
        model.Coins = 0;
        model.textureChange?.InvisibleHero(true);
        if (agent is not null) agent.Enabled = false;
        if (boxCollider is not null) boxCollider.Enabled = false;
        activeChar = false;
        SetAimIK(false);
        OnFireStopped();
        charView?.Unstealth();
        model.IsStealth = false;
        model.IsBuffStealth = false;
        ShowRingAndBar(false);
        if (model.deathAudio is not null) AudioManager.PlaySFX(model.aSource, model.deathAudio, 1f);
        charView?.DeathAnimation();
        model.buffController?.DestroyAllBuffs();
        if (model.isBot || !IsOwnedHere) return;
        if (!OutsideRoom && NetSession.Of(Game).LocalPlayer is { } me)
        {
            me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.IsDead] = true });
        }
        GameServicesCheck.CheckAchievementDeath();
    }

    /// <summary>A human hero's offline death: the explosion at once, the failure event 1 s later.</summary>
    public IEnumerator IEDeath()
    {
        charView?.shadow?.SetActive(false);
        ShowRingAndBar(false);
        Explode();
        yield return Wait.Seconds(DeathDelay);
        Find.First<HudManager>()?.gameFalied?.Invoke();
    }

    /// <summary>A bot's death, and every death online: the explosion 1 s later, then idle.</summary>
    public IEnumerator IEDeathRestart()
    {
        ShowRingAndBar(false);
        charView?.shadow?.SetActive(false);
        yield return Wait.Seconds(DeathDelay);
        Explode();
        onStickInput?.Invoke(0f, 0f);
    }

    /// <summary>Brings the hero back: offline here; online the owner sends it through the server to every
    /// client, itself included; elsewhere nothing.</summary>
    public void Respawn(CharModel model)
    {
        if (OutsideRoom) StartRoutine(RespawnRoutine());
        else if (IsOwnedHere) charModel!.netView!.Call(nameof(RPCRespawn), CallTarget.AllViaServer);
    }

    /// <summary>The respawn on this client.</summary>
    [RemoteCall]
    public void RPCRespawn() => StartRoutine(RespawnRoutine());

    /// <summary>Hidden for 0.2 s, the portal for 1 s, then the hero plays again with full hit points. The last
    /// step waits out a match pause, since hit points cannot change during one; only the owner writes them.</summary>
    public IEnumerator RespawnRoutine()
    {
        var model = charModel;
        model?.textureChange?.InvisibleHero(true);
        onStickInput?.Invoke(0f, 0f);
        yield return Wait.Seconds(RespawnHiddenSeconds);
        if (charView?.soundTeleport is { } teleport && IsOwnedHere) AudioManager.PlaySFX(model?.aSource, teleport, 1f);
        onStickInput?.Invoke(0f, 0f);
        if (portalFXName.Length > 0) Pool.Spawn(portalFXName, Transform.Position, Quaternion.Identity);
        yield return Wait.Seconds(RespawnPortalSeconds);
        while (MatchFSM.IsPaused) yield return null;
        if (model is null) yield break;
        charView?.Unstealth();
        model.IsStealth = false;
        model.IsBuffStealth = false;
        ShowRingAndBar(true);
        model.characterHealthBar?.RespawnObject(model);
        charView?.shadow?.SetActive(true);
        model.textureChange?.InvisibleHero(false);
        if (agent is not null) agent.Enabled = true;
        SetAimIK(true);
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (model.health is { } health && IsOwnedHere) health.hp = health.maxHP;
        activeChar = true;
    }

    /// <summary>Online match end, for every hero: 1 s later the win pose for a winner, the explosion otherwise.</summary>
    public void CheckEndMatch() => StartRoutine(IECheckEndMatch());

    private IEnumerator IECheckEndMatch()
    {
        yield return Wait.Seconds(EndMatchDelay);
        StartRoutine(charModel is { winner: true } ? IEWinMatch() : IEDeathMatch());
    }

    /// <summary>The winner leaves play and holds the win pose.</summary>
    public IEnumerator IEWinMatch()
    {
        activeChar = false;
        OnFireStopped();
        yield return Wait.Seconds(EndMatchStep);
        Log.Info(HeroLog.Channel, WinnerLog);
        charView?.AnimaWin();
        OnFireStopped();
    }

    /// <summary>A loser leaves play and explodes, then goes idle.</summary>
    public IEnumerator IEDeathMatch()
    {
        activeChar = false;
        yield return Wait.Seconds(EndMatchStep);
        if (agent is not null) agent.Enabled = false;
        if (boxCollider is not null) boxCollider.Enabled = false;
        SetAimIK(false);
        ShowRingAndBar(false);
        charView?.shadow?.SetActive(false);
        OnFireStopped();
        if (charModel?.deathAudio is { } death) AudioManager.PlaySFX(charModel.aSource, death, 1f);
        Explode();
        yield return Wait.Seconds(EndMatchStep);
        OnMoveEnded();
        onStickInput?.Invoke(0f, 0f);
    }

    /// <summary>The explosion sound and effect at the chest; the body hidden.</summary>
    private void Explode()
    {
        if (charModel is not { } model) return;
        if (model.explosionAudio is not null) AudioManager.PlaySFX(model.aSource, model.explosionAudio, 1f);
        if (model.explosionParticle.Length > 0) Pool.Spawn(model.explosionParticle, ChestPosition, Quaternion.Identity);
        model.textureChange?.InvisibleHero(true);
    }

    /// <summary>Where the body's chest is: the body part when there is one, else above the root.</summary>
    private Vector3 ChestPosition => charModel?.textureChange?.skinnedMesh?.Transform.Position ?? Transform.Position + Vector3.UnitY;

    /// <summary>Switches the body's chest aim (the body is looked up each time: the view may replace it).</summary>
    private void SetAimIK(bool on)
    {
        if (GetComponentInChildren<AimIK>(includeInactive: true) is { } aim) aim.Enabled = on;
    }

    private void ShowRingAndBar(bool on)
    {
        charModel?.cursor?.SetActive(on);
        charModel?.hpBar?.SetActive(on);
    }

    /// <summary>Hangs death, respawn, strike and match end on their events (once each).</summary>
    private void SubscribeLife()
    {
        if (charModel is not { } model) return;
        model.onRespawn -= Respawn;
        model.onRespawn += Respawn;
        if (model.health is { } health)
        {
            health.onDeath -= Death;
            health.onDeath += Death;
        }
        SubscribeMelee();
        if (!OutsideRoom)
        {
            MatchFSM.OnMatchEnded -= CheckEndMatch;
            MatchFSM.OnMatchEnded += CheckEndMatch;
        }
    }
}
