using System.Collections;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The kill race: the first side to <see cref="killToEnd"/> points wins, or the side ahead when the clock
/// runs out. A side's points are its members' kills plus the other side's deaths without a killer. Every
/// announced kill makes each client count again from the room's properties and the bots' counters, so a
/// late, repeated or buffered announcement is harmless.
/// </summary>
public sealed class DeathMatch : TeamRace
{
    /// <summary>The killer name of a death without a killer.</summary>
    public const string StageKiller = MultiplayerUI.StageKiller;

    /// <summary>Account level from which the defeat value is consumed at the start.</summary>
    public const int DefeatConsumeLevel = TeamRaceSetup.DefeatConsumeLevel;

    /// <summary>Seconds from the match start to the host's empty-team check.</summary>
    public const float EmptyTeamDelay = 3f;

    /// <summary>Starts each side's tally at 0 before the set-up.</summary>
    public DeathMatch() => teamKills = NewTally();

    private CharModel? localHero;
    private readonly List<CharModel> botHeroes = new();

    /// <summary>The mode name of the race's type.</summary>
    public string ModeName => type == DMType.x2 ? MultiplayerMatch.Mode2x2 : MultiplayerMatch.Mode1x1;

    /// <inheritdoc/>
    protected override string EndingMode => ModeName;

    /// <summary>The handlers, the markers, the fame consume and the empty-team check.</summary>
    protected override IEnumerator StartMatchRoutine()
    {
        yield return Wait.Seconds(SetupDelay);
        MatchFSM.SetupMultiplayerPlayer();
        Unhook();
        // The hero's view writes the local player; until it has, the match controller's own hero stands in.
        localHero = MatchFSM.localPlayer ?? multiplayerMatch?.charModel;
        if (localHero is not null) localHero.onCharKilled += AddKill;
        ui?.SetKillText(killToEnd, killToEnd);
        if (localHero?.health is { } health) health.onDeathHealth += PlayerDead;
        TeamRaceSetup.ConsumeDefeatFame(defeatEXP);
        multiplayerMatch?.multiplayerBotHandler?.RefreshBots();
        foreach (var bot in multiplayerMatch?.multiplayerBotHandler?.bots ?? Array.Empty<BotControl>())
        {
            if (bot.GetComponent<CharModel>() is not { } botHero) continue;
            botHeroes.Add(botHero);
            botHero.onCharKilled += AddKill;
            if (botHero.health is { } botHealth) botHealth.onDeathHealth += BotDead;
        }
        yield return Wait.Seconds(EmptyTeamDelay);
        PlayerLeftCheck();
    }

