using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The level-up popup: the new level, the coin and tape rewards and the icons of the unlocked heroes,
/// hero skins and weapon skins, whose menu badges it sets; closing it flies the coins and tapes to
/// their counters when a fly-in overlay was active when the popup was made.
/// </summary>
public sealed class PopupLevelUp : Popup
{
    /// <summary>Badge key of new heroes and hero skins.</summary>
    public const string HeroAlertKey = DeviceKeys.HeroAlert;

    /// <summary>Badge key of new weapon skins.</summary>
    public const string WeaponAlertKey = DeviceKeys.WeaponAlert;

    /// <summary>The new level.</summary>
    public Label? levelText;

    /// <summary>The coin reward.</summary>
    public Label? coinReward;

    /// <summary>The tape reward.</summary>
    public Label? cartridgeReward;

    /// <summary>The icon slots of unlocked items, in fill order.</summary>
    public List<IconChanger> icons = new();

    /// <summary>The area that shows the item icons.</summary>
    public SceneObject? rewardPanel;

    /// <summary>Start point of the coin fly-in.</summary>
    public Transform? coinPos;

    /// <summary>Start point of the tape fly-in.</summary>
    public Transform? cardPos;

    /// <summary>The overlay found when the popup was made; never looked up again.</summary>
    public ResourcesFeedback? resourcesFeedback;

    /// <summary>Played at 0.2 volume when the popup is shown.</summary>
    public AudioClip? audioLevelUp;

    /// <summary>The active scene at the last badge check.</summary>
    public Scene? m_Scene;

    /// <summary>Its name.</summary>
    public string sceneName = "";

    /// <summary>The rewards shown last.</summary>
    public LevelRewardData? shown;

    /// <summary>Draws the rewards, sets the badges of the unlocked items and checks the level achievements.</summary>
    public void Show(LevelRewardData data)
    {
        shown = data;
        rewardPanel?.SetActive(true);
        if (levelText is not null) levelText.Text = data.level.ToString(CultureInfo.InvariantCulture);
        if (coinReward is not null) coinReward.Text = data.coin.ToString(CultureInfo.InvariantCulture);
        if (cartridgeReward is not null) cartridgeReward.Text = data.cartridge.ToString(CultureInfo.InvariantCulture);
        AudioManager.PlaySFX(audioLevelUp, 0.2f);
        foreach (var slot in icons) slot?.Object.SetActive(true);

        var filled = 0;
        foreach (var id in data.hero.Concat(data.heroSkin)) Fill(ref filled, id, HeroAlertKey);
        foreach (var id in data.weaponSkin) Fill(ref filled, id, WeaponAlertKey);

        if (filled == 0)
        {
            rewardPanel?.SetActive(false);
            // A level that unlocks nothing shown still counts toward the level achievements.
            GameServicesCheck.CheckLevelUpAchievement(data.level);
            return;
        }
        for (var i = filled; i < icons.Count; i++)
        {
            if (icons[i] is null) continue;
            Log.Info(LogChannels.Popups, "DISABLING ICON: " + icons[i].Object.Name);
            icons[i].Object.SetActive(false);
        }
        Log.Info(LogChannels.Popups, "LEVEL: " + data.level.ToString(CultureInfo.InvariantCulture));
        CheckAlert();
        GameServicesCheck.CheckLevelUpAchievement(data.level);
    }

    /// <summary>Re-reads the badge keys and, in the main menu, tells the badge listeners.</summary>
    public void CheckAlert()
    {
        var alerts = AlertHandler.Instance;
        alerts.LoadAlertCheck();
        m_Scene = Scenes.Active;
        sceneName = m_Scene.Name;
        if (sceneName != SceneNames.MainMenu) return;
        alerts.onAlertsChanged?.Invoke();
    }

    /// <summary>Closes the popup, then flies the coins and tapes from it to their counters.</summary>
    public override void ClosePopup()
    {
        base.ClosePopup();
        if (resourcesFeedback is not { IsDestroyed: false } overlay || !overlay.Object.IsAlive) return;
        if (coinPos is not null) overlay.ShowFeedback(coinPos.Position, CurrencyType.COIN);
        if (cardPos is not null) overlay.ShowFeedback(cardPos.Position, CurrencyType.CARTRIDGE);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => resourcesFeedback ??= Find.First<ResourcesFeedback>();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        RegisterBackAction(ClosePopup);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => ForgetBackAction();

    private void Fill(ref int filled, string id, string alertKey)
    {
        if (filled >= icons.Count) return;
        var slot = icons[filled++];
        slot?.SetIcon(id);
        AlertHandler.Instance.SaveAlert(1, alertKey);
    }
}
