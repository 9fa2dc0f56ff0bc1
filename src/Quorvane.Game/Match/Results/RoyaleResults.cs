using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The battle royale's results: the player's name, kills and hero icon, the placement title and the
/// fame and coin amounts, then the reward panels with the daily-wins chest after a victory. The effects
/// are silenced while it is shown, without touching the player's stored choice, which comes back when
/// the scene is left by any road.
/// </summary>
public sealed class RoyaleResults : Component, IRoyaleResults
{
    /// <summary>The player's nickname.</summary>
    public Label? heroName;

    /// <summary>The player's kills.</summary>
    public Label? heroKills;

    /// <summary>The placement title.</summary>
    public Label? matchName;

    /// <summary>The player's hero icon.</summary>
    public IconChanger? playerIcon;

    /// <summary>The results panel.</summary>
    public SceneObject? panel;

    /// <summary>The reward panels' parent.</summary>
    public SceneObject? panelRewards;

    /// <summary>The daily-wins chest panel.</summary>
    public SceneObject? panelRewardChest;

    /// <summary>The plain reward panel.</summary>
    public SceneObject? panelRewardBasic;

    /// <summary>The fame amount, shown twice.</summary>
    public Label? expReward, expReward2;

    /// <summary>The coin amount, shown twice.</summary>
    public Label? goldReward, goldReward2;

    /// <summary>The match HUD.</summary>
    public MultiplayerUI? multiplayerUI;

    private bool muted;

    /// <summary>Silences the effects (not stored) and fills the player's line and the title.</summary>
    public void SetResults(string _matchName)
    {
        if (!muted)
        {
            muted = true;
            AudioManager.MuteSFX(false);
        }
        panel?.SetActive(true);
        var me = Network.LocalPlayer;
        if (heroName is not null) heroName.text = me?.NickName ?? "";
        if (heroKills is not null) heroKills.text = (me?.GetInt(RoomNames.Kills) ?? 0).ToString(CultureInfo.InvariantCulture);
        playerIcon?.SetIcon(PlayerData.Exists ? PlayerData.Instance.equippedHeroSkin : "");
        if (matchName is not null) matchName.text = _matchName;
    }

    /// <summary>The chest panel after a victory that completes the day, otherwise the plain reward panel.</summary>
    public void SetPanelVictory(bool _victory)
    {
        Show(false);
        DataModels.GeneralData.Refresh(() => Show(ResultsScreen.ChestDue(_victory)));
    }

    /// <summary>Shows the fame and coin amounts in both places.</summary>
    public void SetupReward(int _gold, int _exp)
    {
        var exp = _exp.ToString(CultureInfo.InvariantCulture);
        var gold = _gold.ToString(CultureInfo.InvariantCulture);
        if (expReward is not null) expReward.text = exp;
        if (expReward2 is not null) expReward2.text = exp;
        if (goldReward is not null) goldReward.text = gold;
        if (goldReward2 is not null) goldReward2.text = gold;
    }

    /// <summary>The results give way to the reward panels.</summary>
    public void CloseMatch()
    {
        panel?.SetActive(false);
        panelRewards?.SetActive(true);
        ResultsScreen.ShowAd();
    }

    /// <summary>Nothing follows a viewed ad.</summary>
    public void OnViewedAd() { }

    /// <summary>Leaves the match for "Loading"; the effects come back as the player left them.</summary>
    public void GoToMenu()
    {
        RestoreEffects();
        Scenes.Load(SceneNames.Loading);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (GameInstance.Current is null) return;
        RestoreEffects();
    }

    // The stored choice decides: a player who had the effects muted finds them muted again.
    private void RestoreEffects()
    {
        if (!muted) return;
        muted = false;
        if (DeviceStore.GetInt(AudioManager.SFX_MUTE_KEY) == 0) AudioManager.UnmuteSFX(false);
        else AudioManager.MuteSFX(false);
    }

    private void Show(bool chest)
    {
        if (!Object.IsAlive) return;
        panelRewardBasic?.SetActive(!chest);
        panelRewardChest?.SetActive(chest);
    }
}
