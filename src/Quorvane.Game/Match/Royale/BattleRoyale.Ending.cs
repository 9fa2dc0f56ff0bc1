using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

public sealed partial class BattleRoyale
{
    /// <summary>The title's ending of a won match.</summary>
    public const string VictoryTitle = " VITÓRIA";

    /// <summary>The term of the placement in the title of a lost match.</summary>
    public const string PositionTerm = "position";

    /// <summary>Where the winner's hero goes once the results show.</summary>
    public static readonly Vector3 OutOfSight = new(0f, -1000f, 1000f);

    /// <summary>Seconds between the end sound and the end panel.</summary>
    public const float SoundSeconds = 1f;

    /// <summary>Seconds the end panel shows before the results.</summary>
    public const float PanelSeconds = 3f;

    /// <summary>Seconds between the results and the grants.</summary>
    public const float GrantSeconds = 1f;

    /// <summary>The reward this player's end computed; null until then.</summary>
    public RoyaleReward? reward;

    /// <summary>The count reached 1 with this player alive: it has won, once.</summary>
    public void WinnerGameOver()
    {
        if (gameOver) return;
        gameOver = true;
        StartRoutine(WinMatchRoutine());
        if (localHero is { } hero) hero.winner = true;
        if (multiplayerMatch is { } match) match.SetState((int)MatchState.ENDED);
        else MatchFSM.ChangeState(MatchState.ENDED);
        GameServicesCheck.SendAllScores();
    }

    /// <summary>The local hero died: this player is out, once.</summary>
    public void LoseMatch(Health killedChar, CharModel? killer, bool isStaged)
    {
        if (gameOver) return;
        gameOver = true;
        StartRoutine(LoseMatchRoutine());
    }

    /// <summary>The title of a lost match: the mode's name, then the placement after a space.</summary>
    public static string LossTitle(string mode, int placement) =>
        mode + " " + Localization.Text(PositionTerm) + ": " + placement.ToString(CultureInfo.InvariantCulture);

    private static int LocalKills() => Network.LocalPlayer?.GetInt(RoomNames.Kills) ?? 0;

    private string ModeName => multiplayerMatch?.modeName ?? "";

    private IEnumerator WinMatchRoutine()
    {
        AudioManager.PlaySFX(soundScene?.victorySound, 1f);
        yield return Wait.Seconds(SoundSeconds);
        placement = 1;
        var kills = LocalKills();
        GameServicesCheck.CheckWinBattleRoyaleAchievement();
        var meta = MetaData.Instance;
        var won = RoyaleReward.Win(meta.EXPRewardBR, meta.goldRewardBR, kills);
        reward = won;
        DataModels.MatchData.SendMatchResult(kills);
        ui?.victoryPanel?.SetActive(true);
        yield return Wait.Seconds(PanelSeconds);
        MatchFSM.ChangeHostClientifAvailble();
        ui?.CloseEndPanels();
        resultsScreen?.SetResults(ModeName + VictoryTitle);
        resultsScreen?.SetupReward(won.Coins, won.Fame);
        resultsScreen?.SetPanelVictory(true);
        localHero?.CharControler?.ChangePosition(OutOfSight);
        yield return Wait.Seconds(GrantSeconds);
        CurrencyManager.Instance.GrantCurrency(won.Fame, CurrencyType.FAME);
        CurrencyManager.Instance.GrantCurrency(won.Coins, CurrencyType.COIN);
        GameServicesCheck.SendAllScores();
    }

    private IEnumerator LoseMatchRoutine()
    {
        AudioManager.PlaySFX(soundScene?.defeatSound, 1f);
        placement = playerCount;
        yield return Wait.Seconds(SoundSeconds);
        var meta = MetaData.Instance;
        Log.Info(MatchLog.Channel, string.Create(CultureInfo.InvariantCulture, $"Placement: {placement} {meta.EXPRewardBR.Count}"));
        var kills = LocalKills();
        ui?.defeatPanel?.SetActive(true);
        yield return Wait.Seconds(PanelSeconds);
        MatchFSM.ChangeHostClientifAvailble();
        ui?.CloseEndPanels();
        resultsScreen?.SetResults(LossTitle(ModeName, placement));
        yield return Wait.Seconds(GrantSeconds);
        var lost = RoyaleReward.Loss(meta.EXPRewardBR, meta.goldRewardBR, placement, kills, AccountData.Instance.level, meta.defeatEXP);
        reward = lost;
        if (lost.Granted)
        {
            CurrencyManager.Instance.GrantCurrency(lost.Fame, CurrencyType.FAME);
            CurrencyManager.Instance.GrantCurrency(lost.Coins, CurrencyType.COIN);
        }
        else if (lost.SecondConsume)
        {
            CurrencyManager.Instance.ConsumeCurrency(-meta.defeatEXP, CurrencyType.FAME);
        }
        resultsScreen?.SetPanelVictory(false);
        resultsScreen?.SetupReward(lost.Coins, lost.Fame);
        GameServicesCheck.SendAllScores();
    }
}
