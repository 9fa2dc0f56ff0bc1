using System.Collections;
using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The rules of the battle royale, on the match object beside the match controller: everyone against
/// everyone, last one standing. The host counts who is still in (living bots, plus the room's players
/// not marked dead) every 3 s and after each death or leave, and announces the number; each client ends
/// its own player's match: out at the number left when its hero died, or winner when the number falls
/// to 1 with its hero alive. The rewards come from the placement tables and the player's kills; there is
/// no winner call.
/// </summary>
public sealed partial class BattleRoyale : NetCallbacks
{
    /// <summary>Seconds between two counts of the host.</summary>
    public const float CountInterval = 3f;

    /// <summary>Seconds after the start before the view and the count are taken.</summary>
    public const float SetupDelay = 0.1f;

    /// <summary>The killer's name of a death without a killer.</summary>
    public const string StageKiller = "Stage";

    /// <summary>The term of the corner text.</summary>
    public const string RemainingPlayersTerm = "remainingplayers";

    /// <summary>The match HUD; found at start.</summary>
    public MultiplayerUI? ui;

    /// <summary>The match object's view.</summary>
    public NetView? netView;

    /// <summary>The match controller; found at start.</summary>
    public MultiplayerMatch? multiplayerMatch;

    /// <summary>The victory and defeat sounds; found at start.</summary>
    public SoundScene? soundScene;

    /// <summary>The results panel; found at start.</summary>
    public IRoyaleResults? resultsScreen;

    /// <summary>The zone; found at start, may be absent.</summary>
    public GasCloud? gasCloud;

    /// <summary>The last number of participants left that arrived.</summary>
    public int playerCount;

    /// <summary>This player's final place: 1 for the winner.</summary>
    public int placement;

    /// <summary>This player's match has ended, won or lost.</summary>
    public bool gameOver;

    private CharModel? localHero;
    private bool counting;
    private readonly List<CharModel> botHeroes = new();

    /// <summary>Every client: the number of participants left, from the host.</summary>
    [RemoteCall]
    public void RPCAddKill(int playersRemaining, RemoteCallInfo info)
    {
        if (info.Sender is { } sender && Network.Host is { } host && sender.ActorNumber != host.ActorNumber) return;
        playerCount = playersRemaining;
        SetCornerText();
        if (playersRemaining == 1) WinnerGameOver();
    }

    /// <summary>Every client: one kill-feed row.</summary>
    [RemoteCall]
    public void RPCReportKill(string killerName, string killedName, bool mine) => ui?.AddKill(killerName, killedName, mine);

    /// <summary>The match begins: the zone, the heroes, the fame consume and the bots' events.</summary>
    public void StartMatch()
    {
        gasCloud?.StartGas();
        MatchFSM.SetupMultiplayerPlayer();
        localHero = MatchFSM.localPlayer ?? multiplayerMatch?.charModel;
        if (localHero is { } hero)
        {
            if (hero.health is { } health)
            {
                health.onDeathHealth += LoseMatch;
                health.onDeathHealth += PlayerDead;
            }
            hero.onCharKilled += AddKill;
        }
        if (AccountData.Instance.level >= RoyaleReward.DefeatLevel)
        {
            CurrencyManager.Instance.ConsumeCurrency(-MetaData.Instance.defeatEXP, CurrencyType.FAME);
        }
        if (!counting)
        {
            counting = true;
            StartRoutine(CheckPlayerCount());
        }
        foreach (var bot in Bots())
        {
            if (BotHero(bot) is not { } botHero) continue;
            botHeroes.Add(botHero);
            botHero.onCharKilled += AddKill;
            if (botHero.health is { } botHealth) botHealth.onDeathHealth += BotDead;
        }
    }

