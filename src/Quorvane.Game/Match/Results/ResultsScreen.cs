using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The results of a mode with a winning team: two columns of names, hero icons and kills, the local
/// player's side first, the winner, loser or draw badges and the mode's name; then the reward panel with
/// the daily-wins chest after a victory. It shows amounts and grants nothing.
/// </summary>
public sealed class ResultsScreen : Component
{
    /// <summary>The name label of each row of the local side; its parent object is the whole row.</summary>
    public Label?[] playersNameT1 = Array.Empty<Label?>();

    /// <summary>The name label of each row of the other side.</summary>
    public Label?[] playersNameT2 = Array.Empty<Label?>();

    /// <summary>The hero icon of each row of the local side.</summary>
    public IconChanger?[] heroesT1 = Array.Empty<IconChanger?>();

    /// <summary>The hero icon of each row of the other side.</summary>
    public IconChanger?[] heroesT2 = Array.Empty<IconChanger?>();

    /// <summary>The kill count of each row of the local side.</summary>
    public Label?[] killTextT1 = Array.Empty<Label?>();

    /// <summary>The kill count of each row of the other side.</summary>
    public Label?[] killTextT2 = Array.Empty<Label?>();

    /// <summary>The mode's name.</summary>
    public Label? modeName;

    /// <summary>Victory badges: element 1 by the local side, element 0 by the other side.</summary>
    public SceneObject?[] winnerLabel = new SceneObject?[2];

    /// <summary>Defeat badges: element 1 by the local side, element 0 by the other side.</summary>
    public SceneObject?[] loserLabel = new SceneObject?[2];

    /// <summary>The draw badge.</summary>
    public SceneObject? drawLabel;

    /// <summary>The results panel.</summary>
    public SceneObject? panel;

    /// <summary>The reward panel shown after the results.</summary>
    public SceneObject? rewardPanel;

    /// <summary>The daily-wins chest panel; may be absent.</summary>
    public SceneObject? dailyReward;

    /// <summary>The match HUD; its victory flag says whether the local side won.</summary>
    public MultiplayerUI? multiplayerUI;

    private int winnerID;

    /// <summary>The winning team of the last fill (0: a draw).</summary>
    public int WinnerID => winnerID;

    /// <summary>Fills both columns, hides the rows beyond the match's size and sets the badges.</summary>
    public void SetResultsFormationScreen(string[] playersT1, string[] playersT2, string _modeName, int maxPlayers,
        string[] playersT1Hero, string[] playersT2Hero, int[] killsT1, int[] killsT2, int winnerTeamID)
    {
        panel?.SetActive(true);
        winnerID = winnerTeamID;
        FillColumn(playersNameT1, heroesT1, killTextT1, playersT1, playersT1Hero, killsT1);
        FillColumn(playersNameT2, heroesT2, killTextT2, playersT2, playersT2Hero, killsT2);
        var rows = Math.Max(playersNameT1.Length, playersNameT2.Length);
        for (var r = Math.Max(0, maxPlayers / 2); r < rows; r++)
        {
            Log.Info(MatchLog.Channel, "DISABLING BUTTON" + r);
            RowOf(playersNameT1, r)?.SetActive(false);
            RowOf(playersNameT2, r)?.SetActive(false);
        }
        if (modeName is not null) modeName.text = _modeName;
        drawLabel?.SetActive(false);
        var ownWon = Network.LocalPlayer is { } me && winnerTeamID == me.GetTeam();
        Badge(winnerLabel, 0, !ownWon);
        Badge(winnerLabel, 1, ownWon);
        Badge(loserLabel, 0, ownWon);
        Badge(loserLabel, 1, !ownWon);
        if (winnerTeamID != 0) return;
        drawLabel?.SetActive(true);
        for (var i = 0; i < 2; i++)
        {
            Badge(winnerLabel, i, false);
            Badge(loserLabel, i, false);
        }
    }

    /// <summary>The results give way to the reward panel, with the chest after a victory that completes the day.</summary>
    public void CloseMatch()
    {
        if (dailyReward is { } chest)
        {
            // The match's own result is not in the daily records yet: read them again before the test.
            chest.SetActive(false);
            var won = multiplayerUI?.victory ?? false;
            DataModels.GeneralData.Refresh(() =>
            {
                if (chest.IsAlive) chest.SetActive(ChestDue(won));
            });
        }
        rewardPanel?.SetActive(true);
        panel?.SetActive(false);
        ShowAd();
    }

    /// <summary>The daily-wins chest is due after a won match while it is ready and three wins of the day are in.</summary>
    public static bool ChestDue(bool victory) =>
        victory && VictoryRewardHandler.IsReady && DataModels.MatchData.DailyWins >= VictoryRewardHandler.WinsNeeded;

    /// <summary>Counts an interstitial, outside the editor.</summary>
    public static void ShowAd()
    {
        if (!App.IsEditor) AdsManager.ShowInterstitial(false);
    }

    /// <summary>Nothing follows a viewed ad.</summary>
    public void OnViewedAd() { }

    /// <summary>Hides the screen's own object.</summary>
    public void CloseScreen() => Object.SetActive(false);

    /// <summary>Leaves the match for "Loading".</summary>
    public void GoToMenu() => Scenes.Load(SceneNames.Loading);

    private static void FillColumn(Label?[] nameLabels, IconChanger?[] icons, Label?[] killLabels, string[] names, string[] heroes, int[] kills)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (i < nameLabels.Length && nameLabels[i] is { } name) name.text = names[i] ?? "";
            if (i < icons.Length && icons[i] is { } icon) icon.SetIcon(i < heroes.Length ? heroes[i] ?? "" : "");
            if (i < killLabels.Length && killLabels[i] is { } killText)
            {
                killText.text = (i < kills.Length ? kills[i] : 0).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private static SceneObject? RowOf(Label?[] labels, int r) =>
        r < labels.Length && labels[r] is { } label ? label.Transform.Parent?.Object : null;

    private static void Badge(SceneObject?[] badges, int index, bool on)
    {
        if (index < badges.Length) badges[index]?.SetActive(on);
    }
}
