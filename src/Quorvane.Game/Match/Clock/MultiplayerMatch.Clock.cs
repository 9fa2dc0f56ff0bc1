using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The match clock that the host drives once a second, the one winner call of every mode and the end of
/// the match that every client runs once, on the first winner the server relays to it.
/// </summary>
public sealed partial class MultiplayerMatch
{
    /// <summary>The mode name of the 1 v 1 kill race; a win under it counts toward the 1 v 1 achievements.</summary>
    public const string Mode1x1 = "1x1";

    /// <summary>The mode name of the 2 v 2 kill race.</summary>
    public const string Mode2x2 = "2x2";

    /// <summary>Raised by the clock at 0 and below while no winner has arrived.</summary>
    public Action? onTimeout;

    /// <summary>The winner has been received on this client.</summary>
    public bool hasEnded;

    /// <summary>The winning team received (0: a draw, which no hero carries).</summary>
    public int winnerID;

    /// <summary>What a win pays here, set by the mode's rules; a receiver never pays the message's own numbers.</summary>
    public MatchRewards? modeRewards;

    // This client has sent its winner call: one per match, so the win is counted once.
    private bool winnerSent;
    private bool timerRunning;

    /// <summary>Starts the clock when the match is timed; subscribed to the match start once the HUD is set up.</summary>
    public void StartMatchTimer()
    {
        if (!isTimed || timerRunning) return;
        timerRunning = true;
        StartRoutine(MatchTimer());
    }

    private IEnumerator MatchTimer()
    {
        Log.Info(MatchLog.Channel, "STARTING TIMER");
        // The clock moves only when the echo arrives, so the host counts on from what every client holds;
        // once the match has ended no step is taken any more, so the routine ends there too.
        while (MatchFSM.gameTime >= 0 && MatchFSM.state != MatchState.ENDED)
        {
            if (Network.IsHost) View?.Call(nameof(RPCChangeTime), CallTarget.AllViaServer, MatchFSM.gameTime - 1);
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>Every client: one step of the clock; at 0 and below the timed modes are told.</summary>
    [RemoteCall]
    public void RPCChangeTime(int value)
    {
        if (MatchFSM.state == MatchState.ENDED) return;
        if (value <= 0) onTimeout?.Invoke();
        MatchFSM.SetGameTime(value);
    }

    /// <summary>The mode's rules name a winner: sent once per match from this client, and the win counted here
    /// only when the local hero is on the winning team.</summary>
    public void SetupWinner(int team, int experience, int coins, string mode)
    {
        Log.Info(MatchLog.Channel, "SETUP WINNER: " + team + " " + MatchFSM.state);
        if (MatchFSM.state == MatchState.ENDED || winnerSent) return;
        winnerSent = true;
        View?.CallBuffered(nameof(RPCSetupWinner), CallTarget.AllViaServer, Buffering.Append, team, experience, coins);
        var won = charModel is { } hero && hero.team == team;
        if (mode == Mode1x1)
        {
            Log.Info(MatchLog.Channel, mode);
            if (won) GameServicesCheck.CheckWin1x1Achievement();
        }
        else if (mode == Mode2x2)
        {
            Log.Info(MatchLog.Channel, mode);
            if (won) GameServicesCheck.CheckWin2x2Achievement();
        }
    }

    /// <summary>Every client: ends the match on the first winner received.</summary>
    [RemoteCall]
    public void RPCSetupWinner(int team, int experience, int coins)
    {
        if (hasEnded) return;
        hasEnded = true;
        if (charModel is { } hero && hero.team == team)
        {
            // The message's amounts are another client's word; this client pays its own mode's values.
            var paid = modeRewards ?? new MatchRewards(Math.Max(0, experience), Math.Max(0, coins));
            multiplayerUI?.StartVictory(paid.Coins, paid.Experience);
            SaveAnalytics(AnalyticsEvents.MatchVictory);
            DataModels.MatchData.SendMatchResult(LocalKills());
        }
        else
        {
            multiplayerUI?.StartDefeat(0, MetaData.Instance.defeatEXP);
            SaveAnalytics(AnalyticsEvents.MatchDefeat);
        }
        winnerID = team;
        MatchFSM.OnMatchStarted -= RefreshPlayer;
        if (charModelsList.Count == 0) RefreshPlayer();
        foreach (var each in charModelsList)
        {
            if (each is null || !each.Object.IsAlive) continue;
            if (each.team == winnerID) each.winner = true;
            if (!each.isBot) continue;
            if (each.GetComponent<BotControl>() is { } bot)
            {
                bot.onAI = false;
                bot.onMove = false;
            }
            if (each.GetComponent<NavAgent>() is { IsActiveAndEnabled: true } agent) agent.IsStopped = true;
        }
        MatchFSM.ChangeState(MatchState.ENDED);
        GameServicesCheck.SendAllScores();
    }

    /// <summary>Hands a match event with the local loadout's names to the analytics hooks.</summary>
    public void SaveAnalytics(string eventName)
    {
        var parameters = new Dictionary<string, object>
        {
            ["WEAPON"] = charModel?.weapon?.Object.Name ?? "",
            ["WEAPON_SKIN"] = PlayerData.Exists ? PlayerData.Instance.equippedWeaponSkin : "",
            ["CHARACTER"] = PlayerData.Exists ? PlayerData.Instance.equippedHeroSkin : "",
        };
        AnalyticsHandler.Instance.RegisterEvent(eventName, parameters);
    }

    /// <summary>The HUD's end countdown: fills the results screen, the local player's side in the first column.</summary>
    public void ShowResultsScreen()
    {
        var half = playersCountToFind / 2;
        var names = new[] { new string[half], new string[half] };
        var skins = new[] { new string[half], new string[half] };
        var kills = new[] { new int[half], new int[half] };
        var filled = new int[2];
        var own = Network.LocalPlayer?.GetTeam() ?? 0;
        foreach (var hero in Find.All<CharModel>())
        {
            var side = hero.team == own ? 0 : 1;
            // A side already full skips this hero; the ones after it may still belong to the other side.
            if (filled[side] >= half) continue;
            var row = filled[side]++;
            names[side][row] = hero.NickName;
            skins[side][row] = hero.EquippedHeroSkin;
            kills[side][row] = HeroKills(hero);
        }
        MatchFSM.OnMatchStarted -= RefreshPlayer;
        if (Find.First<ResultsScreen>() is not { } results)
        {
            Log.Info(MatchLog.Channel, "No results screen in '" + Scenes.ActiveName + "'.");
            return;
        }
        results.SetResultsFormationScreen(names[0], names[1], modeName, playersCountToFind, skins[0], skins[1], kills[0], kills[1], winnerID);
    }

    /// <summary>A hero's kills: a bot's counter, or its player's "Kills" property.</summary>
    public static int HeroKills(CharModel hero)
    {
        if (hero.isBot) return hero.GetComponent<BotControl>()?.killCount ?? 0;
        return hero.netPlayer is { } owner ? owner.GetInt(RoomNames.Kills) : 0;
    }

    private static int LocalKills() => Network.LocalPlayer?.GetInt(RoomNames.Kills) ?? 0;
}
