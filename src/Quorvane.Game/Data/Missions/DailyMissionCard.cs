using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>One card of the daily missions screen; its content comes from <see cref="DailyMissions"/>.</summary>
public sealed class DailyMissionCard : Component
{
    /// <summary>Which card this is: 0, 1 or 2.</summary>
    public int whichCardMission;

    /// <summary>The screen.</summary>
    public DailyMissions? dailyMissions;

    /// <summary>The mission's name.</summary>
    public Label? titleText;

    /// <summary>The first description.</summary>
    public Label? missionText;

    /// <summary>The second description.</summary>
    public Label? infoText;

    /// <summary>The coin reward.</summary>
    public Label? reward1Text;

    /// <summary>The tape reward.</summary>
    public Label? reward2Text;

    /// <summary>"count/goal".</summary>
    public Label? tickText;

    /// <summary>The bar whose horizontal scale shows the progress.</summary>
    public SceneObject? progressBarTick;

    /// <summary>Shown once the goal is reached.</summary>
    public SceneObject? fadeComplete;

    /// <summary>Shown once the card's reward is taken.</summary>
    public SceneObject? rewardInfo;

    /// <summary>Fills the card.</summary>
    public void SetUpCard() =>
        dailyMissions?.UpdateCards(whichCardMission, titleText, missionText, infoText, reward1Text, reward2Text, tickText, progressBarTick, fadeComplete, rewardInfo);
}