    /// <summary>A hero's lethal hit on this client: the killer's counter goes up and the kill is announced.</summary>
    public void AddKill(Health killedChar, Health? killer)
    {
        if (MatchFSM.state == MatchState.ENDED) return;
        Log.Info(MatchLog.Channel, "Add Kill " + killedChar.Object.Name + " " + (killer?.Object.Name ?? ""));
        if (killer is null || killer == killedChar) return;
        var killerHero = killer.GetComponent<CharModel>();
        var isBot = killerHero is { isBot: true };
        if (isBot)
        {
            if (killer.GetComponent<BotControl>() is { } bot) bot.killCount++;
        }
        else if (Network.LocalPlayer is { } me)
        {
            me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.Kills] = me.GetInt(RoomNames.Kills) + 1 });
        }
        Announce(killerHero?.NickName ?? "", killedChar.GetComponent<CharModel>()?.NickName ?? "", isBot);
    }

    /// <summary>A death without a killer: the victim's counter goes up.</summary>
    public void AddStageDeath(Health killedChar)
    {
        if (MatchFSM.state == MatchState.ENDED) return;
        if (killedChar.GetComponent<CharModel>() is { isBot: true })
        {
            if (killedChar.GetComponent<BotControl>() is { } bot) bot.stageDeath++;
        }
        else if (Network.LocalPlayer is { } me)
        {
            me.SetProperties(new Dictionary<string, NetValue> { [RoomNames.StageDeath] = me.GetInt(RoomNames.StageDeath) + 1 });
        }
    }

    /// <summary>The local hero died on this client: a death without a killer, or by its own hand, is a stage death.</summary>
    public void PlayerDead(Health killedChar, CharModel? killerModel, bool isStaged)
    {
        if (!isStaged && (killerModel is null || killerModel.health != killedChar)) return;
        AddStageDeath(killedChar);
        Announce(StageKiller, killedChar.GetComponent<CharModel>()?.NickName ?? "", false);
    }

    /// <summary>A bot died on its owner's client; the same rule as the local hero's.</summary>
    public void BotDead(Health killedChar, CharModel? killerModel, bool isStaged) => PlayerDead(killedChar, killerModel, isStaged);

    /// <summary>Every client: counts again and names a winner at the limit.</summary>
    [RemoteCall]
    public void RPCAddKill(string killerName, string killedName, bool isBot)
    {
        Log.Info(MatchLog.Channel, "RPC ADD KILL " + killerName + " " + killedName + " " + isBot);
        var players = Network.Room?.Players ?? (IEnumerable<RoomPlayer>)Array.Empty<RoomPlayer>();
        // Room players first, in the room's order, then the bots in their list's order.
        teamKills = Recount(players.Select(p => (p.GetTeam(), p.GetInt(RoomNames.Kills), p.GetInt(RoomNames.StageDeath))).Concat(Bots()));
        RPCUpdateUI(killerName, killedName);
        if (LimitWinner(teamKills, killToEnd) is { } team) Winner(team);
    }

    /// <summary>The tally of the members (players, then bots): each member's kills under its own team, its stage
    /// deaths to the other side (team 1's to team 2, any other team's to team 1).</summary>
    public static Dictionary<int, int> Recount(IEnumerable<(int Team, int Kills, int StageDeaths)> members)
    {
        var tally = NewTally();
        foreach (var (team, kills, deaths) in members)
        {
            tally[team] = tally.GetValueOrDefault(team) + kills;
            var other = team == 1 ? 2 : 1;
            tally[other] += deaths;
        }
        return tally;
    }

    /// <summary>The side at the limit; team 1 first when both are.</summary>
    public static int? LimitWinner(IReadOnlyDictionary<int, int> tally, int killToEnd) =>
        tally.GetValueOrDefault(1) >= killToEnd ? 1 : tally.GetValueOrDefault(2) >= killToEnd ? 2 : null;

    /// <summary>The side ahead at the end of the time; equal points give team 0, which no hero carries.</summary>
    public static int TimeoutWinner(IReadOnlyDictionary<int, int> tally)
    {
        var t1 = tally.GetValueOrDefault(1);
        var t2 = tally.GetValueOrDefault(2);
        return t1 == t2 ? 0 : t2 > t1 ? 2 : 1;
    }

    /// <summary>The kill feed, the markers (points each side still needs) and the bottom text.</summary>
    public void RPCUpdateUI(string killer, string killed)
    {
        var mine = localHero is { } hero && hero.NickName == killer;
        ui?.AddKill(killer, killed, mine);
        if (!isFreeForAll && teamKills.ContainsKey(1) && teamKills.ContainsKey(2))
        {
            var own = localHero?.team ?? 1;
            var other = own == 1 ? 2 : 1;
            ui?.SetKillText(killToEnd - teamKills.GetValueOrDefault(own), killToEnd - teamKills[other]);
        }
        ui?.SetBottomText(killer + " matou " + killed);
    }

    /// <summary>The clock ran out: the side ahead wins, equal points are a draw (team 0).</summary>
    public override void OnTimeout()
    {
        Log.Info(MatchLog.Channel, "TIMEOUT CHECKING KILL");
        Winner(TimeoutWinner(teamKills));
    }

    /// <summary>The winner when a side is empty: players of team 1 make side A and every other player side B;
    /// bots count by team 1 or 2 only. Side A empty gives team 2, side B empty team 1, neither nothing.</summary>
    public static int? EmptyTeamWinner(IEnumerable<int> playerTeams, IEnumerable<int> botTeams)
    {
        int a = 0, b = 0;
        foreach (var t in playerTeams)
        {
            if (t == 1) a++;
            else b++;
        }
        foreach (var t in botTeams)
        {
            if (t == 1) a++;
            else if (t == 2) b++;
        }
        if (a == 0) return 2;
        return b == 0 ? 1 : null;
    }

    private void Announce(string killer, string killed, bool isBot) =>
        netView?.CallBuffered(nameof(RPCAddKill), CallTarget.AllViaServer, Buffering.Append, killer, killed, isBot);

    private IEnumerable<(int Team, int Kills, int StageDeaths)> Bots()
    {
        foreach (var bot in multiplayerMatch?.multiplayerBotHandler?.bots ?? Array.Empty<BotControl>())
        {
            if (!bot.Alive() || bot.GetComponent<CharModel>() is not { } hero) continue;
            yield return (hero.team, bot.killCount, bot.stageDeath);
        }
    }

    /// <inheritdoc/>
    protected override void Unhook()
    {
        if (localHero is not null)
        {
            localHero.onCharKilled -= AddKill;
            if (localHero.health is { } health) health.onDeathHealth -= PlayerDead;
        }
        foreach (var botHero in botHeroes)
        {
            botHero.onCharKilled -= AddKill;
            if (botHero.health is { } h) h.onDeathHealth -= BotDead;
        }
        botHeroes.Clear();
    }
}
