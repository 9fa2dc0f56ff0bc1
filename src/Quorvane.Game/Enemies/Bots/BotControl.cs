using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The controller of a bot hero: its state machine, patrol and set-ups. Declared here with the fields
/// that the bots' creation reads; the controller's behaviour comes with its own feature.
/// </summary>
public sealed class BotControl : Component
{
    /// <summary>A survival or tutorial bot: no random loadout is drawn, its creator dresses it.</summary>
    public bool botSurvival;

    /// <summary>The state machine ticks only while set.</summary>
    public bool onAI;

    /// <summary>The bot walks only while set.</summary>
    public bool onMove;

    /// <summary>The hero's hub.</summary>
    public CharModel? charModel;

    /// <summary>The scene's spawn points; the match core sets them before it places the bot.</summary>
    public Match.SpawnHandler? spawnHandler;

    /// <summary>Patrol points gathered by the AI set-up.</summary>
    public List<Transform> wayPointList = new();

    private int _killCount;
    private int _stageDeath;

    /// <summary>Kills of the bot: the owner of its view sends them to every client.</summary>
    public int killCount
    {
        get => _killCount;
        set
        {
            if (SendsCounters(out var view)) view.Call(nameof(RPCSetKillCount), CallTarget.All, value);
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
            if (SendsCounters(out var view)) view.Call(nameof(RPCSetStageDeath), CallTarget.All, value);
            else _stageDeath = value;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated() => charModel ??= GetComponent<CharModel>();

    /// <summary>Stores the kill count.</summary>
    [RemoteCall]
    public void RPCSetKillCount(int value) => _killCount = value;

    /// <summary>Stores the stage deaths.</summary>
    [RemoteCall]
    public void RPCSetStageDeath(int value) => _stageDeath = value;

    private bool SendsCounters(out NetView view)
    {
        view = GetComponent<NetView>()!;
        return view is not null && NetSession.Of(Game) is { OfflineMode: false, InRoom: true } && view.IsMine;
    }

    /// <summary>Offline start of a survival ally: the AI set-up and team 0 (the rest comes with the controller).</summary>
    public void SetupSurvival()
    {
        RPCSetupAI();
        if (charModel is not null) charModel.team = 0;
    }

    /// <summary>Offline start of an enemy bot: the AI set-up and team 1 (the rest comes with the controller).</summary>
    public void SetupEnemy()
    {
        RPCSetupAI();
        if (charModel is not null) charModel.team = 1;
    }

    /// <summary>The AI set-up: patrol points and <see cref="onAI"/> on; comes with the controller.</summary>
    [RemoteCall]
    public void RPCSetupAI() => onAI = true;
}
