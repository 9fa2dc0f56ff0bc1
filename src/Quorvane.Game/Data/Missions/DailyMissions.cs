using System.Globalization;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The device-only daily missions screen: the mission table set in content, the draw of three
/// missions kept in the device store, and the content of the three cards.
/// </summary>
public sealed class DailyMissions : Component
{
    /// <summary>One mission of the table.</summary>
    public sealed class Missions
    {
        /// <summary>The card's title and the device key of the mission's progress count.</summary>
        public string missionName = "";

        /// <summary>The card's first description.</summary>
        public string missionInfo = "";

        /// <summary>The card's second description.</summary>
        public string missionInfo2 = "";

        /// <summary>The mission's id: table index + 1.</summary>
        public int missionID;

        /// <summary>The progress needed.</summary>
        public int totalTick;

        /// <summary>Coins paid when the reward is taken.</summary>
        public int reward1;

        /// <summary>Tapes paid when the reward is taken.</summary>
        public int reward2;
    }

    /// <summary>Cards on the screen.</summary>
    public const int CardCount = 3;

    /// <summary>The mission table.</summary>
    public List<Missions> missions = new();

    /// <summary>The cards, card 0 to 2.</summary>
    public DailyMissionCard[] dailyMissionCards = Array.Empty<DailyMissionCard>();

    /// <summary>The reward states.</summary>
    public DailyMissionData? dailyMissionsData;

    /// <summary>The reward marker.</summary>
    public SceneObject? popUpReward;

    /// <summary>The current missions, in card order.</summary>
    public List<Missions> listMissions = new();

    /// <summary>Mission id of card 0.</summary>
    public int mission1;

    /// <summary>Mission id of card 1.</summary>
    public int mission2;

    /// <summary>Mission id of card 2.</summary>
    public int mission3;

    /// <summary>Working value: the last drawn progress fraction.</summary>
    public float progressBarMission;

    /// <summary>Working value: the last drawn count.</summary>
    public int tick;

    /// <summary>The table entry of a mission id, or null for an id the table does not hold.</summary>
    public Missions? ById(int id) => id >= 1 && id <= missions.Count ? missions[id - 1] : null;

    /// <summary>Draws three missions at random (the same one may come twice), resets the rewards and stores the draw.</summary>
    public void ShuffleMissions()
    {
        listMissions.Clear();
        dailyMissionsData?.ResetReward();
        if (missions.Count == 0)
        {
            Log.Warning(LogChannels.Data, $"{Object.Name}: the mission table is empty.");
            return;
        }
        for (var i = 0; i < CardCount; i++) listMissions.Add(missions[Rng.Range(0, missions.Count)]);
        mission1 = listMissions[0].missionID;
        mission2 = listMissions[1].missionID;
        mission3 = listMissions[2].missionID;
        SetUpCards();
        DeviceStore.SetInt(DeviceKeys.Missions[0], mission1);
        DeviceStore.SetInt(DeviceKeys.Missions[1], mission2);
        DeviceStore.SetInt(DeviceKeys.Missions[2], mission3);
        dailyMissionsData?.UseMissions(mission1, mission2, mission3);
    }

    /// <summary>Shows the table entries at three indices on the cards.</summary>
    public void NoShuffleUpdate(int mission1, int mission2, int mission3)
    {
        // Stored ids come from the device: one the table no longer holds draws anew instead of failing.
        if (ById(mission1 + 1) is not { } a || ById(mission2 + 1) is not { } b || ById(mission3 + 1) is not { } c)
        {
            Log.Warning(LogChannels.Data, "Stored missions are not in the table; drawing new ones.");
            ShuffleMissions();
            return;
        }
        listMissions.Clear();
        listMissions.Add(a);
        listMissions.Add(b);
        listMissions.Add(c);
        SetUpCards();
    }

    /// <summary>Fills one card's widgets from the current mission at <paramref name="cardNumber"/>.</summary>
    public void UpdateCards(int cardNumber, Label? title, Label? missionText, Label? infoText, Label? reward1Text, Label? reward2Text,
        Label? tickText, SceneObject? progressBarTick, SceneObject? fadeComplete, SceneObject? rewardInfo)
    {
        if (cardNumber < 0 || cardNumber >= listMissions.Count) return;
        var r = listMissions[cardNumber];
        if (title is not null) title.Text = r.missionName;
        if (missionText is not null) missionText.Text = r.missionInfo;
        if (infoText is not null) infoText.Text = r.missionInfo2;
        if (reward1Text is not null) reward1Text.Text = r.reward1.ToString(CultureInfo.InvariantCulture);
        if (reward2Text is not null) reward2Text.Text = r.reward2.ToString(CultureInfo.InvariantCulture);
        tick = DeviceStore.GetInt(r.missionName, 0);
        if (tick < r.totalTick)
        {
            fadeComplete?.SetActive(false);
        }
        else
        {
            fadeComplete?.SetActive(true);
            tick = r.totalTick;
        }
        // Reals, not whole numbers: a half-done mission shows a half bar. A goal of 0 is reached.
        progressBarMission = r.totalTick <= 0 ? 1f : tick / (float)r.totalTick;
        if (progressBarTick is not null) progressBarTick.Transform.LocalScale = new Vector3(progressBarMission, 1f, 1f);
        if (tickText is not null) tickText.Text = tick.ToString(CultureInfo.InvariantCulture) + "/" + r.totalTick.ToString(CultureInfo.InvariantCulture);
        rewardInfo?.SetActive(dailyMissionsData?.RewardState(cardNumber) == DailyMissionData.Taken);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        mission1 = DeviceStore.GetInt(DeviceKeys.Missions[0], 0);
        mission2 = DeviceStore.GetInt(DeviceKeys.Missions[1], 0);
        mission3 = DeviceStore.GetInt(DeviceKeys.Missions[2], 0);
        if (mission1 != 0 || mission2 != 0 || mission3 != 0) NoShuffleUpdate(mission1 - 1, mission2 - 1, mission3 - 1);
        else ShuffleMissions();
    }

    private void SetUpCards()
    {
        foreach (var card in dailyMissionCards) card?.SetUpCard();
    }
}
