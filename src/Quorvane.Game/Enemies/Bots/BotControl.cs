using Quorvane.Engine;
using Quorvane.Game.Hero;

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

    /// <summary>The hero's hub.</summary>
    public CharModel? charModel;

    /// <summary>The scene's spawn points; the match core sets them before it places the bot.</summary>
    public Match.SpawnHandler? spawnHandler;

    /// <summary>Patrol points gathered by the AI set-up.</summary>
    public List<Transform> wayPointList = new();

    /// <inheritdoc/>
    protected override void OnCreated() => charModel ??= GetComponent<CharModel>();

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
    [Quorvane.Net.RemoteCall]
    public void RPCSetupAI() => onAI = true;
}
