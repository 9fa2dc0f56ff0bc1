using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;

namespace Quorvane.Game.Match;

/// <summary>
/// The set-up the two-team modes share (the kill race and the boss assault): the reward values of the
/// race type, the HUD's kill markers, the fame consume at the start and the empty-team winner.
/// </summary>
public static class TeamRaceSetup
{
    /// <summary>Account level from which the defeat value is consumed at the start.</summary>
    public const int DefeatConsumeLevel = 5;

    /// <summary>The win's experience and coins of a race type and the defeat value, from the catalogue.</summary>
    public static (int RewardEXP, int GoldReward, int DefeatEXP) Rewards(DMType type)
    {
        var meta = MetaData.Instance;
        var (exp, gold) = type == DMType.x2 ? (meta.EXPReward2v2, meta.goldReward2v2) : (meta.EXPReward1v1, meta.goldReward1v1);
        return (exp, gold, meta.defeatEXP);
    }

    /// <summary>Every client pays a win from these, whatever a winner message carries.</summary>
    public static void PayFrom(MultiplayerMatch? match, int rewardEXP, int goldReward, int defeatEXP)
    {
        if (match is not null) match.modeRewards = new MatchRewards(defeatEXP + rewardEXP, goldReward);
    }

    /// <summary>Makes the markers of both sides from the HUD's marker template.</summary>
    public static void SetupKillCounter(MultiplayerUI? ui, int killToEnd)
    {
        if (ui?.killFeedbackPrefab is not { } marker) return;
        ui.t1KillFeedbacks.Clear();
        ui.t2KillFeedbacks.Clear();
        for (var i = 0; i < killToEnd; i++)
        {
            if (ui.killFeedbackT1Grid is { } g1 && SceneObject.Instantiate(marker, parent: g1).GetComponent<Image>() is { } m1) ui.t1KillFeedbacks.Add(m1);
            if (ui.killFeedbackT2Grid is { } g2 && SceneObject.Instantiate(marker, parent: g2).GetComponent<Image>() is { } m2) ui.t2KillFeedbacks.Add(m2);
        }
    }

    /// <summary>From the level where defeats cost fame, the defeat value is consumed at the start.</summary>
    public static void ConsumeDefeatFame(int defeatEXP)
    {
        if (AccountData.Instance.level >= DefeatConsumeLevel) CurrencyManager.Instance.ConsumeCurrency(-defeatEXP, Quorvane.Backend.Protocol.CurrencyType.FAME);
    }

    /// <summary>The host's check when a player left during the match: the winner of an emptied side, if any.</summary>
    public static int? LeftWinner(MultiplayerMatch? match)
    {
        Log.Info(MatchLog.Channel, "PLAYER LEFT CHECK");
        if (!Quorvane.Net.Network.IsHost || MatchFSM.state != MatchState.STARTED) return null;
        var teams = Quorvane.Net.Network.Room?.Players.Select(p => p.GetTeam()) ?? Enumerable.Empty<int>();
        var bots = (match?.multiplayerBotHandler?.bots ?? Array.Empty<BotControl>())
            .Where(b => b.Alive() && b.GetComponent<Quorvane.Game.Hero.CharModel>() is not null)
            .Select(b => b.GetComponent<Quorvane.Game.Hero.CharModel>()!.team);
        return DeathMatch.EmptyTeamWinner(teams, bots);
    }
}