    /// <summary>A kill by a hero of this client: the bot's tally or the player's "Kills".</summary>
    public void AddKill(Health killedChar, Health? killer)
    {
        if (MatchFSM.state == MatchState.ENDED || killer is null) return;
        // A hero that kills itself scores nothing.
        if (ReferenceEquals(killedChar, killer)) return;
        var killerHero = killer.GetComponent<CharModel>();
        if (killerHero is { isBot: true })
        {
            if (killerHero.GetComponent<BotControl>() is { } bot) bot.killCount++;
        }
        else if (Network.LocalPlayer is { } me)
        {
            me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Kills] = me.GetInt(RoomNames.Kills) + 1 });
        }
        Log.Info(MatchLog.Channel, "ADDING KILL: " + (killerHero?.NickName ?? "") + " " + killedChar.Object.Name);
    }

    /// <summary>A death of a hero of this client: the host recounts; a death with a killer or a staged one gets a row.</summary>
    public void PlayerDead(Health? killedChar, CharModel? killerModel, bool isStaged)
    {
        if (Network.IsHost) Announce();
        if (killedChar is null && killerModel is null) return;
        var killedName = killedChar?.GetComponent<CharModel>()?.NickName ?? "";
        string killerName;
        bool mine;
        if (killerModel is not null)
        {
            killerName = killerModel.NickName;
            mine = killerModel.IsOwnedHere && !killerModel.isBot;
        }
        else
        {
            if (!isStaged) return;
            killerName = StageKiller;
            mine = false;
        }
        netView?.Call(nameof(RPCReportKill), CallTarget.All, killerName, killedName, mine);
    }

    /// <summary>A bot's death, as a player's.</summary>
    public void BotDead(Health killedChar, CharModel? killerModel, bool isStaged) => PlayerDead(killedChar, killerModel, isStaged);

    /// <summary>The participants left: bots still in, plus the room's players not marked dead.</summary>
    public int RemainingParticipants()
    {
        var liveBots = Bots().Count(IsPlaying);
        var room = Network.Room;
        var players = room?.PlayerCount ?? 0;
        var dead = room?.Players.Count(p => p.GetBool(RoomNames.IsDead)) ?? 0;
        Log.Info(MatchLog.Channel, string.Create(CultureInfo.InvariantCulture, $"KILLS COUNT TO BATTLE ROYALE: {players} {dead} {liveBots}"));
        return liveBots + players - dead;
    }

    /// <inheritdoc/>
    public override void OnPlayerLeft(RoomPlayer player)
    {
        if (Network.IsHost && MatchFSM.state == MatchState.STARTED) PlayerDead(null, null, true);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => MatchFSM.OnMatchStarted = null;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Setup());

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (localHero is { } hero) hero.onCharKilled -= AddKill;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        MatchFSM.OnMatchStarted = null;
        MatchFSM.OnMatchEnded = null;
        MatchFSM.onGameTimeCount = null;
        if (localHero?.health is { } health)
        {
            health.onDeathHealth -= LoseMatch;
            health.onDeathHealth -= PlayerDead;
        }
        foreach (var botHero in botHeroes)
        {
            botHero.onCharKilled -= AddKill;
            if (botHero.health is { } botHealth) botHealth.onDeathHealth -= BotDead;
        }
    }

    private IEnumerator Setup()
    {
        soundScene ??= Find.First<SoundScene>();
        ui = Find.First<MultiplayerUI>() ?? ui;
        multiplayerMatch ??= Find.First<MultiplayerMatch>();
        resultsScreen ??= Find.First<IRoyaleResults>();
        gasCloud ??= Find.First<GasCloud>();
        MatchFSM.OnMatchStarted += StartMatch;
        yield return Wait.Seconds(SetupDelay);
        netView ??= GetComponent<NetView>();
        playerCount = Network.Room?.MaxPlayers ?? 0;
        SetCornerText();
    }

    private IEnumerator CheckPlayerCount()
    {
        while (true)
        {
            yield return Wait.Seconds(CountInterval);
            if (Network.IsHost) Announce();
        }
    }

    private void Announce()
    {
        // The last one standing has been named: later deaths (the gas, a container) change nothing.
        if (playerCount == 1) return;
        var remaining = RemainingParticipants();
        (netView ?? GetComponent<NetView>())?.CallBuffered(nameof(RPCAddKill), CallTarget.AllViaServer, Buffering.ReplaceLast, remaining);
    }

    private void SetCornerText() =>
        ui?.SetCornerText(" " + Localization.Text(RemainingPlayersTerm) + ": " + playerCount.ToString(CultureInfo.InvariantCulture));

    // A bot with a hero controller is in while it is active or still has hit points: online heroes may
    // not have been made active yet, and a bot with hit points left is not out.
    private static bool IsPlaying(BotControl bot) =>
        BotHero(bot) is { CharControler: { } controller } hero && (controller.activeChar || hero.health is { hp: > 0 });

    private static CharModel? BotHero(BotControl bot) => bot.charModel ?? bot.GetComponent<CharModel>();

    private IEnumerable<BotControl> Bots() => multiplayerMatch?.multiplayerBotHandler?.bots ?? Array.Empty<BotControl>();
}
