using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>One daily quest on the quests panel: progress bar and text, rewards, the collect button and its prompt.</summary>
public sealed class DailyQuestCard : Component
{
    /// <summary>Term of the first line of the collect prompt.</summary>
    public const string CompleteTerm = "complet_quest";

    /// <summary>Term of the second line of the collect prompt.</summary>
    public const string TouchTerm = "touchHere";

    /// <summary>Size of the prompt's looping punch on each axis.</summary>
    public const float PromptPunch = 0.15f;

    /// <summary>Seconds of one cycle of the prompt's punch.</summary>
    public const float PromptPunchSeconds = 1.5f;

    /// <summary>The collect button.</summary>
    public Button? questButton;

    /// <summary>The image whose fill shows the progress.</summary>
    public Image? progressBar;

    /// <summary>The quest's description, or the collect prompt.</summary>
    public Label? missionText;

    /// <summary>Emptied at each draw.</summary>
    public Label? infoText;

    /// <summary>The coin reward.</summary>
    public Label? coinRewardText;

    /// <summary>The tape reward.</summary>
    public Label? cartridgeRewardText;

    /// <summary>"progress / goal".</summary>
    public Label? progressText;

    /// <summary>A title label the panel does not write.</summary>
    public Label? titleText;

    /// <summary>Shown once the reward is collected.</summary>
    public SceneObject? rewardInfo;

    /// <summary>An object the panel does not set.</summary>
    public SceneObject? fadeComplete;

    /// <summary>Start point of the coin fly-in.</summary>
    public Transform? coinIcon;

    /// <summary>Start point of the tape fly-in.</summary>
    public Transform? cartridgeIcon;

    /// <summary>Called with the card's index when its button is clicked; the panel sets it.</summary>
    public Action<int>? onClickedQuest;

    /// <summary>World position of the coin icon.</summary>
    public Vector3 CoinPos => coinIcon?.Position ?? Transform.Position;

    /// <summary>World position of the tape icon.</summary>
    public Vector3 CartridgePos => cartridgeIcon?.Position ?? Transform.Position;

    /// <summary>True when the last drawn quest could be collected.</summary>
    public bool IsCollectable { get; private set; }

    /// <summary>Draws a quest.</summary>
    public void SetupCard(Quest quest)
    {
        // A goal of 0 is reached at once (and would otherwise divide by zero).
        var ratio = quest.MaxProgress <= 0 ? 1f : quest.Progress / (float)quest.MaxProgress;
        if (progressBar is not null) progressBar.FillAmount = ratio;
        if (infoText is not null) infoText.Text = "";
        if (coinRewardText is not null) coinRewardText.Text = quest.Coin.ToString(CultureInfo.InvariantCulture);
        if (cartridgeRewardText is not null) cartridgeRewardText.Text = quest.Cartridge.ToString(CultureInfo.InvariantCulture);
        if (progressText is not null)
            progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Min(quest.Progress, quest.MaxProgress), quest.MaxProgress);
        rewardInfo?.SetActive(quest.HasEarned);

        IsCollectable = !quest.HasEarned && ratio >= 1f;
        if (questButton is not null) questButton.Interactable = IsCollectable;
        if (missionText is null) return;
        // A punch stopped half-way would leave the text swollen: it restarts from its rest scale.
        Tweens.Kill(missionText.Object);
        missionText.Transform.LocalScale = Vector3.One;
        if (!IsCollectable)
        {
            missionText.Text = Localization.Text(quest.Type);
            return;
        }
        missionText.Text = Localization.Text(CompleteTerm) + "\n" + Localization.Text(TouchTerm);
        Tweens.PunchScale(missionText.Object, new Vector3(PromptPunch), PromptPunchSeconds, loops: -1);
    }

    /// <summary>The button's click, bound in content with the card's index: a punch of the button, then the panel's callback.</summary>
    public void OnClickedCollectReward(int index)
    {
        if (questButton is not null) Tweens.PunchScale(questButton.Object, new Vector3(0.15f), 0.5f);
        onClickedQuest?.Invoke(index);
    }
}
