using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

public sealed partial class BotControl
{
    /// <summary>Pool item spawned where a bot comes back.</summary>
    public const string RespawnEffect = "FX_revive_respawn";

    /// <summary>Offline start of a survival ally: the AI set-up and team 0.</summary>
    public void SetupSurvival() => SetupSide(0, "ENTROU AMIGO");

    /// <summary>Offline start of an enemy bot: the AI set-up and team 1.</summary>
    public void SetupEnemy() => SetupSide(1, "ENTROU INIMIGO");

    private void SetupSide(int team, string message)
    {
        RPCSetupAI();
        if (charModel is not null) charModel.team = team;
        if (GetComponent<BulletDetect>() is { } bullets) bullets.myTeam = team;
        charModel?.CharView?.UpdateTeamColors();
        Log.Info(MatchLog.Channel, message);
    }

    /// <summary>Places the bot: its team's spawn the first time when there is one, a random spawn otherwise.
    /// Online the owner of its view places it and the others follow its transform.</summary>
    public void SetToSpawnPosition()
    {
        spawnHandler ??= Find.First<SpawnHandler>();
        if (spawnHandler is null) return;
        var team = charModel?.team ?? -1;
        var point = isFirstSpawn && team >= 0 && team < spawnHandler.teamSpawns.Count
            ? spawnHandler.teamSpawns[team]
            : spawnHandler.GetRandomSpawn();
        isFirstSpawn = false;
        if (point is null) return;
        if (Agent is not { } agent || !agent.IsActiveAndEnabled || !agent.Warp(point.Position)) Transform.Position = point.Position;
        Transform.Rotation = point.Rotation;
        _prevPosition = Transform.Position;
    }

    /// <summary>The bot died: it comes back when <see cref="autoRespawn"/> is set, otherwise it is removed.</summary>
    public void Death()
    {
        if (autoRespawn) StartRoutine(Respawn());
        else StartRoutine(Removal());
    }

    private void StopAgent()
    {
        if (Agent is { Enabled: true } agent) agent.IsStopped = true;
    }

    private IEnumerator Removal()
    {
        SwitchToEntry(3);
        StopAgent();
        ResetAllSelect();
        charModel?.CharView?.ControlAnimation(0, Vector2.Zero, 0f, 0f);
        yield return Wait.Seconds(1f);
        Destroy(Object);
    }

    private IEnumerator Respawn()
    {
        ShowMarks(false);
        if (charModel is not null)
        {
            charModel.IsStealth = false;
            if (charModel.IsOwnedHere) charModel.IsBuffStealth = false;
            charModel.CharView?.SetStealth(false);
        }
        SwitchToEntry(3);
        yield return Wait.Seconds(2f);
        if (MatchFSM.state == MatchState.ENDED) yield break;
        StopAgent();
        if (autoRespawn)
        {
            ResetAllSelect();
            yield return Wait.Seconds(1.5f);
        }
        else
        {
            multiplayerMatch?.onDeathOver?.Invoke(true);
            yield break;
        }
        if (charModel is not null) charModel.onRespawn?.Invoke(charModel);
        if (OwnsBot) SetToSpawnPosition();
        yield return Wait.Seconds(0.1f);
        Pool.Spawn(RespawnEffect, Transform.Position, Quaternion.Identity);
        yield return Wait.Seconds(0.5f);
        ShowMarks(true);
        ResetAllSelect();
        SwitchToEntry(0);
        onMove = true;
    }

    private void ShowMarks(bool shown)
    {
        charModel?.hpBar?.SetActive(shown);
        charModel?.cursor?.SetActive(shown);
        charModel?.CharView?.shadow?.SetActive(shown);
    }
}
